using Fabrimo.Game.Core;

namespace Fabrimo.Game.World;

/// <summary>
/// A rectangle of cells that a level's builder marks: obstructed, unbuildable, or special terrain. The marks are
/// made once, when the level starts, and nothing takes them back.
/// </summary>
public sealed class EditorGridZone : VantelBehaviour
{
    public enum ZoneType
    {
        Normal = 0,
        CantBuild = 1,
        Obstructed = 2,
        TerrainVisible = 3,
        TerrainHole = 4,
    }

    [Authored]
    public int width = 2;

    [Authored]
    public int height = 2;

    [Authored]
    public ZoneType type;

    public Grid? grid;

    public int Width => width;

    public int Height => height;

    public GridPosition Position => Grid?.WorldToGridPosition_Nearest(Transform.Position) ?? GridPosition.Zero;

    private Grid? Grid => grid ??= Level.TryGet<LevelManager>(out var level) ? level.LevelGrid : null;

    public static Vector3 GridToWorld(int x, int y) => new(x * 0.5f, 0, y * 0.5f);

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate() { }

    protected override void SimpleStart()
    {
        if (type == ZoneType.Normal || Grid is not { } level)
            return;
        var terrain = Level.Get<LevelManager>().Terrain;
        var corner = Position;
        for (var c = 0; c < width; c++)
        for (var r = 0; r < height; r++)
        {
            var cell = level.GetCell(corner + new GridPosition(c, r))!;
            switch (type)
            {
                // Required stays walkable, but nothing that claims cells may be joined onto it.
                case ZoneType.CantBuild when cell.CurrentState != GridCell.State.Obstructed:
                    cell.SetState(GridCell.State.Required, null);
                    break;
                case ZoneType.Obstructed:
                    cell.SetState(GridCell.State.Obstructed, null);
                    break;
                case ZoneType.TerrainVisible:
                    terrain?.ForceVisible(cell.GridPosition);
                    break;
                case ZoneType.TerrainHole:
                    terrain?.SetHole(cell.GridPosition, true);
                    break;
            }
        }
    }
}
