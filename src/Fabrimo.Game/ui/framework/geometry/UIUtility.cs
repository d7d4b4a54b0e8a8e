using System.Text;

namespace Fabrimo.Game.UI;

/// <summary>Odds and ends that many parts of the interface use.</summary>
public static class UIUtility
{
    /// <summary>The layer of everything on the canvas, which clicks into the world pass over.</summary>
    public const int UiLayer = 5;

    private static readonly Vector3[] corners = new Vector3[4];

    /// <summary>Moves a rectangle back onto the screen.</summary>
    /// <returns>Whether it was off the screen.</returns>
    public static bool ForceInsideScreen(RectTransform transform)
    {
        transform.GetWorldCorners(corners);
        var (bottomLeft, topRight) = (corners[0], corners[2]);
        float x = Shift(bottomLeft.X, topRight.X, Screen.Width);
        float y = Shift(bottomLeft.Y, topRight.Y, Screen.Height);
        var shift = new Vector3(x, y, 0);
        if (shift.LengthSquared() > 0.1f)
            transform.Position += shift;
        return x != 0 || y != 0;

        // The low edge wins, so that something wider than the screen shows its start.
        static float Shift(float low, float high, float size) =>
            low < 0 ? -low
            : high > size ? size - high
            : 0;
    }

    /// <summary>An anchored position that puts one rectangle at a random place wholly inside another.</summary>
    public static Vector2 RandomInsideRect(RectTransform container, RectTransform fit)
    {
        var (room, size) = (container.Rect.Size, fit.Rect.Size);
        var offset = RandomInsideRect(new Rect(Vector2.Zero, room), new Rect(Vector2.Zero, size));
        return offset - room * fit.AnchorMin + size * fit.Pivot;
    }

    /// <summary>A random offset of the smaller rectangle's corner that keeps it inside the larger.</summary>
    public static Vector2 RandomInsideRect(Rect container, Rect fit) =>
        new(
            Rng.Range(0f, MathF.Max(0, container.Width - fit.Width)),
            Rng.Range(0f, MathF.Max(0, container.Height - fit.Height))
        );

    public static bool IsUi(SceneObject? thing) => thing.IsAlive() && thing.Layer == UiLayer;

    /// <summary>Letters as on a spreadsheet's columns: A to Z, then AA, AB and on.</summary>
    public static string GetAlphabeticalIdentifier(int x)
    {
        var letters = new StringBuilder();
        letters.Insert(0, (char)('A' + x % 26));
        while (x >= 26)
        {
            x = x / 26 - 1;
            letters.Insert(0, (char)('A' + x % 26));
        }
        return letters.ToString();
    }
}
