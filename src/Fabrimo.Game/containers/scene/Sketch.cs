namespace Fabrimo.Game.Containers;

/// <summary>A line for developers' eyes, shown for some seconds or, at 0, for one frame.</summary>
public readonly record struct SketchLine(
    Vector3 Start,
    Vector3 End,
    Color Color,
    float Duration = 0,
    bool DepthTest = true
);

/// <summary>Passes debug shapes to whichever tool listens. The game itself never shows them.</summary>
public static class Sketch
{
    static Sketch() => EngineLoop.Stopped += () => (LineDrawn, BoxDrawn, Color) = (null, null, Color.White);

    public static event Action<SketchLine>? LineDrawn;
    public static event Action<Bounds, Color>? BoxDrawn;

    /// <summary>The colour of the shapes that follow.</summary>
    public static Color Color { get; set; } = Color.White;

    public static void Draw(SketchLine line) => LineDrawn?.Invoke(line);

    public static void Line(Vector3 start, Vector3 end) => Draw(new(start, end, Color));

    public static void Box(Bounds box) => BoxDrawn?.Invoke(box, Color);
}
