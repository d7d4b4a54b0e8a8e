using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>The bought machines at work, worn, repaired, sharing a billboard's runs, moved and blown up.</summary>
public sealed partial class MachinesTour
{
    /// <summary>
    /// Lumber, metal bars and granulate ordered for a project each, and runs of work queued on the saws and the printer:
    /// the operators fetch the material and saw with chips and sparks flying, and the printer starts by itself.
    /// </summary>
    private static void Showcase(Stage stage, Dictionary<string, Machine> placed)
    {
        var (saw, abrasive, printer) = (placed["leftSaw"], placed["abrasiveSaw"], placed["printer3d"]);
        Feed(saw, "plank/saw", "lumber", 3);
        Feed(abrasive, "metal_tube/cut_metal", "metal_bar", 3);
        Feed(printer, "propeller/print", "granulate", 3);
        FirstGame.Fast(
            stage,
            () => printer.CurrentState == Machine.State.Working,
            1200,
            "the printer's granulate is brought and it starts by itself"
        );
        var work = Level.WorkManager!;
        Expect(
            !work
                .RunningWorkItems.Concat(work.ReadyWorkItems)
                .OfType<OperateMachine>()
                .Any(op => op.Machine == printer),
            "nobody is asked to operate the printer"
        );
        FirstGame.Fast(
            stage,
            () => abrasive.CurrentState == Machine.State.Working && abrasive.WorkParticles!.IsPlaying,
            1200,
            "the abrasive saw's operator starts it and sparks fly"
        );

        // Worn to broken and to severely broken, whatever the tuning's full health; the abrasive saw boosted.
        placed["weldingStation"].Damage(0.6f * placed["weldingStation"].Health);
        placed["paintBooth"].Damage(0.9f * placed["paintBooth"].Health);
        abrasive.CrazyOverdrive(120);
        LookAt(stage, new GridPosition(126, 24), 0.5f);
        Navigation.SetZoomLevel(1);
        stage.Run(1);
        Expect(abrasive.IsBoosted, "the abrasive saw is boosted");
        Expect(placed["weldingStation"].CurrentHealthState == Machine.HealthState.Broken, "the welder is worn");
        Expect(
            placed["paintBooth"].CurrentHealthState == Machine.HealthState.SeverelyBroken,
            "the paint booth is wrecked"
        );
        stage.Picture("workshop");

        FirstGame.Fast(
            stage,
            () => saw.CurrentState == Machine.State.Working,
            1200,
            "the circular saw's operator starts it"
        );
        Navigation.SendToPositionForcedMovement(saw.NotificationAnchor.Position, null);
        Navigation.SetZoomLevel(0.45f);
        stage.Run(0.9f);
        stage.Picture("working-close");
        FirstGame.Fast(
            stage,
            () => saw.JobQueue.IsEmpty && !saw.HasActiveJob && saw.MainOutputSlot!.CurrentProduct is null,
            2400,
            "the saw's three runs are sawn and carried off"
        );
    }

    /// <summary>A project's run of the operation queued on the machine, and its material ordered onto the floor nearby.</summary>
    private static void Feed(Machine machine, string operation, string material, int runs)
    {
        var project = OpenProject.Make();
        var part = new ProjectPart(project, ProjectPartId.MakeNew());
        var shaping = StaticManagers.Instance.ProductManager!.GetShapingOperation(new OperationId(operation))!;
        var variant = new ProductVariant(new ProductComponentTree(new ProductId(material)), new AttributeSet());
        var job = new ShapingJob(shaping, part);
        job.SetVariant(new ProductInput(shaping.Process.InputType, 1), variant, part);
        project.AddJob(machine.JobQueue.AddJob(job, runs, project), addToTotalTime: false);
        var request = new ProductRequest(variant, part);
        var cell = Grid.SpiralSearch(machine.Position + new GridPosition(0, -2), 20, 1)
            .First(candidate => Floor.GetCell(candidate)?.CurrentState == GridCell.State.Free);
        Expect(ProductStack.CreateOnFloor(request, runs, cell) is not null, $"the {material} lies at {cell}");
    }

    /// <summary>
    /// The worn welder clicked: its menu orders a repair, a worker comes and repairs it, and it is as good as new.
    /// </summary>
    private static void WearAndRepair(Stage stage, Machine welder)
    {
        Navigation.SendToPositionForcedMovement(welder.NotificationAnchor.Position, null);
        Navigation.SetZoomLevel(0.6f);
        stage.Run(1.5f);
        stage.Player.Click(welder).Wait(0.5f);
        stage.Player.See("Health").Picture("worn-menu");
        stage.Player.Click("Repair").Wait(0.3f);
        Expect(welder.HasScheduledRepair || welder.IsRepairing, "Repair in its menu orders the welder repaired");
        stage.Player.PressKey(KeyCode.Escape).Wait(0.3f);

        MachineRepair? Repair() =>
            Level
                .WorkManager!.RunningWorkItems.OfType<MachineRepair>()
                .FirstOrDefault(repair => repair.Machine == welder && repair.Worker is not null);
        FirstGame.Fast(
            stage,
            () => Repair() is { IsMachineRepaired: false },
            1200,
            "a worker comes and repairs the welder"
        );
        var repairer = Repair()!.Worker!;
        stage.Run(1);
        Expect(
            Floor.WorldToGridPosition_Nearest(repairer.Transform.Position).DistanceToSq(welder.Position) <= 36,
            $"{repairer.Name} repairs the welder at its side"
        );
        stage.Picture("repairing");
        FirstGame.Fast(
            stage,
            () => welder.CurrentHealthState == Machine.HealthState.Normal && !welder.IsRepairing,
            1200,
            "the welder is repaired"
        );
        Navigation.SendToPositionForcedMovement(welder.NotificationAnchor.Position, null);
        Navigation.SetZoomLevel(0.6f);
        stage.Run(1.5f);
        stage.Picture("repaired");
    }

    private static ShapingJob Job(string operation) =>
        new(StaticManagers.Instance.ProductManager!.GetShapingOperation(new OperationId(operation))!, new());

    /// <summary>
    /// A billboard bought and placed by the mouse, the two saws linked to it: it deals its twelve runs five at a time and
    /// keeps the last two.
    /// </summary>
    private static void Billboard(Stage stage, Machine left, Machine right)
    {
        // Held over its place by the mouse: the small ghost lies under its own card, where a drag could not take it.
        LookAt(stage, new GridPosition(127, 15), 1.5f);
        BusinessSteps.BuyAndPlace(stage, "Utilities", "Billboard", new GridPosition(127, 15));
        var boards = Level.ActiveMachineManager!.JobDistributors;
        FirstGame.Fast(stage, () => boards.Any(each => each.IsAssembled), 1200, "the billboard is brought and put up");
        var board = boards.Single();
        board.JobQueue.AddJob(Job("plank/saw"), 12, null);
        Expect(board.TryLinkMachine(left) && board.TryLinkMachine(right), "both saws link to the billboard");
        stage.Run(0.5f);
        int Runs(Machine saw) => saw.JobQueue.Entries.Sum(entry => entry.Amount) + (saw.CurrentJob is null ? 0 : 1);
        Expect(Runs(left) == 5 && Runs(right) == 5, $"each saw takes five runs ({Runs(left)}, {Runs(right)})");
        Expect(board.JobQueue.Entries.Sum(entry => entry.Amount) == 2, "two runs wait on the billboard");
        Navigation.SendToPositionForcedMovement(board.FocalPoint, null);
        Navigation.SetZoomLevel(0.6f);
        stage.Run(1.5f);
        stage.Player.Click(board).Wait(0.5f).Picture("billboard-menu");
        stage.Player.PressKey(KeyCode.Escape).Wait(0.3f);
    }

    /// <summary>
    /// The two benches each given a run that saws what only the other one makes: neither can ever start, and both
    /// show the blocked mark.
    /// </summary>
    private static void Deadlock(Stage stage, Machine left, Machine right)
    {
        var project = new Project { Title = "Crossed planks" };
        var (fromLeft, fromRight) = (
            new ProjectPart(project, ProjectPartId.MakeNew()),
            new ProjectPart(project, ProjectPartId.MakeNew())
        );
        var sawing = Job("plank/saw").ShapingOp;
        foreach (var (machine, made, sawn) in new[] { (left, fromLeft, fromRight), (right, fromRight, fromLeft) })
        {
            var job = new ShapingJob(sawing, made);
            var lumber = new ProductVariant(new ProductComponentTree(new ProductId("lumber")), new AttributeSet());
            job.SetVariant(sawing.InputTypes[0], lumber, sawn);
            project.AddJob(machine.JobQueue.AddJob(job, 1, project), addToTotalTime: false);
        }
        stage.RunUntil(() => left.IsDeadlocked && right.IsDeadlocked, 10, "the two benches wait for each other");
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
        queue.AddJob(Job("leg/lathe"), 3, null);
        queue.AddJob(Job("leg/lathe"), 1, null);
        stage.Run(0.5f);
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
        var constructables = Level.ConstructableManager!;
        Expect(constructables.MoveOrders.Count == 1, "placing the ghost orders the lathe's move");
        FirstGame.Fast(stage, () => constructables.MoveOrders.Count == 0, 1800, "the workers move the lathe");
        var moved = Level.ActiveMachineManager!.GetMachines().SingleOrDefault(each => each.Position == target);
        Expect(moved is { IsAssembled: true } && !lathe.IsAlive(), $"the lathe stands at {target}, and only there");
        var after = Runs(moved!);
        Expect(after == kept, $"the moved lathe keeps its queue: {kept} runs became {after}");
        LookAt(stage, target, 1.2f);
        stage.Picture("moved");
    }

    /// <summary>A click on a queued entry shows its buttons, unless they show already.</summary>
    private static void Open(Stage stage, MachineJobListItem entry, string button)
    {
        if (!stage.Player.Sees(button))
            stage.Player.Click(entry).Wait(0.6f);
    }

    /// <summary>
    /// The wrecked paint booth blows up and throws debris about; the workers haul it off as scrap, and a repair
    /// ordered from its menu brings the booth back.
    /// </summary>
    private static void Explosion(Stage stage, Machine booth)
    {
        booth.ExplodeMachine();
        Expect(booth.CurrentHealthState == Machine.HealthState.Exploded, "the paint booth blows up");
        var debris = Level.ActiveMachineManager!.RegisteredDebris.ToList();
        Expect(debris.Count > 0, "the explosion throws debris");
        LookAt(stage, booth.Position, 1.5f);
        stage.Picture("exploded");
        FirstGame.Fast(
            stage,
            () => Level.ActiveMachineManager.RegisteredDebris.Count == 0 && debris.All(piece => !piece.IsAlive()),
            2400,
            "the workers haul the debris off"
        );
        LookAt(stage, booth.Position, 1);
        stage.Picture("debris-cleared");

        stage.Player.Click(booth).Wait(0.5f).Click("Repair").Wait(0.3f);
        stage.Player.PressKey(KeyCode.Escape).Wait(0.3f);
        FirstGame.Fast(
            stage,
            () => booth.CurrentHealthState == Machine.HealthState.Normal && !booth.IsRepairing,
            2400,
            "the paint booth is repaired"
        );
    }
}
