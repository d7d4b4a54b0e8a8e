using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>The bought machines at work, boosted, sharing a billboard's runs, moved, worn, blown up and repaired.</summary>
public sealed partial class MachinesTour
{
    /// <summary>The toy whose body is moulded from granulate and then painted, with its body's moulding step.</summary>
    private static (string Product, string Moulding) toy = ("rubber_duck", "duck_body/mould");

    /// <summary>
    /// The basic market's toy that is moulded and painted: its ducks, or where they are not asked for, its dolls. The
    /// basic market draws its offers from many goods, so that either may be missing from it for a long while; the
    /// market turns once a day, and a day at a time is waited for one of them.
    /// </summary>
    private static (string Product, string Moulding) MouldedToy(Stage stage)
    {
        (string Product, string Moulding)[] toys =
        [
            ("rubber_duck", "duck_body/mould"),
            ("plastic_doll", "doll_body/mould"),
        ];
        bool Offered((string Product, string Moulding) each) =>
            Level
                .Get<MarketManager>()
                .CategoryOffers[0]
                .CurrentOffers.Any(offer => offer.ProductId.Internal == each.Product);
        for (var day = 0; day < 30 && !toys.Any(Offered); day++)
        {
            BusinessSteps.EndDay();
            stage.Step(2);
        }
        return toys.FirstOrDefault(Offered, toys[0]);
    }

    /// <summary>
    /// Stools planned on the board with their wood sawn on the circular saw; the medium market's office chairs, their
    /// tubes cut from metal bars on the abrasive saw, their shells and wheels moulded from granulate and all put together
    /// on the assembly table; the basic market's rubber ducks or dolls, moulded and painted. Their
    /// material is bought and brought by truck, the operators fetch it and work with chips, sparks and flakes flying;
    /// the bar's machine overdrive, clicked, boosts them all.
    /// </summary>
    private static void Showcase(Stage stage, Dictionary<string, Machine> placed)
    {
        var (saw, abrasive, moulder) = (placed["leftSaw"], placed["abrasiveSaw"], placed["moulder"]);
        var (_, chairs) = OpenPlan(stage, "Medium", "office_chair");
        Link(stage, Step(chairs, "metal_tube/cut_metal"), abrasive);
        var seated = Execute(stage, chairs, "office-chairs-plan");
        toy = MouldedToy(stage);
        var (_, ducks) = OpenPlan(stage, "Basic", toy.Product);
        var moulded = Execute(stage, ducks, "ducks-plan");
        var (_, stools) = OpenPlan(stage, "Basic", "stool");
        StepTheAmount(stage, Step(stools, "plank/saw"), 3);
        foreach (
            var sawing in stools.OperationNodes.Where(step => step.CurrentOperation?.OperationId.Id == "plank/saw")
        )
            Link(stage, sawing, saw);
        var project = Execute(stage, stools, "stools-plan");

        // Each machine is seen at work once, whichever of them the operators take up first.
        var seen = new HashSet<Machine>();
        bool Seen(Machine machine, Func<bool> working)
        {
            if (working())
                seen.Add(machine);
            return seen.Contains(machine);
        }
        bool Sawing() => saw.CurrentState == Machine.State.Working && saw.WorkParticles!.IsPlaying;
        bool Cutting() => abrasive.CurrentState == Machine.State.Working && abrasive.WorkParticles!.IsPlaying;
        bool Moulding() => moulder.CurrentState == Machine.State.Working;
        FirstGame.Fast(
            stage,
            () => Seen(saw, Sawing) | Seen(moulder, Moulding) | Seen(abrasive, Cutting) && Cutting(),
            2400,
            "the abrasive saw's operator cuts the chairs' tubes and sparks fly"
        );
        Navigation.SendToPositionForcedMovement(abrasive.NotificationAnchor.Position, null);
        Navigation.SetZoomLevel(0.45f);
        stage.Run(0.9f);
        DismissNotices(stage, all: true);
        stage.Picture("working-close");

        // The bar's machine overdrive: every machine glows and works faster for a while, and wears none meanwhile.
        LookAt(stage, new GridPosition(126, 22), 0.5f);
        Navigation.SetZoomLevel(1);
        stage.Run(1);
        var abilities = Level.Get<ActivatedAbilityManager>();
        // Wages and rent run on meanwhile: the day's payments tell what the overdrive cost.
        var paid = Level.Get<EconomyManager>().TodaysSummary.GetTotal(EconomyCategory.Payment);
        stage.Player.Click(SceneObject.FindFirst<AbilityUI>()!.machineOverdrive!.button!).Wait(0.5f);
        Expect(
            Level.Get<MachineManager>().MachineOverdriveMode && abrasive.IsBoosted && saw.IsBoosted,
            "the bar's machine overdrive boosts the machines"
        );
        Expect(
            Level.Get<EconomyManager>().TodaysSummary.GetTotal(EconomyCategory.Payment)
                == paid - abilities.MachineOverdrive.Cost,
            "the machine overdrive is paid for"
        );
        stage.Run(0.5f);
        DismissNotices(stage, all: true);
        stage.Picture("workshop");
        try
        {
            FirstGame.Fast(
                stage,
                () => Seen(saw, Sawing) & Seen(moulder, Moulding),
                4800,
                "the circular saw throws chips and the moulder moulds from granulate"
            );
        }
        catch (RunFailedException failure)
        {
            throw new RunFailedException(failure.Message + "\n" + Standing());
        }
        Made(stage, project, 4800, "the stools' wood is sawn and the stools made");
        Made(
            stage,
            seated,
            4800,
            "the office chairs' tubes are cut, their shells and wheels moulded and the chairs made"
        );
        Made(stage, moulded, 4800, $"the {toy.Product} toys are moulded, painted and made");
    }

    /// <summary>
    /// A billboard bought and placed by the mouse, the two saws linked to it: it deals its twelve runs five at a time and
    /// keeps the last two.
    /// </summary>
    private static void Billboard(Stage stage, Machine left, Machine right, Machine workbench)
    {
        // Held over its place by the mouse: the small ghost lies under its own card, where a drag could not take it.
        LookAt(stage, new GridPosition(128, 15), 1.5f);
        BusinessSteps.BuyAndPlace(stage, "Utilities", "Billboard", new GridPosition(128, 15));
        var boards = Level.Get<ActiveMachineManager>().JobDistributors;
        FirstGame.Fast(stage, () => boards.Any(each => each.IsAssembled), 1200, "the billboard is brought and put up");
        var board = boards.Single();
        // Its menu's Link picks the saws one click after another; once no other machine may join, or on Escape, the
        // picking ends and the menu comes back.
        LookAt(stage, new GridPosition(126, 20), 1.5f);
        Navigation.SetZoomLevel(1);
        stage.Run(1);
        stage.Player.Click(board).Wait(0.5f).Click("Link").Wait(0.5f);
        var menu = QVMainGameUI.Instance!.ContextMenuJobDistributor!;
        Expect(menu.IsLinking, "Link in the billboard's menu starts picking machines");
        stage.Player.Picture("billboard-link").Click(left).Wait(0.4f).Click(right).Wait(0.6f);
        if (menu.IsLinking)
            stage.Player.PressKey(KeyCode.Escape).Wait(0.6f);
        Expect(
            board.Machines.Contains(left) && board.Machines.Contains(right) && !menu.IsLinking,
            "a click on each saw links it to the billboard"
        );
        stage.Player.PressKey(KeyCode.Escape).Wait(0.3f);

        // The stools' leg wood planned on the board as twelve runs of sawing for the billboard to deal.
        var (_, plan) = OpenPlan(stage, "Basic", "stool");
        var sawing = Step(plan, "plank/saw");
        StepTheAmount(stage, sawing, 12);
        Link(stage, sawing, board);
        // The seat's wood is sawn on the workbench, so that the saws take only what the billboard deals.
        foreach (
            var other in plan.OperationNodes.Where(step =>
                step != sawing && step.CurrentOperation?.OperationId.Id == "plank/saw"
            )
        )
            Link(stage, other, workbench);
        var project = Execute(stage, plan, "billboard-plan");
        LookAt(stage, new GridPosition(126, 20), 1);
        stage.Player.Click(board).Wait(0.5f);
        int Runs(Machine saw) => saw.JobQueue.Entries.Sum(entry => entry.Amount) + (saw.CurrentJob is null ? 0 : 1);
        Expect(Runs(left) == 5 && Runs(right) == 5, $"each saw takes five runs ({Runs(left)}, {Runs(right)})");
        Expect(board.JobQueue.Entries.Sum(entry => entry.Amount) == 2, "two runs wait on the billboard");
        Expect(
            menu.IsVisible && menu.LinkedMachines.Count == 2,
            $"the billboard's menu lists the two saws ({menu.IsVisible}, {menu.LinkedMachines.Count})"
        );
        stage.Player.Picture("billboard-menu");
        stage.Player.PressKey(KeyCode.Escape).Wait(0.3f);
        Made(stage, project, 9000, "the lumber is brought, sawn on the two saws and the stools are made");
    }

    /// <summary>
    /// Two plans whose links cross the benches: cutting boards sawn on the workbench and sanded on the woodworking bench,
    /// stools whose seats the woodworking bench makes and the workbench puts together. Once the boards' sawing is sent
    /// to the back of the workbench's queue, each bench waits first for what only the other one makes, and both show
    /// the blocked mark.
    /// </summary>
    private static void Deadlock(Stage stage, Machine left, Machine right)
    {
        // The game is paused while both plans are made and the queue is put in order, so that no bench starts early.
        stage.Player.PressKey(KeyCode.Backslash).Wait(0.3f);
        Expect(Level.Get<TimeManager>().Mode == Game.Core.TimeManager.TimeMode.Paused, "the pause key stops the game");
        var (_, boards) = OpenPlan(stage, "Basic", "cutting_board");
        Link(stage, Step(boards, "plank/saw"), left);
        Link(stage, Step(boards, "cutting_board/sand"), right);
        Execute(stage, boards, "boards-plan");
        var (_, stools) = OpenPlan(stage, "Basic", "stool");
        foreach (var step in stools.OperationNodes.ToList())
        {
            if (step.CurrentOperation?.OperationId.Id is not { } operation || operation == "leg/lathe")
                continue;
            // A seat that the market wants upholstered or sewn goes to the machine that can make it; the planks that
            // the woodworking bench saws still cross the two benches' work.
            var bench = operation == "stool/assemble_small" ? left : right;
            Link(
                stage,
                step,
                bench.CanPerform(step.CurrentOperation)
                    ? bench
                    : Level
                        .Get<ActiveMachineManager>()
                        .GetMachines()
                        .First(each => each.CanPerform(step.CurrentOperation))
            );
        }
        Execute(stage, stools, "crossed-plan");

        Navigation.SendToPositionForcedMovement(left.NotificationAnchor.Position, null);
        Navigation.SetZoomLevel(0.8f);
        stage.Run(1.5f);
        stage.Player.Click(left).Wait(0.5f);
        var menu = QVMainGameUI.Instance!.ContextMenuMachine!;
        Expect(menu.IsVisible && menu.Machine == left, "a click on the workbench opens its menu");
        var sawing = left.JobQueue.Entries.FirstOrDefault();
        Expect(
            sawing?.Job?.Operation.OperationId.Id == "plank/saw" && left.CurrentJob is null,
            $"the boards' sawing waits first in the workbench's queue: [{string.Join(", ", left.JobQueue.Entries)}]"
        );
        Open(stage, menu.JobQueueWidget.ItemsInOrder.First(), "To back");
        stage.Player.Click("To back").Wait(0.4f);
        Expect(left.JobQueue.Entries[^1] == sawing, "To back sends the boards' sawing behind the stools");
        stage.Player.PressKey(KeyCode.Escape).Wait(0.3f).PressKey(KeyCode.Alpha1).Wait(0.3f);
        Expect(
            Level.Get<TimeManager>().Mode == Game.Core.TimeManager.TimeMode.Normal,
            "the speed key starts the game again"
        );
        FirstGame.Fast(
            stage,
            () => left.IsDeadlocked && right.IsDeadlocked,
            1200,
            "the two benches wait for each other"
        );
        stage.Run(0.5f);
        Expect(
            new[] { left, right }.All(bench => Game.UI.MachineHUDs.Of(bench)?.ShowBlockedIndicator == true),
            "both benches show the blocked mark"
        );
        Navigation.SendToPositionForcedMovement(
            (left.NotificationAnchor.Position + right.NotificationAnchor.Position) / 2,
            null
        );
        Navigation.SetZoomLevel(0.6f);
        stage.Run(1.5f);
        stage.Picture("deadlocked");
    }

    /// <summary>
    /// In the lathe's menu a queued entry is split, one sent to the back and one transferred to the other lathe by a
    /// click on it, and the lathe is overdriven; its Move carries it across the workshop by the mouse, and the moved
    /// lathe keeps the rest of its queue.
    /// </summary>
    private static void Queues(Stage stage, Machine lathe, Machine other)
    {
        var queue = lathe.JobQueue;
        // Two stools more, their legs turned on this lathe.
        var (_, plan) = OpenPlan(stage, "Basic", "stool");
        var turning = Step(plan, "leg/lathe");
        StepTheAmount(stage, turning, 6);
        Link(stage, turning, lathe);
        Execute(stage, plan, "lathe-plan");
        Expect(queue.Entries.Sum(entry => entry.Amount) >= 2, "the lathe's queue holds the planned legs");
        var before = queue.Entries.Sum(entry => entry.Amount) + (lathe.CurrentJob is null ? 0 : 1);
        Navigation.SendToPositionForcedMovement(lathe.NotificationAnchor.Position, null);
        Navigation.SetZoomLevel(0.8f);
        stage.Run(1.5f);
        stage.Player.Click(lathe).Wait(0.5f);
        var menu = QVMainGameUI.Instance!.ContextMenuMachine!;
        Expect(menu.IsVisible && menu.Machine == lathe, "a click on the lathe opens its menu");
        var widget = menu.JobQueueWidget;
        int[] Amounts() => [.. queue.Entries.Select(entry => entry.Amount)];

        var entries = queue.Entries.Count;
        var first = widget.ItemsInOrder.First();
        Open(stage, first, "Split");
        stage.Player.Click("Split").Wait(0.4f).Picture("queue-split").Click("Split off").Wait(0.4f);
        Expect(
            queue.Entries.Count == entries + 1 && Amounts().Sum() == before - (lathe.CurrentJob is null ? 0 : 1),
            $"Split off makes two entries of one: {string.Join(", ", Amounts())}"
        );

        var leading = queue.Entries[0];
        Open(stage, widget.ItemsInOrder.First(), "To back");
        stage.Player.Click("To back").Wait(0.4f);
        Expect(queue.Entries[^1] == leading, "To back sends the leading entry to the end of the queue");

        int Runs(Machine machine) =>
            machine.JobQueue.Entries.Sum(entry => entry.Amount) + (machine.CurrentJob is null ? 0 : 1);
        var (mine, theirs) = (Runs(lathe), Runs(other));
        Open(stage, widget.ItemsInOrder.First(), "Transfer");
        stage.Player.Click("Transfer").Wait(0.6f);
        stage.Player.Picture("transfer-pick").Click(other).Wait(0.6f);
        Expect(
            Runs(lathe) < mine && Runs(other) - theirs == mine - Runs(lathe),
            $"a click on the other lathe takes the transferred runs ({Runs(lathe)} of {mine} left, {Runs(other)} there)"
        );

        if (!menu.IsVisible)
            stage.Player.Click(lathe).Wait(0.5f);
        stage.Player.Click("Overdrive").Wait(0.3f);
        Expect(lathe.Overdrive && lathe.CurrentEfficency > 1, "Overdrive in the menu makes the lathe run faster");
        stage.Player.Picture("queue-handled");
        var kept = Runs(lathe);

        stage.Player.Click("Move").Wait(0.5f);
        var ghost = SceneObject.FindFirst<Game.Construction.AbstractMoveGhostBase>();
        Expect(ghost is not null, "Move starts a ghost of the lathe");
        var footprint = ghost!.GridObject!;
        var middle = footprint.Position + new GridPosition(footprint.Width / 2, footprint.Height / 2);
        var by = new GridPosition(0, -6);
        stage
            .Player.Drag(Floor.GridToWorldPosition(middle), Floor.GridToWorldPosition(middle + by), seconds: 0.6f)
            .Wait(0.5f);
        Expect(ghost.IsValid, $"the lathe may stand at {ghost.GridObject?.Position} ({ghost.ErrorStringId?.Internal})");
        var target = ghost.GridObject!.Position;
        stage.Player.Picture("move-ghost").Click("Place").Wait(0.5f);
        var constructables = Level.Get<ConstructableManager>();
        Expect(constructables.MoveOrders.Count == 1, "placing the ghost orders the lathe's move");
        FirstGame.Fast(stage, () => constructables.MoveOrders.Count == 0, 1800, "the workers move the lathe");
        var moved = Level.Get<ActiveMachineManager>().GetMachines().SingleOrDefault(each => each.Position == target);
        Expect(moved is { IsAssembled: true } && !lathe.IsAlive(), $"the lathe stands at {target}, and only there");
        var after = Runs(moved!);
        Expect(after == kept, $"the moved lathe keeps its queue: {kept} runs became {after}");
        LookAt(stage, target, 1.2f);
        DismissNotices(stage, all: true);
        stage.Run(0.6f);
        stage.Picture("moved");
    }

    /// <summary>A click on a queued entry shows its buttons, unless they show already.</summary>
    private static void Open(Stage stage, MachineJobListItem entry, string button)
    {
        if (!stage.Player.Sees(button))
            stage.Player.Click(entry).Wait(0.6f);
    }

    /// <summary>
    /// The moulder given a long run of ducks to mould and overdriven from its menu: it wears with every run at the
    /// game's top speed, and once worn enough a job start lights its fuse and the run's end blows it up.
    /// </summary>
    private static void WearToExplosion(Stage stage, Machine moulder)
    {
        // The bar's boost ends first: boosted machines wear none.
        FirstGame.Fast(
            stage,
            () => !Level.Get<MachineManager>().MachineOverdriveMode,
            1200,
            "the machines' boost runs out"
        );
        // The first zone is full of the goods made so far: a second one, opened where the camera looks on the free floor
        // amid the machines, takes the ducks of a long run planned on the board, their bodies moulded one by one.
        var zones = Level.Get<ZoneManager>();
        LookAt(stage, new GridPosition(127, 22), 1);
        stage.Player.Click("Zones").Wait(0.5f);
        Expect(zones.CurrentZoneGhost is not null, "Zones opens a zone's ghost");
        var footprint = zones.CurrentZoneGhost!.GridObject;
        Expect(zones.CurrentZoneGhost.IsValid, $"the zone's ghost may stand at {footprint.Position}");
        stage.Player.Click("Place").Wait(0.3f);
        Expect(
            zones.Zones.Count == 2,
            $"Place makes a second zone, here at {footprint.Position}, {footprint.Width} by {footprint.Height}"
        );
        // The work planned before is seen done, and what broke meanwhile repaired, so that the long run has the floor to
        // itself: no other machine fills the zones with its goods meanwhile, nor blows up and keeps the moulder's fuse
        // from lighting for a while. What it made is then scrapped, so that the zones have room for every duck.
        foreach (var earlier in Level.Get<ProjectManager>().Projects.Where(each => !each.ProductionCompleted).ToList())
            Made(stage, earlier, 9000, "the work planned before the long run is done");
        ScrapTheStock(stage);
        var (_, ducks) = OpenPlan(stage, "Basic", toy.Product);
        // Two hundred toys, whichever toy it is: a doll's moulding makes two bodies a run, so its run is the shorter.
        StepTheAmount(stage, Step(ducks, toy.Moulding), 200);
        Link(stage, Step(ducks, toy.Moulding), moulder);
        Execute(stage, ducks, "long-run-plan");
        Navigation.SendToPositionForcedMovement(moulder.NotificationAnchor.Position, null);
        Navigation.SetZoomLevel(0.6f);
        stage.Run(1.5f);
        stage.Player.Click(moulder).Wait(0.5f).Click("Overdrive").Wait(0.3f);
        Expect(moulder.Overdrive, "Overdrive in its menu overdrives the moulder");
        stage.Player.PressKey(KeyCode.Escape).Wait(0.3f);

        AtTopSpeed(stage, () => moulder.NormalizedHealth < 0.98f, 4000, "the moulder wears with its runs");
        Navigation.SendToPositionForcedMovement(moulder.NotificationAnchor.Position, null);
        Navigation.SetZoomLevel(0.6f);
        stage.Run(1.5f);
        stage.Player.Click(moulder).Wait(0.5f);
        stage.Player.See("Health").Picture("worn-menu");
        stage.Player.PressKey(KeyCode.Escape).Wait(0.3f);
        DismissNotices(stage, all: true);

        // The run wears the painting machine too, and one that blows up first is repaired from its menu, as a player
        // does, so that the run goes on to the moulder's own fuse.
        bool OtherBlownUp(out Machine? other)
        {
            other = Level
                .Get<ActiveMachineManager>()
                .GetMachines()
                .FirstOrDefault(each =>
                    each != moulder
                    && each.CurrentHealthState == Machine.HealthState.Exploded
                    && !each.HasScheduledRepair
                    && !each.IsRepairing
                );
            return other is not null;
        }
        for (var repairs = 0; repairs < 4; repairs++)
        {
            AtTopSpeed(
                stage,
                () => moulder.CurrentHealthState == Machine.HealthState.Exploded || OtherBlownUp(out _),
                20000,
                "a job start of the worn moulder lights its fuse, and the run's end blows it up"
            );
            if (moulder.CurrentHealthState == Machine.HealthState.Exploded || !OtherBlownUp(out var broken))
                break;
            Navigation.SendToPositionForcedMovement(broken!.NotificationAnchor.Position, null);
            Navigation.SetZoomLevel(0.6f);
            stage.Run(1.5f);
            stage.Player.Click(broken).Wait(0.5f).Click("Repair").Wait(0.3f);
            Expect(broken.HasScheduledRepair || broken.IsRepairing, "Repair in its menu orders the machine repaired");
            stage.Player.PressKey(KeyCode.Escape).Wait(0.3f);
            DismissNotices(stage, all: true);
        }
        Expect(
            moulder.CurrentHealthState == Machine.HealthState.Exploded,
            "a job start of the worn moulder lights its fuse, and the run's end blows it up"
        );
        Expect(
            moulder.JobQueue.Entries.Sum(entry => entry.Amount) > 0,
            "the moulder blew up before its runs were done"
        );
    }

    /// <summary>
    /// The goods made so far scrapped, as a player clears a full store before a long run: the HUD's stock button opens
    /// the inventory, each row of its Goods tab is scrapped by its button, and the workers carry the scrap off to the
    /// truck, so that the zones stand empty and the run's ducks always find room, however full earlier work left them.
    /// </summary>
    private static void ScrapTheStock(Stage stage)
    {
        DismissNotices(stage, all: true);
        CloseHints(stage);
        stage.Player.Click(Spot.Icon("stock").Near(Spot.Text("Stock"))).Wait(0.5f);
        var window = QVMainGameUI.Instance!.InventoryWindow!;
        Expect(window.IsVisible, "the HUD's stock button opens the inventory");
        stage.Player.Click("Goods").Wait(0.4f);
        Expect(window.Goods.Values.Any(row => row.HasSellableItems), "the Goods tab lists the goods made so far");
        stage.Player.Picture("stock-before-scrap");
        for (var rows = 0; ; rows++)
        {
            var row = window.Goods.Values.FirstOrDefault(each => each.HasSellableItems && !each.IsScrapped);
            if (row is null)
                break;
            Expect(rows < 40, "every row of the Goods tab is scrapped by its button");
            stage.Player.Click(row.buttonScrap!.SceneObject).Wait(0.4f);
            Expect(
                row.IsScrapped && !row.HasSellableItems,
                $"Scrap all marks the {row.Variant?.ProductId.Internal} scrapped, all of it"
            );
        }
        stage.Player.Picture("stock-scrapped").Click(BusinessSteps.CloseOf("Inventory")).Wait(0.4f);
        Expect(!window.IsVisible, "the close icon shuts the inventory");

        var stock = Level.Get<ActiveProductManager>();
        IEnumerable<ProductStack> Stored() =>
            stock.GetProductStacks().Where(stack => stack.IsAlive() && stack.Zone is not null);
        FirstGame.Fast(
            stage,
            () => !stock.GetProductStacks().Any(stack => stack.IsAlive() && stack.IsSold),
            4800,
            "the workers carry the scrap off to the truck"
        );
        // A stack still promised to a contract's truck is not goods in stock and stays; what the run needs is room.
        Expect(
            Stored().Count(stack => !stack.IsExporting) <= 2,
            "the zones stand all but empty: " + string.Join(", ", Stored().Select(stack => stack.ProductId.Internal))
        );
    }

    /// <summary>
    /// The notices piled up over the long run are dismissed, the oldest first, until the column fits the
    /// screen again, or until none is left.
    /// </summary>
    private static void DismissNotices(Stage stage, bool all)
    {
        for (var click = 0; click < 12; click++)
        {
            // A notice still sliding or fading in is let settle first.
            stage.Run(0.6f);
            var buttons = QVUINotificationWidget
                .Instance!.GetComponentsInChildren<QVUINotificationElement>()
                // A notice whose cause is gone, as a waiting stack's once it has a zone, leaves by itself.
                .Where(element => !element.HasBeenDismissed)
                .Select(element => element.Transform.FindDescendant("Dismiss")?.SceneObject)
                .OfType<SceneObject>()
                .Where(button => button.ActiveInHierarchy)
                .ToList();
            var seen = buttons.Where(button => stage.Player.Sees(button)).ToList();
            if (seen.Count == 0 || (!all && seen.Count == buttons.Count))
                return;
            stage.Player.Click(seen[^1]).Wait(0.5f);
        }
    }

    /// <summary>Play at the game's top speed, as the player's speed key sets it, until the thing is done.</summary>
    private static void AtTopSpeed(Stage stage, Func<bool> done, float gameSeconds, string what)
    {
        var frame = stage.FrameSeconds;
        stage.FrameSeconds = 1 / 15f;
        stage.Player.PressKey(KeyCode.Alpha3).Wait(0.2f);
        try
        {
            stage.RunUntil(done, gameSeconds / Level.Get<TimeManager>().TimeFactor, what);
        }
        catch (RunFailedException failure)
        {
            throw new RunFailedException($"{failure.Message}\nmoney {Level.Get<EconomyManager>().Money}\n{Standing()}");
        }
        finally
        {
            stage.FrameSeconds = frame;
        }
        stage.Player.PressKey(KeyCode.Alpha1);
    }

    /// <summary>
    /// The blown-up moulder throws its debris about; the workers haul it off as scrap, and a repair ordered from its
    /// menu brings the moulder back through severely broken and broken to sound.
    /// </summary>
    private static void Explosion(Stage stage, Machine moulder)
    {
        var debris = Level.Get<ActiveMachineManager>().RegisteredDebris.ToList();
        Expect(debris.Count > 0, "the explosion throws debris");
        // The first explosion of a game brings the camera down to the machine; the player zooms out again.
        Navigation.SetZoomLevel(0.6f);
        LookAt(stage, moulder.Position, 1.5f);
        DismissNotices(stage, all: false);
        stage.Picture("exploded");
        FirstGame.Fast(
            stage,
            () =>
                Level.Get<ActiveMachineManager>().RegisteredDebris.Count == 0 && debris.All(piece => !piece.IsAlive()),
            2400,
            "the workers haul the debris off"
        );
        LookAt(stage, moulder.Position, 1);
        stage.Picture("debris-cleared");

        Navigation.SendToPositionForcedMovement(moulder.NotificationAnchor.Position, null);
        Navigation.SetZoomLevel(0.6f);
        stage.Run(1);
        stage.Player.Click(moulder).Wait(0.5f).Click("Repair").Wait(0.3f);
        Expect(moulder.HasScheduledRepair || moulder.IsRepairing, "Repair in its menu orders the moulder repaired");
        stage.Player.PressKey(KeyCode.Escape).Wait(0.3f);
        MachineRepair? Repair() =>
            Level
                .Get<WorkManager>()
                .RunningWorkItems.OfType<MachineRepair>()
                .FirstOrDefault(repair => repair.Machine == moulder && repair.Worker is not null);
        FirstGame.Fast(
            stage,
            () => Repair() is { IsMachineRepaired: false } && moulder.CurrentHealthState == Machine.HealthState.Broken,
            2400,
            "a worker repairs the moulder up to broken"
        );
        var repairer = Repair()!.Worker!;
        Navigation.SendToPositionForcedMovement(moulder.NotificationAnchor.Position, null);
        stage.Run(1);
        Expect(
            Floor.WorldToGridPosition_Nearest(repairer.Transform.Position).DistanceToSq(moulder.Position) <= 36,
            $"{repairer.Name} repairs the moulder at its side"
        );
        stage.Picture("repairing");
        FirstGame.Fast(
            stage,
            () => moulder.CurrentHealthState == Machine.HealthState.Normal && !moulder.IsRepairing,
            2400,
            "the moulder is repaired"
        );
        Navigation.SendToPositionForcedMovement(moulder.NotificationAnchor.Position, null);
        Navigation.SetZoomLevel(0.6f);
        stage.Run(1.5f);
        stage.Picture("repaired");
    }
}
