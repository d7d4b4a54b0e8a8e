namespace Fabrimo.Game.World;

// TODO(world): constants, operators, ordering and world positions
/// <summary>A cell of the grid: <c>x</c> grows along the world's x axis and <c>y</c> along its z axis.</summary>
public record struct GridPosition(int x, int y);
