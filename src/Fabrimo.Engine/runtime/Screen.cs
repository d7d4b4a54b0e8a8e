/*
 * Keeps the picture's size, which ReportSize changes and announces through Resized, and Reset puts
 * back to the defaults.
 */
namespace Fabrimo.Engine;

/// <summary>The picture's size in pixels. Screen positions count from the lower left corner.</summary>
public static class Screen
{
    private const int DefaultWidth = 1280;
    private const int DefaultHeight = 720;

    public static event Action? Resized;

    public static int Width { get; private set; } = DefaultWidth;

    public static int Height { get; private set; } = DefaultHeight;

    public static Vector2 Size => new(Width, Height);

    public static Rect Rect => new(0, 0, Width, Height);

    /// <summary>
    /// The cast comes first, as whole-number division would make 1280 / 720 just 1.
    /// </summary>
    public static float Aspect => (float)Width / Height;

    /// <summary>
    /// Sides below 1 become 1, so Aspect never divides by zero.
    /// </summary>
    public static void ReportSize(int width, int height)
    {
        (width, height) = (Math.Max(1, width), Math.Max(1, height));
        if (width == Width && height == Height)
            return;
        (Width, Height) = (width, height);
        // Raised once both sides are stored, so subscribers read the new size.
        Log.InvokeEach(Resized);
    }

    internal static void Reset()
    {
        // Static events keep their subscribers alive until dropped; the return to default size is
        // not announced.
        Resized = null;
        (Width, Height) = (DefaultWidth, DefaultHeight);
    }
}
