using Fabrimo.Game.Frontend;
using SDL;
using static SDL.SDL3;

namespace Fabrimo.Desktop;

/// <summary>The one window and its OpenGL context. While it is open, it is the engine's graphics device.</summary>
internal sealed unsafe class GameWindow : IDisposable
{
    private const float UsualRefreshRate = 60;

    private readonly SDL_GLContextState* context;

    /// <exception cref="StartFailure">There is no display, or no OpenGL 3.3.</exception>
    private GameWindow(SDL_WindowFlags flags)
    {
        StartVideo();
        AskForOpenGl();
        Handle = SDL_CreateWindow(
            "Fabrimo",
            Screen.Width,
            Screen.Height,
            flags | SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_HIDDEN
        );
        if (Handle != null)
            context = SDL_GL_CreateContext(Handle);
        if (context == null)
        {
            var reason = SDL_GetError();
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
            throw StartFailure.NoOpenGl(reason);
        }

        Graphics.Device = Device = new GlDevice(name => SDL_GL_GetProcAddress(name));
    }

    /// <summary>Shows a message in a box of the system's, even while the window is hidden, and returns once it is read.</summary>
    public void Tell(string title, string message)
    {
        if (!SDL_ShowSimpleMessageBox(SDL_MessageBoxFlags.SDL_MESSAGEBOX_ERROR, title, Wrapped(message), null))
            Console.Error.WriteLine($"The message could not be shown: {SDL_GetError()}");
    }

    // Some systems' boxes are as wide as their longest line.
    private static string Wrapped(string text, int width = 72)
    {
        var lines = new List<string> { "" };
        foreach (var word in text.Split(' '))
        {
            if (lines[^1].Length > 0 && lines[^1].Length + 1 + word.Length > width)
                lines.Add("");
            lines[^1] = lines[^1].Length == 0 ? word : $"{lines[^1]} {word}";
        }
        return string.Join('\n', lines);
    }

    public SDL_Window* Handle { get; }
    public GlDevice Device { get; }
    public bool IsMinimised => Has(SDL_WindowFlags.SDL_WINDOW_MINIMIZED);

    /// <summary>On a dense screen this is more than the size in which the system gives pointer positions.</summary>
    public (int Width, int Height) PixelSize
    {
        get
        {
            int width,
                height;
            SDL_GetWindowSizeInPixels(Handle, &width, &height);
            return (width, height);
        }
    }

    public float RefreshRate
    {
        get
        {
            var mode = SDL_GetCurrentDisplayMode(SDL_GetDisplayForWindow(Handle));
            return mode != null && mode->refresh_rate > 0 ? mode->refresh_rate : UsualRefreshRate;
        }
    }

    /// <summary>A window that suits the display, which the player can resize, and which waits for vertical sync.</summary>
    public static GameWindow ForPlayer()
    {
        var window = new GameWindow(
            SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY
        );
        SDL_SetWindowMinimumSize(window.Handle, 640, 360);
        window.FitToDisplay();
        SDL_ShowWindow(window.Handle);
        SDL_GL_SetSwapInterval(1);
        return window;
    }

    /// <summary>A window of exactly the screen's size in pixels, which waits for nothing.</summary>
    public static GameWindow ForTools()
    {
        var window = new GameWindow(0);
        SDL_ShowWindow(window.Handle);
        SDL_GL_SetSwapInterval(0);
        return window;
    }

    public void Present() => SDL_GL_SwapWindow(Handle);

    public bool IsFullScreen => Has(SDL_WindowFlags.SDL_WINDOW_FULLSCREEN);

    public void ToggleFullScreen() => SDL_SetWindowFullscreen(Handle, !IsFullScreen);

    /// <summary>The sizes that the window's display can show in full screen, or failing that, the usual ones that fit.</summary>
    public List<(int Width, int Height)> OfferedSizes()
    {
        var display = SDL_GetDisplayForWindow(Handle);
        List<(int, int)> sizes = [];
        using (var modes = SDL_GetFullscreenDisplayModes(display))
        {
            for (var i = 0; modes is not null && i < modes.Count; i++)
                sizes.Add((modes[i].w, modes[i].h));
        }
        SDL_Rect room;
        if (sizes.Count == 0 && SDL_GetDisplayBounds(display, &room))
        {
            var (width, height) = (room.w, room.h);
            sizes.AddRange(VideoSettingsView.UsualSizes.Where(size => size.Width <= width && size.Height <= height));
        }
        return sizes;
    }

    /// <summary>
    /// Shows the window as asked: in full screen at the display's mode nearest the size, or as a window of the size;
    /// a size of 0 leaves the window's own.
    /// </summary>
    public void Apply(WindowMode mode)
    {
        SDL_GL_SetSwapInterval(mode.VSync ? 1 : 0);
        if (mode.FullScreen)
        {
            SDL_DisplayMode closest;
            var found =
                mode.Width > 0
                && SDL_GetClosestFullscreenDisplayMode(
                    SDL_GetDisplayForWindow(Handle),
                    mode.Width,
                    mode.Height,
                    0,
                    false,
                    &closest
                );
            // Without an exact mode the window fills the desktop as it is, which every display can do.
            SDL_SetWindowFullscreenMode(Handle, found ? &closest : null);
            SDL_SetWindowFullscreen(Handle, true);
        }
        else
        {
            SDL_SetWindowFullscreen(Handle, false);
            if (mode.Width > 0 && mode.Height > 0)
                Resize(mode.Width, mode.Height);
        }
        SDL_SyncWindow(Handle);
    }

    /// <summary>The window's number on an X server, or 0 on another system.</summary>
    public long X11Window =>
        SDL_GetNumberProperty(SDL_GetWindowProperties(Handle), SDL_PROP_WINDOW_X11_WINDOW_NUMBER, 0);

    /// <summary>The devices that take this window's keys, pointer, touches and controllers.</summary>
    public SdlDevices MakeDevices() => new(Handle);

    /// <summary>Hands every waiting event to the devices, for a run of the tools that hears the window's input.</summary>
    public static void PumpEvents(SdlDevices devices)
    {
        SDL_Event next;
        while (SDL_PollEvent(&next))
            devices.Handle(next);
    }

    public void Resize(int width, int height)
    {
        SDL_SetWindowSize(Handle, width, height);
        SDL_SetWindowPosition(Handle, (int)SDL_WINDOWPOS_CENTERED, (int)SDL_WINDOWPOS_CENTERED);
        SDL_SyncWindow(Handle);
        SDL_PumpEvents();

        // Drivers take up a new size only with the next frame.
        Present();
    }

    /// <summary>Keeps the window responsive, for a run that takes its input from elsewhere.</summary>
    public static void DiscardEvents()
    {
        SDL_Event unheard;
        while (SDL_PollEvent(&unheard)) { }
    }

    public void Dispose()
    {
        Graphics.Device = null;
        Device.Dispose();
        SDL_GL_DestroyContext(context);
        SDL_DestroyWindow(Handle);
        SDL_Quit();
    }

    private static void StartVideo()
    {
        SDL_SetAppMetadata("Fabrimo", typeof(GameWindow).Assembly.GetName().Version!.ToString(3), "fabrimo");
        SDL_SetHint(SDL_HINT_QUIT_ON_LAST_WINDOW_CLOSE, "0");
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");

        // Left to itself, SDL would fall back on a driver that shows nothing, and the game would run unseen.
        if (OperatingSystem.IsLinux())
        {
            var hasWayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, hasWayland ? "wayland,x11" : "x11");
        }
        // A display server that is busy may turn the first connection away; a few tries tell busy from absent.
        for (var attempt = 1; !SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO); attempt++)
        {
            if (attempt == 3)
                throw StartFailure.NoDisplay();
#pragma warning disable RS0030 // No window stands yet, so no frame waits.
            System.Threading.Thread.Sleep(250 * attempt);
#pragma warning restore RS0030
        }
    }

    private static void AskForOpenGl()
    {
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
        SDL_GL_SetAttribute(
            SDL_GLAttr.SDL_GL_CONTEXT_FLAGS,
            (int)SDL_GLContextFlag.SDL_GL_CONTEXT_FORWARD_COMPATIBLE_FLAG
        );
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_RED_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_GREEN_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_BLUE_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, CanvasSurface.StencilBits);
    }

    private bool Has(SDL_WindowFlags flag) => (SDL_GetWindowFlags(Handle) & flag) != 0;

    // Four fifths of the display at 16:9, but on a software renderer every pixel is dear.
    private void FitToDisplay()
    {
        SDL_Rect room;
        if (!SDL_GetDisplayUsableBounds(SDL_GetDisplayForWindow(Handle), &room))
            return;
        var largest = Math.Min(room.w / 16, room.h / 9);
        var unit = Math.Min(largest, Math.Max(Screen.Width / 16, Device.IsSoftware ? 0 : largest * 4 / 5));
        if (unit * 16 != Screen.Width)
            Resize(unit * 16, unit * 9);
    }
}
