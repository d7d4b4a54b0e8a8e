/*
 * Starves a saw of storage and then gives it room again. The only zone is cut to one cell before a
 * plank plan runs, so the saw stops with work still queued, and its HUD and the zone manager's
 * storage status must both report it. Once the zone grows, the same project has to run to its end.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;
using Fabrimo.Tests.Planning.Plans;
using Fabrimo.Tests.Planning.Production;
using static Fabrimo.Tests.Planning.Plans.PlanFixture;

namespace Fabrimo.Tests.Machines;

/// <summary>A saw whose planks have nowhere to go: the only storage is one cell, soon full.</summary>
public sealed class FullZoneTests : EngineTest
{
    [Fact]
    public void A_machine_whose_output_finds_no_room_shows_it_is_blocked_with_a_notice_and_goes_on_when_room_appears()
    {
        var floor = new ProductionFloor(Stage);
        var zones = Level.Get<ZoneManager>();
        var zone = zones.Zones.Single();
        zone.Move(new GridPosition(114, 12), 1, 1);
        var plan = NewPlan("plank");
        Stage.Step(2);
        PlanCompleter.Complete(Stage, plan, floor.MachineFor);
        plan.MasterNode!.SetRequired(16);
        plan.Active = true;
        Stage.Step(2);
        plan.Execute(true, new TestTarget("plank"), null);
        var project = Level.Get<ProjectManager>().Projects.Single();
        var saw = Level.Get<ActiveMachineManager>().GetMachines().Single();
        var hud = MachineHUDs.Of(saw)!;
        var plank = new ProductId("plank");

        floor.FastUntil(() => saw.IsWaitingForRoom, 2000, "the saw's planks find no room");
        Stage.Step(2);
        Assert.True((hud.ShowBlockedIndicator, hud.NotificatorShown) is (true, true));
        Assert.True(zones.StorageStatuses[plank].NotificationSent);
        // Held on to here so that its removal can be checked after room appears.
        var notice = zones.StorageStatuses[plank].CurrentNotification!;
        // Jobs are left but none is taken up, so the stop comes from the lack of room and not of
        // work.
        Assert.False(saw.JobQueue.IsEmpty);
        Assert.Null(saw.CurrentJob);

        zone.Move(new GridPosition(114, 12), 8, 6);
        // The flag dropping is not enough by itself: the saw must also hold a job again.
        floor.FastUntil(() => !saw.IsWaitingForRoom && saw.CurrentJob is not null, 600, "the saw takes its next job");
        Stage.Step(2);
        Assert.False(hud.ShowBlockedIndicator);
        Assert.True(notice.IsRemoved);
        floor.FastUntil(() => project.ProductionCompleted, 3000, "the planks are made");
    }
}
