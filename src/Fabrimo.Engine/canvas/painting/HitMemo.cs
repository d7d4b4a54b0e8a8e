namespace Fabrimo.Engine.Canvas;

/// <summary>What one canvas gave the pointer's search, and what that answer rests on besides the canvas itself.</summary>
internal sealed class HitMemo
{
    public readonly List<Graphic> Hits = [];
    public Vector2 Point;
    public int CanvasVersion;
    public Rect Screen;
    public bool BlocksPointer;

    /// <summary>The search that gave this answer, which marked the objects it passed over.</summary>
    public int Search;

    /// <summary>How many objects that walk looked at.</summary>
    public int Visits;

    public bool Holds(Vector2 point, ScreenCanvas canvas, Rect screen, bool blocksPointer) =>
        Point == point && CanvasVersion == canvas.HitVersion && Screen == screen && BlocksPointer == blocksPointer;
}
