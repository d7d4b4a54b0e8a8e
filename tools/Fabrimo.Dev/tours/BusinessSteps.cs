using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Economy.ContractGenerationProductTree;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;
using Way = Fabrimo.Game.Economy.ContractGenerationProductTree.ProductNode;

namespace Fabrimo.Dev;

/// <summary>
/// The steps that the business tours share: the clock skipped ahead, levels granted, the first customer put off, the
/// nemesis's calls taken at the phone, a rival passed, a tech's tile found and a milestone set finished.
/// </summary>
public static class BusinessSteps
{
    /// <summary>A holding of the workshop's, which adds its value to the net worth like any valuable thing it owns.</summary>
    private sealed record Holding(Money Value) : IValuableItem;

    /// <summary>
    /// A new game by the front door, waited on until the camera's opening flight is over; the camera then comes down over
    /// the workshop's floor.
    /// </summary>
    public static void IntoNewFactory(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage);
        stage.RunUntil(() => Level.Stands && !Level.Get<LevelManager>().Navigation!.IsIntroPlaying);
        StartWorkshop.LookIn();
    }

    /// <summary>Skips the waiting: the clock runs the given game hours, each hour's end raised as in play.</summary>
    public static void PassHours(int hours)
    {
        for (var hour = 0; hour < hours; hour++)
            Level.Get<TimeManager>().Advance(60 * TimeManager.Constants.RealtimeSecondsPerMinute);
    }

    /// <summary>Skips to the start of the next day.</summary>
    public static void EndDay()
    {
        var day = Level.Get<TimeManager>().CurrentTime.Days;
        while (Level.Get<TimeManager>().CurrentTime.Days == day)
            PassHours(1);
    }

    // The manager looks at its factory every few game minutes, as in a soak.
    private const int ThinkEveryFrames = 60;

    /// <summary>
    /// The headless manager plays the factory at the fastest speed, by the player's commands, until the condition holds;
    /// the game days it may take are the bound. The clock is put back to normal speed after.
    /// </summary>
    public static void PlayUntil(Stage stage, HeadlessManager manager, Func<bool> condition, double days, string what)
    {
        var clock = Level.Get<TimeManager>();
        var end = clock.CurrentMinutes + days * 24 * 60;
        clock.Mode = TimeManager.TimeMode.Fastest;
        for (var frame = 0; !condition(); frame++)
        {
            if (clock.CurrentMinutes > end)
                throw new RunFailedException($"Expected within {days} game days of play: {what}");
            if (frame % ThinkEveryFrames == 0)
                manager.Think();
            stage.Step();
        }
        clock.Mode = TimeManager.TimeMode.Normal;
    }

    /// <summary>The experience that days of work would bring, up to the given factory level, with its points.</summary>
    public static void GrantLevel(Stage stage, int level)
    {
        var experience = Level.Get<ExperienceManager>();
        if (experience.BaseLevel < level)
            experience.GiveBaseExperience(
                experience.BaseLevelingData.GetNeededExperience(level) - experience.BaseLevelExperience
            );
        stage.Run(1);
        if (experience.BaseLevel < level)
            throw new RunFailedException($"Expected: the grant reaches level {level}");
    }

    /// <summary>
    /// The camera goes to the phone, where these tours begin. A player who skipped the tutorial hears no call there:
    /// the first customer's contract waits on the market instead.
    /// </summary>
    public static void StartAtThePhone(Stage stage)
    {
        var navigation = Level.Get<LevelManager>().Navigation!;
        var phone = Level.Get<PhoneManager>().Phone!;
        navigation.SendToPositionForcedMovement(phone.Transform.Position + new Vector3(0, 0, -3), null);
        navigation.SetZoomLevel(0.6f);
        stage.Player.Wait(2);
        if (phone.Busy)
            throw new RunFailedException("Expected: no call after the tutorial is skipped");
    }

    /// <summary>
    /// The first customer's first order, taken from the market's Challenges tab, where it waits once the tutorial that
    /// rings for it is over.
    /// </summary>
    public static Contract TakeTheFirstOrder(Stage stage, string picture)
    {
        var first = RunWide.Get<StaticCustomerManager>().Customers[0];
        var contract = Level.Get<CustomerManager>().GetUnlockContract(first)
            ?? throw new RunFailedException("Expected: the first customer has a first order");
        var window = QVMainGameUI.Instance!.MarketWindow!;
        OpenMarket(stage);
        stage.Player.Click("Challenges").Wait(0.4f);
        stage.Player.Click(window.ChallengesTab!.Find(contract)!).Wait(0.5f);
        stage.Player.Picture(picture);
        stage.Player.Click("Accept").Wait(0.5f).Click("Yes").Wait(1);
        if (!Level.Get<ContractManager>().IsAccepted(contract))
            throw new RunFailedException("Expected: the first customer's order is taken");
        if (window.IsVisible)
            window.CloseWindow();
        return contract;
    }

    /// <summary>
    /// Goes to the ringing phone and hears the caller out: a customer is put off until later, the nemesis is hung up on.
    /// </summary>
    public static void PutOffTheCaller(Stage stage)
    {
        var navigation = Level.Get<LevelManager>().Navigation!;
        var phone = Level.Get<PhoneManager>().Phone!;
        navigation.SendToPositionForcedMovement(phone.Transform.Position + new Vector3(0, 0, -3), null);
        navigation.SetZoomLevel(0.6f);
        // The camera's flight to the phone may take longer from the far end of the plot, and a click while it still
        // moves may miss: the player clicks again while it rings.
        stage.Player.Wait(1).See(phone).Click(phone).Wait(1.5f);
        for (
            var tries = 0;
            tries < 3 && phone.Busy && SceneObject.FindFirst<PhoneCallTextBox>() is null && !stage.Player.Sees("Later");
            tries++
        )
            stage.Player.Click(phone).Wait(1.5f);
        if (SceneObject.FindFirst<PhoneCallTextBox>() is not null)
            stage.Player.Wait(6).Click("Hang up").Wait(0.5f);
        else if (phone.Busy || stage.Player.Sees("Later"))
            stage.Player.Click("Later").Wait(0.5f);
    }

    /// <summary>
    /// Waits for the nemesis's call, takes it at the phone (putting off a customer who rings first), leaves a picture of
    /// his words and hangs up; returns what he said.
    /// </summary>
    public static string AnswerNemesis(Stage stage, string words, string picture)
    {
        var phone = Level.Get<PhoneManager>().Phone!;
        PhoneCallTextBox? box = null;
        while (box is null)
        {
            stage.RunUntil(() => phone.Busy, 120);
            stage.Player.Click(phone).Wait(1.5f);
            box = SceneObject.FindFirst<PhoneCallTextBox>();
            if (box is null && SceneObject.FindFirst<CustomerContractUI>() is not null)
                stage.Player.Click("Later").Wait(0.5f);
        }
        if (!box.dialogueText!.CurrentString.Contains(words))
            throw new RunFailedException($"Expected: the nemesis says \"{words}\"");
        stage.Run(6);
        stage.Player.Picture(picture).Click("Hang up").Wait(0.5f);
        var said = box.dialogueText!.CurrentString;
        if (box.IsAlive())
            throw new RunFailedException("Expected: hanging up closes his call");
        return said;
    }

    /// <summary>
    /// Grants the workshop a holding that lifts its net worth past the smallest rival, above the most that rival drifts
    /// to and below the least of the next, and runs the market's update that ranks it; returns the rivals passed.
    /// </summary>
    public static List<CompetitorRuntimeData> PassSmallestRival()
    {
        var ranking = Level.Get<CompetitorManager>();
        var smallest = ranking.Competitors[0];
        var worth = Level.Get<EconomyManager>().GetTotalNetWorth();
        Level.Get<EconomyManager>().AddValuableItem(new Holding(smallest.StaticData.Networth * 1.21 - worth));
        Level.Get<MarketManager>().UpdateMarketOffers();
        if (!smallest.HasPassed)
            throw new RunFailedException("Expected: the holding passes the smallest rival");
        // The drift may have brought the next rival within reach too; each passed rival rings once.
        return ranking.Competitors.Where(rival => rival.HasPassed).ToList();
    }

    /// <summary>The tech's tile in whichever of the window's two trees holds it.</summary>
    /// <summary>The × in the head of the window of this title.</summary>
    public static Spot CloseOf(string title) => Spot.Icon("close").Near(Spot.Text(title));

    public static TechButton Tile(QVTechUI window, TechId id) =>
        window.techMenu!.TechButtons.Concat(window.focusMenu!.TechButtons).First(button => button.TechId == id);

    /// <summary>
    /// Marks the set's milestones done that are not done yet, which stands in for the play they take, and waits for the
    /// level-up pop-up that finishing the set brings.
    /// </summary>
    public static LevelPopUp FinishSet(Stage stage, int set)
    {
        foreach (var milestone in Level.Get<MilestoneManager>().GetSetData(set))
        {
            if (!milestone.IsCompleted)
                milestone.Complete();
        }
        stage.RunUntil(() => SceneObject.FindFirst<LevelPopUp>() is not null, 2);
        return SceneObject.FindFirst<LevelPopUp>()!;
    }

    /// <summary>
    /// Buys a thing in the shop from its tab, drags its ghost onto the cell with the mouse and orders it; returns the
    /// assembly order that waits for its parcel. A bought ghost opens at the camera's focus and stays there until it is
    /// dragged: hovering over the cell alone leaves it where it opened.
    /// </summary>
    public static ConstructableAssemblyOrder BuyAndPlace(Stage stage, string tab, string name, GridPosition cell)
    {
        var shop = Level.Get<ShopManager>();
        var economy = Level.Get<EconomyManager>();
        var known = Level.Get<ConstructableManager>().AssemblyOrders.ToHashSet();
        var floor = Level.Get<LevelManager>().LevelGrid!;
        // The camera goes over the cell first, so that the ghost opens beside it and both are in sight for the drag.
        Level.Get<LevelManager>().Navigation!.SendTo(floor.GridToWorldPosition(cell));
        stage.Run(1.5f);
        stage.Player.Click(Spot.Icon("shop")).Wait(0.5f).Click(tab).Wait(0.3f);
        stage.Player.Click(name).Wait(0.2f).Click("Buy").Wait(0.5f);
        var ghost = shop.ListMoveGhost.SingleOrDefault();
        stage.Step(2);
        if (ghost?.GridObject is not { } footprint)
            throw new RunFailedException($"Expected: buying the {name} opens its ghost");
        CarryGhost(stage, footprint, cell);
        // A ghost dropped beside another object may snap flush against it, a cell from where it was dropped, as a
        // player sees it do.
        var off = footprint.Position - cell;
        if (!ghost.IsValid || Math.Abs(off.x) > 1 || Math.Abs(off.y) > 1)
            throw new RunFailedException(
                $"Expected: the {name}'s ghost stands at {cell}: at {footprint.Position} ({ghost.ErrorStringId?.Internal})"
            );
        PaidOnce(() => stage.Player.Click("Order").Wait(0.5f), shop.CurrentReceipt!.Cost, $"the {name}");
        return Level.Get<ConstructableManager>().AssemblyOrders.Single(order => !known.Contains(order));
    }

    /// <summary>
    /// A ghost dragged onto the cell and nudged again as a player does when it snaps a cell off. It is held by the middle
    /// of a cell inside it, so that the drag moves it by whole cells; a ghost that snaps a cell off is carried away and
    /// back, since a drag of one cell is too short to count as one.
    /// </summary>
    public static void CarryGhost(Stage stage, GridObject footprint, GridPosition cell)
    {
        var floor = Level.Get<LevelManager>().LevelGrid!;
        var inside = new GridPosition(Math.Min(1, footprint.Width - 1), Math.Min(1, footprint.Height - 1));
        void Carry(GridPosition to)
        {
            var grabbed = floor.GridToWorldPosition_Center(footprint.Position + inside);
            stage.Player.Drag(grabbed, floor.GridToWorldPosition_Center(to + inside), seconds: 0.5f).Wait(0.5f);
        }
        for (var tries = 0; tries < 3 && footprint.Position != cell; tries++)
        {
            if (tries > 0)
                Carry(cell + new GridPosition(0, -4));
            Carry(cell);
        }
    }

    /// <summary>
    /// Does what pays for something and checks that it was charged once at its cost. An hour may end meanwhile: its rent
    /// and each role's wages go out, and last the economy tells of the whole charge, so the hour's listener, which comes
    /// after the economy's, finds that whole as the last change heard.
    /// </summary>
    public static void PaidOnce(Action pay, Money cost, string what)
    {
        var economy = Level.Get<EconomyManager>();
        var before = economy.Money;
        var (changes, heard, charged) = (new List<Money>(), 0, Money.Zero);
        Action<Money, Money, bool> count = (_, change, _) => changes.Add(change);
        Action hour = () =>
        {
            if (changes.Count > heard)
                charged += changes[^1];
            heard = changes.Count;
        };
        economy.OnMoneyChanged += count;
        Level.Get<TimeManager>().OnHourEnded.AddListener(hour);
        pay();
        economy.OnMoneyChanged -= count;
        Level.Get<TimeManager>().OnHourEnded.RemoveListener(hour);
        if (changes.Count(change => change == -cost) != 1 || economy.Money != before - cost + charged)
            throw new RunFailedException(
                $"Expected: {what} costs {cost} once: {before} became {economy.Money}, with {charged} of hours that ended"
            );
    }

    /// <summary>
    /// The note that an offer is leaving the market stands beside that offer's entry, over the chosen offer's figures,
    /// until it is closed: a player who has read it closes it.
    /// </summary>
    public static void CloseTheLeavingNote(Stage stage)
    {
        var leaving = Spot.Icon("close").Near(Spot.TextContaining("leaving the market"));
        if (stage.Player.Sees(leaving))
            stage.Player.Click(leaving).Wait(0.3f);
    }

    /// <summary>
    /// The offer planned on the board by clicks from the market window: each bought input chosen, each step linked to a
    /// machine of the floor that can do it. The board stays open on the plan, ready to execute.
    /// </summary>
    public static Plan PlanOffer(Stage stage, MarketOffer offer, string? pictures = null)
    {
        var plan = OpenOfferPlan(stage, offer);
        if (pictures is not null)
            stage.Player.Picture(pictures + "-board");
        if (!CompletePlan(stage, plan, pictures))
            throw new RunFailedException("Expected: every step has an operation that a machine of the floor can do");
        return plan;
    }

    /// <summary>The offer's plan brought up on the board by Make a plan in the market window, a new one or the last.</summary>
    public static Plan OpenOfferPlan(Stage stage, MarketOffer offer)
    {
        OpenMarket(stage);
        stage.Player.Click(ShowOffer(stage, offer)).Wait(0.3f);
        CloseTheLeavingNote(stage);
        ChooseAmongTheProductsOffers(stage, offer);
        stage.Player.Click("Make a plan").Wait(1);
        if (!OnBoard() || offer.Plan is not { } plan)
            throw new RunFailedException("Expected: Make a plan opens the board with the offer's plan");
        return plan;
    }

    /// <summary>
    /// The market window opened with its button on the HUD, unless it stands open already, since a click on the button
    /// would close it. A click in the moment that a sale closes the window may find it still closing, and the player
    /// clicks again.
    /// </summary>
    public static void OpenMarket(Stage stage)
    {
        var window = QVMainGameUI.Instance!.MarketWindow!;
        for (var tries = 0; tries < 3 && !window.IsVisible; tries++)
            stage.Player.Click("Market").Wait(0.5f);
        if (!window.IsVisible)
            throw new RunFailedException("Expected: the Market button opens the market");
    }

    /// <summary>
    /// The offer's entry in the open market window's basic list, the list turned by the wheel over an entry in sight, up
    /// and then down, until the entry stands in sight.
    /// </summary>
    public static Component ShowOffer(Stage stage, MarketOffer offer)
    {
        var tab = QVMainGameUI.Instance!.MarketWindow!.BasicTab!;
        var entry = tab.Find(offer) ?? throw new RunFailedException("Expected: the market lists the offer");
        // The window opens on the tab it was left on.
        if (!tab.Entries.Any(each => stage.Player.Sees(each)))
            stage.Player.Click("Basic").Wait(0.4f);
        foreach (var notches in new[] { 2, -2 })
        {
            for (var turn = 0; turn < 10 && !stage.Player.Sees(entry); turn++)
            {
                var inSight = tab.Entries.First(each => stage.Player.Sees(each));
                stage.Player.Scroll(inSight, notches).Wait(0.2f);
            }
        }
        return entry;
    }

    /// <summary>
    /// Whether the market window can show the offer: a product's row has a tab for each of its first few offers only,
    /// and an offer beyond them stays out of reach until one of those goes.
    /// </summary>
    public static bool CanBeChosen(MarketOffer offer)
    {
        var window = QVMainGameUI.Instance!.MarketWindow!;
        if (window.BasicTab!.Find(offer) is not { } entry)
            return false;
        var index = entry.Offers.ToList().IndexOf(offer);
        return index >= 0 && (index == 0 || index < window.MarketOfferWidget!.choiceToggles.Length);
    }

    /// <summary>A product that customers ask for more than once has one row: its tab in the offer view picks the offer.</summary>
    public static void ChooseAmongTheProductsOffers(Stage stage, MarketOffer offer)
    {
        var window = QVMainGameUI.Instance!.MarketWindow!;
        var view = window.MarketOfferWidget!;
        if (view.MarketOffer == offer || window.BasicTab!.Find(offer) is not { } entry)
            return;
        var index = entry.Offers.ToList().IndexOf(offer);
        if (index < 0 || index >= view.choiceToggles.Length)
            throw new RunFailedException("Expected: the offer view offers a tab for each of the product's offers");
        stage.Player.Click(view.choiceToggles[index].SceneObject).Wait(0.3f);
        if (view.MarketOffer != offer)
            throw new RunFailedException("Expected: the offer's tab shows the offer");
    }

    private static bool OnBoard() => Level.Get<LevelManager>().ModeSwitch!.CurrentMode == ViewMode.Planning;

    /// <summary>
    /// The plan open on the board finished by clicks: each input that is only bought gets its wood, and each step is
    /// linked to a machine of the floor that can do it, or to the billboard when a machine linked to it can; a step
    /// already linked that way is left alone. False, with the plan left as it is, when a step's list has nothing that
    /// the floor can do.
    /// </summary>
    public static bool CompletePlan(
        Stage stage,
        Plan plan,
        string? pictures = null,
        JobDistributor? billboard = null,
        Func<Plan, OperationNode, IReadOnlyList<Machine>, Machine>? link = null
    )
    {
        var machines = Level.Get<ActiveMachineManager>().GetMachines().ToList();
        // A part that demands call for some other way is given the first operation of its list that reaches them and
        // that a machine of the floor can do.
        for (
            var steps = 0;
            plan.OperationNodes.FirstOrDefault(each => each.CurrentOperation is null) is { } step;
            steps++
        )
        {
            if (steps >= 12)
                throw new RunFailedException("Expected: every step gets an operation");
            BringIntoView(stage, step);
            stage.Player.Click(step.ScaledUI!).Wait(0.6f);
            var list = step.ScaledUI!.OperationSelectMenu!;
            stage.RunUntil(() => !list.IsChecking, 5, "the list marks what reaches the demands");
            stage.Run(0.3f);
            bool Doable(OperationWidget each) => machines.Any(machine => machine.CanPerform(each.CurrentOperation!));
            var entry = list.Entries.FirstOrDefault(each =>
                each.VisibleState == OperationWidget.PossibilityState.Possible && Doable(each)
            ) ?? list.Entries.FirstOrDefault(Doable);
            if (entry is null)
                return false;
            stage.Player.Click(entry.Button!).Wait(0.6f);
        }
        foreach (var wood in plan.ProductNodes.Where(node => node.NeedsAction).ToList())
        {
            BringIntoView(stage, wood);
            stage.Player.Click(wood.ScaledUI!).Wait(0.6f);
            // The list marks the materials that reach the plan's demands; the first of those is bought, or the cheap
            // wood where nothing is asked.
            var menu = wood.ScaledUI!.VariantSelectMenu!;
            stage.RunUntil(() => !menu.IsChecking, 5, "the list marks what reaches the demands");
            stage.Run(0.3f);
            var choice = menu.Widgets.FirstOrDefault(each =>
                each.VisibleState == VariantStatsWidget.PossibilityState.Possible
            );
            if (choice is null)
                stage.Player.Click("18").Wait(0.5f);
            else
                stage.Player.Click(choice.Button!).Wait(0.5f);
            if (!wood.IsImported)
                throw new RunFailedException("Expected: the chosen input is bought");
        }

        foreach (var step in plan.OperationNodes.ToList())
        {
            var onBoard = billboard?.Machines.Any(each => each.CanPerform(step.CurrentOperation!)) == true;
            if (step.IsLinked && step.IsLinkedToBillboard == onBoard)
                continue;
            BringIntoView(stage, step);
            if (!step.ScaledUI!.IsExpanded)
                stage.Player.Click(step.ScaledUI!).Wait(0.4f);
            stage.Player.Click(step.ScaledUI!.linkButton!).Wait(0.8f);
            Component receiver = onBoard ? billboard! : (link ?? LeastLoaded)(plan, step, machines);
            stage.Player.Click(receiver).Wait(0.8f);
            if (!step.IsLinked || step.IsLinkedToBillboard != onBoard || !OnBoard())
                throw new RunFailedException(
                    $"Expected: a click on the {receiver.SceneObject.Name} links the step and brings the board back"
                );
        }
        if (pictures is not null)
            stage.Player.Picture(pictures + "-linked");
        return true;
    }

    /// <summary>
    /// The machine of the floor that a player links the step to. The kind is the first on the floor that can do it, as
    /// before; among the machines of that kind, the one with the least work ahead, counting its queue (as its menu
    /// shows) and the steps of this plan already linked to it, so that a second machine of a kind takes its share. The
    /// first placed wins where they are even.
    /// </summary>
    public static Machine LeastLoaded(Plan plan, OperationNode step, IReadOnlyList<Machine> machines)
    {
        var operation = step.CurrentOperation!;
        var kind = machines.First(each => each.CanPerform(operation)).MachineId;
        float Ahead(Machine machine) =>
            machine.GetTotalJobQueueTime()
            + plan.OperationNodes.Where(each => each != step && ReferenceEquals(each.ConnectedJobReceiver, machine))
                .Sum(each => each.TotalOperationTime);
        return machines.Where(each => each.MachineId == kind).OrderBy(Ahead).First();
    }

    /// <summary>
    /// The machine of the floor that would finish the step first, of any kind that can do it: the work ahead of it,
    /// counting its queue and the steps of this plan already linked to it, and the step's own time on it, since the
    /// benches saw at different speeds. A player who watches the floor so leaves the assembly to the workbench and
    /// saws on the bench beside it. The first placed wins where they are even.
    /// </summary>
    public static Machine Soonest(Plan plan, OperationNode step, IReadOnlyList<Machine> machines)
    {
        var operation = step.CurrentOperation!;
        float Done(Machine machine) =>
            machine.GetTotalJobQueueTime()
            + plan.OperationNodes.Where(each => each != step && ReferenceEquals(each.ConnectedJobReceiver, machine))
                .Sum(each => each.TotalOperationTime)
            + Machine.GetOperationTime(machine.Capabilities, operation) * step.RequiredOperationCount;
        return machines.Where(each => each.CanPerform(operation)).OrderBy(Done).First();
    }

    /// <summary>
    /// Whether the three machines can make every part the way the customer had in mind: a player reads that off the
    /// demands (comfort past the wooden seat's needs a cushion, which the workshop cannot sew), the tour off the way itself.
    /// </summary>
    public static bool TheWorkshopCanMake(Way? way)
    {
        if (way?.Source is not { } source)
            return false;
        if (source is StoreSource)
            return true;
        var machines = Level.Get<ActiveMachineManager>();
        var product = RunWide.Get<StaticProductManager>().GetProductData(way.ProductId);
        var made =
            product is not null
            && (
                product.ShapingOperations.Any(each => machines.CanPerformOperationType(each.OperationType))
                || product.AssemblyOperations.Any(each => machines.CanPerformOperationType(each.OperationType))
            );
        return made
            && source switch
            {
                ShapingSource shaping => TheWorkshopCanMake(shaping.InputProduct),
                AssemblySource assembly => assembly.InputProducts.All(each =>
                    each.Part.Type is null || TheWorkshopCanMake(each.Node)
                ),
                _ => false,
            };
    }

    /// <summary>The hints up on the play screen, read, closed with their own buttons so that nothing under them is hidden.</summary>
    public static void CloseHints(Stage stage)
    {
        foreach (var box in SceneObject.FindAll<Game.Tutorial.TutorialHelpBox>().Where(box => box.IsShown).ToList())
        {
            if (box.Transform.FindDescendant("Close") is { } close && close.SceneObject.ActiveInHierarchy)
                stage.Player.Click(close.SceneObject).Wait(0.4f);
        }
    }

    /// <summary>
    /// A spot of empty board low in the middle of the screen, where a drag or the wheel moves the board: (640, 130) on a
    /// 1280 x 720 screen, and as far up and across on any other.
    /// </summary>
    public static Vector2 EmptyBoard => new(Screen.Width / 2f, Screen.Height * 130f / 720);

    /// <summary>
    /// Drags the board sideways until the node stands in the middle of the screen. The board keeps a plan wider than
    /// its free area filling that area, and so may leave the far end of a long plan under the figures: then the player
    /// zooms out a notch with the wheel and drags again.
    /// </summary>
    public static void BringIntoView(Stage stage, Component node)
    {
        for (var notches = 0; ; notches++)
        {
            var x = Camera.Main!.WorldToScreen(node.Transform.Position).X;
            stage.Player.DragBy(EmptyBoard, new Vector2(Screen.Width / 2f - x, 0)).Wait(0.4f);
            Component card = node switch
            {
                OperationNode step => step.ScaledUI!,
                Game.Planning.ProductNode product => product.ScaledUI!,
                _ => node,
            };
            if (notches == 4 || stage.Player.Sees(card))
                return;
            stage.Player.Scroll(EmptyBoard, 1).Wait(0.6f);
        }
    }
}
