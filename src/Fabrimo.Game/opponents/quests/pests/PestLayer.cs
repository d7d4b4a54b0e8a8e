namespace Fabrimo.Game.Opponents;

/// <summary>The physics layer of the pests' colliders, which catchers and their shots search.</summary>
public static class PestLayer
{
    public const int Index = 9;

    public static LayerMask Mask => LayerMask.Of(Index);
}
