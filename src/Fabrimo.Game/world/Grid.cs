using Fabrimo.Game.Core;

namespace Fabrimo.Game.World;

// TODO(world): cell states, footprints and the path graph; the cameras need only its corner and its size
/// <summary>The level's cells of half a unit. Its object stands at the corner of cell (0, 0).</summary>
public sealed class Grid : VantelBehaviour
{
    public const float CellSize = 0.5f;

    [Authored]
    public int width;

    [Authored]
    public int height;

    public GridPosition WorldToGridPosition_Nearest(Vector3 position) =>
        new(
            (int)MathF.Round((position.X - Transform.Position.X) * 2, MidpointRounding.ToEven),
            (int)MathF.Round((position.Z - Transform.Position.Z) * 2, MidpointRounding.ToEven)
        );
}
