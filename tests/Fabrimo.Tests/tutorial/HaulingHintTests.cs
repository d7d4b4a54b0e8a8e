/*
 * Checks in a booted factory that the hints about loading bays and haulers leave the screen once
 * the player has dealt with their cause. Two tests put a hint up by hand through the
 * HintController and then act on the workers or bays; the third lets a waiting delivery bring it
 * up. What they watch is the hint's box on the play screen's shelf.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;
using Fabrimo.Tests.Core;
using static Fabrimo.Game.Progression.HintController;
using static Fabrimo.Game.Workers.WorkerManager;

namespace Fabrimo.Tests.Tutorial;

public sealed class HaulingHintTests : EngineTest
{
    /// <summary>
    /// An operator is hired first to show that the role matters and not the hire as such. After the
    /// hauler, the same request is refused, so the hint is settled for good and not merely hidden.
    /// </summary>
    [Fact]
    public void Hiring_a_hauler_takes_away_the_hints_that_ask_for_one_and_they_do_not_come_back()
    {
        Booted.IntoFactory(Stage);
        Stage.Step(2);
        var hints = Level.Get<HintController>();
        var shelf = QVMainGameUI.Instance!.HintShelf!;
        var workers = Level.Get<WorkerManager>();
        Assert.True(hints.ShowHint(Hint.LoadingbayWorkers, true));
        var box = shelf.GetHelpBox(Hint.LoadingbayWorkers)!;
        Assert.True(box.IsShown);

        workers.HireWorkerOfRole(workers.GetPerRoleData(WorkerTypePosition.Operator)!.Role!, false);
        Assert.True(box.IsShown, "an operator loads no trucks");

        workers.HireWorkerOfRole(workers.GetPerRoleData(WorkerTypePosition.Hauler)!.Role!, false);
        Assert.False(box.IsShown);
        Assert.False(hints.ShowHint(Hint.LoadingbayWorkers, true));
    }

    [Fact]
    public void The_busy_bays_hint_goes_once_the_player_looks_at_a_bay_or_places_another()
    {
        Booted.IntoFactory(Stage);
        Stage.Step(2);
        var hints = Level.Get<HintController>();
        var shelf = QVMainGameUI.Instance!.HintShelf!;
        var deliveries = Level.Get<DeliveryManager>();
        var box = shelf.GetHelpBox(Hint.Loadingbay)!;

        Assert.True(hints.ShowHint(Hint.Loadingbay, true));
        LoadingBayContextMenu.ShowFor(deliveries.LoadingBays[0]);
        Assert.False(box.IsShown);

        // A hint that has been shown is refused when asked for again. Clearing its flag lets the
        // second half of the test start from a visible box.
        hints.UnshowHint(Hint.Loadingbay);
        Assert.True(hints.ShowHint(Hint.Loadingbay, true));
        deliveries.RegisterLoadingBay(new SceneObject("Second bay").AddComponent(new LoadingBay()));
        Assert.False(box.IsShown);
    }

    [Fact]
    public void The_busy_bays_hint_stays_while_a_truck_waits_for_a_bay_and_goes_once_none_waits()
    {
        Booted.IntoFactory(Stage);
        Stage.RunUntil(() => !Level.Get<LevelManager>().Navigation!.IsIntroPlaying, 120);
        // The bays' technology is unlocked before any delivery is ordered, and the intro is waited
        // out first, so the hint is free to come up on its own.
        Level.Get<TechManager>().UnlockFree(Game.Core.TechId.LoadingBays);
        var deliveries = Level.Get<DeliveryManager>();
        var bay = deliveries.LoadingBays[0];
        // A parked truck claims the bay, so the truck with the lumber finds it taken and has to
        // wait. That waiting is what raises the hint, as the test never calls ShowHint.
        bay.Claim(new SceneObject("Parked truck").AddComponent(new DeliveryVehicle()));
        var order = new Receipt();
        order.AddBuyable(Planning.Products.BoardFixture.Bought("lumber-darkwood"), 2);
        deliveries.ScheduleDeliver(order);
        Stage.Step(2);
        var box = QVMainGameUI.Instance!.HintShelf!.GetHelpBox(Hint.Loadingbay)!;
        Assert.True(box.IsShown);
        // Time alone must not remove the hint. After 20 more seconds the bay is still claimed and
        // the box must still be up.
        Stage.Run(20);
        Assert.True(box.IsShown, "the lumber's truck still waits for the bay");

        bay.ReleaseClaim();
        Stage.Run(1);
        Assert.False(box.IsShown);
    }
}
