namespace Fabrimo.Game.Presentation;

/// <summary>
/// The sums that frame a rectangle of the planning board in the part of the screen that the board's panels leave
/// free. Lengths on the screen are pixels from its bottom left corner; on the board, units of the orthographic view.
/// </summary>
public static class BoardFraming
{
    /// <summary>The orthographic size at which a rectangle of the board just fills the free area.</summary>
    public static float SizeToFit(Rect board, Rect free, float screenHeight)
    {
        var across = board.Width * screenHeight / (2 * MathF.Max(free.Width, 1));
        var along = board.Height * screenHeight / (2 * MathF.Max(free.Height, 1));
        return MathF.Max(across, along);
    }

    /// <summary>How far the free area's centre lies from the screen's, in board units at an orthographic size.</summary>
    public static Vector2 FreeCentreOffset(Rect free, Vector2 screen, float size) =>
        (free.Center - screen / 2) * UnitsPerPixel(screen.Y, size);

    /// <summary>Half the free area's width and height in board units at an orthographic size.</summary>
    public static Vector2 FreeHalfExtent(Rect free, float screenHeight, float size) =>
        free.Size / 2 * UnitsPerPixel(screenHeight, size);

    /// <summary>
    /// Where the free area's middle may stand along one axis of the board, for content from low to high and a free
    /// area reaching half each way: content narrower than the area stays wholly in it, wider content fills it.
    /// </summary>
    public static float KeepCentre(float centre, float low, float high, float half) =>
        high - low <= 2 * half
            ? Math.Clamp(centre, high - half, low + half)
            : Math.Clamp(centre, low + half, high - half);

    /// <summary>The screen less whatever covers it along its edges: a cover in the left or right third takes its side,
    /// any other one the top or the bottom.</summary>
    public static Rect FreeArea(Vector2 screen, ReadOnlySpan<Rect> covers)
    {
        var (left, right, bottom, top) = (0f, screen.X, 0f, screen.Y);
        foreach (var cover in covers)
        {
            if (cover.Width <= 0 || cover.Height <= 0)
                continue;
            var centre = cover.Center;
            if (centre.X < screen.X / 3)
                left = MathF.Max(left, cover.XMax);
            else if (centre.X > screen.X * 2 / 3)
                right = MathF.Min(right, cover.X);
            else if (centre.Y > screen.Y / 2)
                top = MathF.Min(top, cover.Y);
            else
                bottom = MathF.Max(bottom, cover.YMax);
        }
        // Covers that leave almost nothing, on a tiny window, give the board the whole screen rather than none.
        if (right - left < screen.X / 4 || top - bottom < screen.Y / 4)
            return new Rect(0, 0, screen.X, screen.Y);
        return new Rect(left, bottom, right - left, top - bottom);
    }

    private static float UnitsPerPixel(float screenHeight, float size) => 2 * size / MathF.Max(screenHeight, 1);
}
