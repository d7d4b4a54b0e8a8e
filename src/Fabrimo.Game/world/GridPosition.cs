namespace Fabrimo.Game.World;

// TODO(world): constants, operators, ordering and the cell at a world position
/// <summary>A cell of the grid: <c>x</c> grows along the world's x axis and <c>y</c> along its z axis.</summary>
public record struct GridPosition(int x, int y)
{
    /// <summary>The centre of the cell, on the ground.</summary>
    public readonly Vector3 WorldPosition => new(x * 0.5f + 0.25f, 0, y * 0.5f + 0.25f);
}
