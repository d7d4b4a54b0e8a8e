namespace Fabrimo.Game.Planning;

/// <summary>
/// The render layer of the planning board. Its camera draws this layer alone, over a plain paper ground, so the floor
/// below never shows through the board wherever the board's camera stands; the floor's camera leaves it out.
/// </summary>
public static class BoardLayer
{
    public const int Index = 29;

    /// <summary>The sun's layer: it lights the floor and the board, while the floor's own lamps light the floor only.</summary>
    public const int Daylight = 28;

    public static LayerMask Mask => LayerMask.Of(Index);

    /// <summary>What the board's camera draws and lights.</summary>
    public static LayerMask CameraMask => LayerMask.Of(Index, Daylight);

    /// <summary>Puts a board object and everything under it on the board's layer.</summary>
    public static SceneObject OnBoard(this SceneObject root)
    {
        root.SetLayerRecursively(Index);
        return root;
    }
}
