namespace Fabrimo.Game.Containers;

/// <summary>A pair of numbers for content files.</summary>
[method: Shorthand]
public struct QVVector2(float x, float y)
{
    [Authored]
    public float x = x;

    [Authored]
    public float y = y;

    public QVVector2(Vector2 vector)
        : this(vector.X, vector.Y) { }
}
