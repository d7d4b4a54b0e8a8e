/*
 * Plays a newcomer's first business: a break room furnished, the first contract taken, made and
 * delivered, and goods sold on the market until a level is gained. The contract passes from
 * TakeTheFirstCall to FirstContract, which finds it again after a quick load and hands back the
 * one now in play. LevelUp then asks MarketOffer for goods and has SellToTheMarket make and sell
 * them, the two sharing the set of offers already given up. Long waits go through Fast, which
 * speeds the game up and puts callers off. Where the game has not reached what a step needs, the
 * step reports it through Waits and returns.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

public sealed partial class NewcomerTour
{
    // The break room's pieces from the shop's break-room tab, as a player furnishes one.
    private static readonly string[] BreakRoomPieces = ["Coffee Machine"];

    /// <summary>
    /// The new workshop's small side room, empty besides the hall: furnished from the shop's break-room tab by clicks
    /// and drags on the first day, it becomes a break room.
    /// </summary>
    private void BreakRoom(Stage stage)
    {
        var walls = Level.Get<LevelManager>().ScenarioSettings!.StartWalls!.Positions;
        var (low, high) = (
            new GridPosition(walls.Min(cell => cell.x), walls.Min(cell => cell.y)),
            new GridPosition(walls.Max(cell => cell.x), walls.Max(cell => cell.y))
        );
        // The corners are the smallest and largest wall cells on each axis, so the area spans the
        // whole starting workshop. The rooms come in a disposable collection, released when the
        // method ends.
        using var rooms = Level.Get<RoomManager>().GetRoomsInArea(low, high);
        // Smallest first: of rooms with 12 and 80 cells, the one with 12 is furnished. Distinct
        // keeps a room that is listed twice from passing for two.
        var inside = rooms.Where(room => !room.IsEmpty).Distinct().OrderBy(room => room.Positions.Count).ToList();
        // A single room is the hall itself, and that is not to be turned into a break room.
        if (inside.Count < 2)
        {
            Waits(stage, "a small side room in the new workshop", $"the workshop holds {inside.Count} room(s)");
            return;
        }
        var side = inside[0];
        var floor = Level.Get<LevelManager>().LevelGrid!;
        var shop = Level.Get<ShopManager>();
        foreach (var piece in BreakRoomPieces)
        {
            stage.Player.PressKey(KeyCode.H).Wait(2.5f);
            stage.Player.Click(Spot.Icon("shop")).Wait(0.5f).Click("Break room").Wait(0.3f);
            stage.Player.Click(piece).Wait(0.2f).Click("Buy").Wait(0.8f);
            // Gives null when buying opened no ghost, which the next check reports, and throws if
            // more than one is open.
            var ghost = shop.ListMoveGhost.SingleOrDefault();
            Expect(ghost?.GridObject is not null, $"buying the {piece} opens its ghost");
            // The ghost may already stand in the side room, and then it stays where it is.
            if (!side.ContainsPosition(ghost!.GridObject!.Position))
                stage
                    .Player.Drag(
                        floor.GridToWorldPosition_Center(ghost.GridObject.Position),
                        floor.GridToWorldPosition_Center(side.Center),
                        seconds: 0.5f
                    )
                    .Wait(0.5f);
            Expect(ghost.IsValid, $"the {piece} stands in the side room ({ghost.ErrorStringId?.Internal})");
            stage.Player.Click("Order").Wait(0.5f);
        }
        Fast(stage, () => side.IsBreakRoom, 24, "the side room is furnished as a break room");
        // Stricter than the wait above: 24 game hours can run past midnight, and a room finished
        // then would pass the wait but fail here.
        Expect(Level.Get<TimeManager>().CurrentTime.Days == 0, "the break room stands on the first day");
        stage.Player.PressKey(KeyCode.H).Wait(2.5f);
        stage.Player.Picture("break-room");
    }

    /// <summary>
    /// The first customer's stools: a zone drawn, the machines bought and set up, a crew
    /// hired, the plan made on the board by clicks on its nodes at the zoom it opens with, executed, made and sent.
    /// </summary>
    private static Contract TakeTheFirstCall(Stage stage)
    {
        // The namespace is spelled out because this class has a method called FirstContract, which
        // would hide the type of that name.
        var contract = Dev.FirstContract.OpenInTheMarket(stage);
        stage.Player.Picture("first-contract");
        stage.Player.Click("Accept").Wait(0.5f).Click("Yes").Wait(1);
        Expect(Level.Get<ContractManager>().IsAccepted(contract), "the first customer's stools are taken");
        // The key toggles the window, so it is pressed only while the market is showing.
        if (Registry.MarketWindow!.IsVisible)
            stage.Player.PressKey(KeyCode.M).Wait(0.4f);
        return contract;
    }

    /// <summary>
    /// Takes the contract from zone to delivery: machines, crew, plan, production, truck. The
    /// contract passed in dates from before the quick load and serves only for its product id;
    /// everything else works on the one the manager holds now, which is returned for later steps to
    /// use.
    /// </summary>
    private Contract FirstContract(Stage stage, Contract taken)
    {
        // The quick load made the contract anew.
        var contract = Level
            .Get<ContractManager>()
            .AcceptedContracts.FirstOrDefault(each => each.ProductId.Internal == taken.ProductId.Internal)
            ?? throw new RunFailedException("Expected: the taken contract is kept by the quick save");

        stage.Player.Click("Zones").Wait(0.5f).Click("Place").Wait(0.3f);
        Expect(Level.Get<ZoneManager>().Zones.Count >= 1, "the Zones tool draws the first zone");
        var machines = Level.Get<ActiveMachineManager>();
        // The bench bought at the wall is the first of them.
        foreach (var (tab, title, cell) in FirstGame.Machines.Skip(benchOrdered ? 1 : 0))
            BusinessSteps.BuyAndPlace(stage, tab, title, cell);
        // Counts all assembled machines, the bench included, so the target is the full list
        // whether or not the bench was skipped above.
        Fast(
            stage,
            () => machines.GetMachines().Count(machine => machine.IsAssembled) >= FirstGame.Machines.Length,
            24,
            "the machines come by truck and are set up"
        );
        stage.Player.PressKey(KeyCode.H).Wait(2.5f);
        stage.Player.Picture("machines-set-up");

        var workers = Level.Get<WorkerManager>();
        var hired = workers.TotalCurrentHiredWorkers;
        stage.Player.PressKey(KeyCode.P).Wait(0.5f).Click("Recruit").Wait(0.4f);
        var recruit = Registry.WorkerManagementWindow!.RecruitMenu!;
        stage.Player.Click(recruit.HaulerAmountChanger!.buttonIncrease.SceneObject).Wait(0.1f);
        stage.Player.Click(recruit.HaulerAmountChanger.buttonIncrease.SceneObject).Wait(0.1f);
        stage.Player.Click(recruit.OperatorAmountChanger!.buttonIncrease.SceneObject).Wait(0.2f);
        stage.Player.Click("Hire").Wait(0.3f).Click("Close").Wait(0.4f);
        // Two haulers and one operator were asked for, counted on top of the staff noted before
        // the window opened.
        stage.RunUntil(() => workers.TotalCurrentHiredWorkers >= hired + 3, 60, "the three hires arrive");

        BusinessSteps.CloseHints(stage);
        var tracker = Registry.ContractTrackerList!.GetTracker(contract)!;
        Expect(tracker is not null, "a taken contract gets its tracker");
        // The plan button is hidden while the tracker is folded, so the tracker is unfolded only
        // when needed; the delivery button below is handled alike.
        if (!tracker!.createPlanButton!.SceneObject.ActiveInHierarchy)
            stage.Player.Click(tracker.expandWidgetButton!).Wait(0.5f);
        stage.Player.Click(tracker.createPlanButton).Wait(1);
        Expect(contract.Plan is not null, "the tracker's plan button opens the board on the contract's plan");
        stage.Player.Picture("board-opened");
        Expect(BusinessSteps.CompletePlan(stage, contract.Plan!, "stools"), "the floor can make every part");
        // Read after the plan is completed, so that it judges the finished plan.
        var readiness = Registry.planningModeUI!.PlanStats!.Readiness;
        Expect(readiness.CanExecute, $"the plan meets the contract's demands ({readiness.Blocker})");
        var projects = Level.Get<ProjectManager>();
        // Clicking Execute hands back no project, so the new one is found as the one missing from
        // this copy, which must be made before the click.
        var known = projects.Projects.ToHashSet();
        stage.Player.Click("Execute").Wait(1);
        var project = projects.Projects.FirstOrDefault(each => !known.Contains(each));
        Expect(project is not null, "Execute starts the stools as a project");
        stage.Player.Picture("executed");

        Fast(stage, () => project!.ProductionCompleted, 48, "the first stools are made");
        BusinessSteps.CloseHints(stage);
        stage.RunUntil(
            () => tracker.CurrentWidgetState == TrackerWidgetBase<Contract>.ProjectState.Deliverable,
            10,
            "the tracker offers the delivery"
        );
        if (!tracker.deliverButton!.SceneObject.ActiveInHierarchy)
            stage.Player.Click(tracker.expandWidgetButton!).Wait(0.5f);
        stage.Player.Click(tracker.deliverButton).Wait(0.5f);
        Expect(contract.IsDelivering, "the tracker sends for the customer's truck");
        // The contract stays accepted while the truck is on its way; its leaving the accepted list
        // marks the goods as collected.
        Fast(stage, () => !Level.Get<ContractManager>().IsAccepted(contract), 24, "the customer's truck collects");
        stage.Player.Wait(1.5f).Picture("first-delivery");
        return contract;
    }

    /// <summary>The level gained by the first sale, or by the play after it, is shown by its pop-up.</summary>
    private void LevelUp(Stage stage, Contract contract)
    {
        // BaseLevel counts from zero, so 0 means that no level has been gained yet. At most three
        // offers are tried, and one that cannot be planned uses up a try as well.
        var experience = Level.Get<ExperienceManager>();
        // The first sale brings half a level: goods for the market bring the rest.
        for (var run = 0; run < 3 && experience.BaseLevel == 0; run++)
        {
            if (MarketOffer() is not { } offer)
                break;
            SellToTheMarket(stage, offer);
            // The wait ends by itself after an hour, level or not, well inside Fast's limit of two
            // hours, which would throw. From minute 600 it gives up just after 660, while the
            // limit is 720. The loop can then try another offer.
            var end = Level.Get<TimeManager>().CurrentMinutes + 60;
            Fast(stage, () => experience.BaseLevel > 0 || Level.Get<TimeManager>().CurrentMinutes > end, 2, "a level");
        }
        if (experience.BaseLevel == 0)
        {
            Waits(
                stage,
                "a second level from the first sale",
                $"{experience.BaseLevelExperience} of the {experience.BaseLevelingData.GetNeededExperience(1)} experience that level 2 needs, half a day after the sale"
            );
            return;
        }
        stage.Player.Wait(2);
        // Shown one higher than it is counted: a BaseLevel of 1 reads "Level 2".
        var shown = $"Level {experience.BaseLevel + 1}";
        // Either sign is enough: the text on the screen, or a pop-up object in the scene.
        if (!stage.Player.Sees(Spot.TextContaining(shown)) && SceneObject.FindFirst<LevelPopUp>() is null)
        {
            Waits(
                stage,
                "level-up pop-ups",
                $"no pop-up says \"{shown}\" after {contract.ProductId.Internal}s were sold"
            );
            return;
        }
        stage.Player.Picture("level-up");
    }

    /// <summary>
    /// The order is the ranking: MarketOffer sorts by position here, so a cutting board is chosen
    /// before a stool. Offers for other goods are filtered out first, or their index of -1 would
    /// put them in front.
    /// </summary>
    private static readonly string[] Makeable = ["cutting_board", "stool", "birdhouse"];

    /// <summary>
    /// Filled by SellToTheMarket with offers whose plan could not be completed or executed. Without
    /// it MarketOffer could return the same offer at every try.
    /// </summary>
    private readonly HashSet<MarketOffer> passedOffers = [];

    /// <summary>The market's open offer of goods that the three machines make, the quickest first.</summary>
    private MarketOffer? MarketOffer() =>
        Level
            .Get<MarketManager>()
            .CategoryOffers[0]
            .CurrentOffers.Where(each =>
                Makeable.Contains(each.ProductId.Internal)
                && !each.IsLocked
                && !passedOffers.Contains(each)
                && each.LeftToOfferThisPeriod >= 4
                && BusinessSteps.CanBeChosen(each)
            )
            .OrderBy(each => Array.IndexOf(Makeable, each.ProductId.Internal))
            .FirstOrDefault();

    /// <summary>An offer planned from the market by clicks on the board's nodes, executed, made and sold in the market window.</summary>
    private void SellToTheMarket(Stage stage, MarketOffer offer)
    {
        BusinessSteps.CloseHints(stage);
        var plan = BusinessSteps.OpenOfferPlan(stage, offer);
        // The readiness is looked at only when the plan was completed. Either failure sets the
        // offer aside and goes back to the floor with nothing made.
        if (
            !BusinessSteps.CompletePlan(stage, plan, null, null, BusinessSteps.Soonest)
            || !Registry.planningModeUI!.PlanStats!.Readiness.CanExecute
        )
        {
            passedOffers.Add(offer);
            stage.Player.Click("Back to the floor").Wait(0.6f);
            return;
        }
        var projects = Level.Get<ProjectManager>();
        var known = projects.Projects.ToHashSet();
        stage.Player.Click("Execute").Wait(1);
        var project = projects.Projects.FirstOrDefault(each => !known.Contains(each));
        Expect(project is not null, $"Execute starts the {offer.ProductId.Internal}s as a project");
        Fast(stage, () => project!.ProductionCompleted, 48, $"the {offer.ProductId.Internal}s are made");
        var window = Registry.MarketWindow!;
        BusinessSteps.OpenMarket(stage);
        // The offer can vanish or be used up while the goods are being made. The market is then
        // closed without a sale, and LevelUp goes on to its next try.
        if (window.BasicTab!.Find(offer) is null || offer.LeftToOfferThisPeriod == 0)
        {
            stage.Player.PressKey(KeyCode.M).Wait(0.4f);
            return;
        }
        stage.Player.Click(BusinessSteps.ShowOffer(stage, offer)).Wait(0.3f);
        stage.Player.Click(window.MarketOfferWidget!.buttonDeliverPopup!).Wait(0.5f).Click("Sell").Wait(0.5f);
        // Escape is pressed only if the window is still open after the sale.
        if (window.IsVisible)
            stage.Player.PressKey(KeyCode.Escape).Wait(0.4f);
        stage.Player.Picture("sold-" + offer.ProductId.Internal);
    }

    /// <summary>
    /// Waiting shortened: the fastest speed by its key, the clock eight times as fast, in longer frames. A caller is
    /// put off, as a player who is busy does.
    /// </summary>
    private static void Fast(Stage stage, Func<bool> done, float gameHours, string what)
    {
        // The limit is kept on the game's clock: begun at minute 480 with 24 hours, it runs out at
        // 1920. The stage's frame length and the clock's factor are noted so that they can be put
        // back however the wait ends.
        var clock = Level.Get<TimeManager>();
        var phone = Level.Get<PhoneManager>().Phone!;
        var until = clock.CurrentMinutes + gameHours * 60;
        var (frame, factor) = (stage.FrameSeconds, clock.TimeFactor);
        try
        {
            // Each round puts the normal pace back before the player touches anything, since the
            // round before left the game sped up. A condition that already holds skips the loop
            // altogether.
            while (!done())
            {
                if (clock.CurrentMinutes > until)
                    throw new RunFailedException($"Expected within {gameHours} game hours: {what}");
                (stage.FrameSeconds, clock.TimeFactor) = (frame, factor);
                // A wait for the phone itself has "rings" in its description, and its call must
                // not be put off.
                if (phone.Busy && !what.Contains("rings", StringComparison.Ordinal))
                {
                    // Going back to the top tests the condition and the phone again before the
                    // game is sped up.
                    BusinessSteps.PutOffTheCaller(stage);
                    continue;
                }
                // The game can drop out of its fastest speed during a wait, so the key is pressed
                // again whenever that has happened.
                if (clock.Mode != TimeManager.TimeMode.Fastest)
                    stage.Player.PressKey(KeyCode.Alpha3).Wait(0.2f);
                (stage.FrameSeconds, clock.TimeFactor) = (1 / 15f, 8);
                // Stops for anything the loop has to deal with, and not only for success: a call,
                // a changed speed or a passed limit. The next round decides which of them it was.
                stage.RunUntil(
                    () =>
                        done()
                        || phone.Busy
                        || clock.Mode != TimeManager.TimeMode.Fastest
                        || clock.CurrentMinutes > until,
                    600,
                    what
                );
            }
        }
        finally
        {
            (stage.FrameSeconds, clock.TimeFactor) = (frame, factor);
        }
        // Reached only when the condition was met: normal speed returns for the next steps, while
        // a wait that fails leaves by its exception.
        stage.Player.PressKey(KeyCode.Alpha1).Wait(0.2f);
    }
}
