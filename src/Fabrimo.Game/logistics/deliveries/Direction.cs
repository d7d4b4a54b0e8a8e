namespace Fabrimo.Game.Logistics;

/// <summary>A side of the level's grid, which the road runs along and a bay faces. The numbers are saved.</summary>
public enum Direction
{
    North = 0,
    East = 1,
    South = 2,
    West = 3,
}
