/*
 * Compares the engine's wishes with the system's state each time FollowEngine is called, and
 * changes lock and image only where they differ. Cursors are made on first use, kept by image and
 * hot spot, and owned here until Dispose destroys them.
 */
using SDL;
using static SDL.SDL3;

namespace Fabrimo.Desktop;

/// <summary>Makes the system's cursor look and behave as <see cref="MouseCursor"/> says.</summary>
internal sealed unsafe class SdlCursor(SDL_Window* window) : IDisposable
{
    /// <summary>
    /// Pointers cannot be type arguments, so the SDL cursors are stored as nint.
    /// </summary>
    private readonly Dictionary<(Texture Image, Vector2 HotSpot), nint> cursors = [];
    private CursorLock appliedLock;

    public void FollowEngine()
    {
        if (MouseCursor.Visible)
            SDL_ShowCursor();
        else
            SDL_HideCursor();

        if (appliedLock != MouseCursor.Lock)
        {
            appliedLock = MouseCursor.Lock;
            // Both modes are set on each change, so going from Locked to Confined also switches
            // the relative mode off.
            SDL_SetWindowRelativeMouseMode(window, appliedLock == CursorLock.Locked);
            SDL_SetWindowMouseGrab(window, appliedLock == CursorLock.Confined);
        }

        var wanted = MouseCursor.Image is { } image ? CursorFor(image, MouseCursor.HotSpot) : null;
        if (wanted == null)
            wanted = SDL_GetDefaultCursor();
        if (wanted != SDL_GetCursor())
            SDL_SetCursor(wanted);
    }

    public void Dispose()
    {
        foreach (var cursor in cursors.Values)
            SDL_DestroyCursor((SDL_Cursor*)cursor);
        cursors.Clear();
    }

    /// <summary>
    /// A cursor that could not be made is stored as null too: the warning comes once for each pair,
    /// and FollowEngine shows the default cursor instead.
    /// </summary>
    private SDL_Cursor* CursorFor(Texture image, Vector2 hotSpot)
    {
        if (!cursors.TryGetValue((image, hotSpot), out var cursor))
            cursors[(image, hotSpot)] = cursor = (nint)Create(image, hotSpot);
        return (SDL_Cursor*)cursor;
    }

    private static SDL_Cursor* Create(Texture image, Vector2 hotSpot)
    {
        // The surface uses this array's memory instead of its own, so the array must stay pinned
        // until the surface is destroyed. ToArray also means that the flip below turns a copy, not
        // the texture.
        fixed (Pixel* pixels = image.Pixels.ToArray())
        {
            var surface = SDL_CreateSurfaceFrom(
                image.Width,
                image.Height,
                SDL_PIXELFORMAT_RGBA32,
                (nint)pixels,
                image.Width * sizeof(Pixel)
            );

            // A texture's first row is its lowest.
            SDL_FlipSurface(surface, SDL_FlipMode.SDL_FLIP_VERTICAL);
            var cursor = SDL_CreateColorCursor(surface, (int)hotSpot.X, (int)hotSpot.Y);
            if (cursor == null)
                Log.Warning($"The cursor {image} could not be made: {SDL_GetError()}");
            SDL_DestroySurface(surface);
            return cursor;
        }
    }
}
