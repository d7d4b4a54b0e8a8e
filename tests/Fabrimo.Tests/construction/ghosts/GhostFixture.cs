using Fabrimo.Dev;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.World;

namespace Fabrimo.Tests.Construction.Ghosts;

/// <summary>Ghosts made as the shop and the building tools make them, on open owned ground of the level in play.</summary>
internal static class GhostFixture
{
    public static Grid Floor => Level.Get<LevelManager>().LevelGrid!;

    public static ShopManager Shop => Level.Get<ShopManager>();

    /// <summary>A shop ghost of the low shelf, its footprint anchored at the cell.</summary>
    public static MoveGhost Shelf(Stage stage, GridPosition cell) =>
        Of(stage, Templates.Get<Shelf>("shelfLow").SceneObject, cell);

    public static MoveGhost Of(Stage stage, SceneObject template, GridPosition cell)
    {
        var ghost = MoveGhost.Create()!;
        ghost.SetOverlayObject(template);
        Put(ghost, cell);
        stage.Step();
        return ghost;
    }

    public static void Put(AbstractMoveGhostBase ghost, GridPosition cell)
    {
        ghost.GridObject!.Position = cell;
        ghost.OnGridObjectAltered();
    }
}
