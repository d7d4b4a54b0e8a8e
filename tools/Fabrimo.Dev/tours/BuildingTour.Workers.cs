using Fabrimo.Game;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>A tired worker with no break room to go to.</summary>
public sealed partial class BuildingTour
{
    private void CollapseWithoutABreakRoom(Stage stage)
    {
        var workers = Level.Get<WorkerManager>();
        Level.Get<LevelManager>().SetFeatureEnabled(OptionalFeature.WorkerEnergy, true);

        // Without a break room a tired worker drops where it stands.
        var dropped = workers.Workers.First();
        dropped.RemoveAllEnergy();
        FastForward(stage, () => dropped.IsRegenerating, 60, "the tired worker stops");
        Expect(dropped.IsCollapsed && !Rooms.HasBreakRoom, "with no break room the worker collapses");
        LookAt(stage, Floor.WorldToGridPosition_Nearest(dropped.WorldPosition), 0.6f);
        stage.Picture("collapsed");
        FastForward(stage, () => dropped.IsMaxEnergy, 600, "the collapsed worker gets up again");
    }
}
