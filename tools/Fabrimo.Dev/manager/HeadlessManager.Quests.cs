using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

public sealed partial class HeadlessManager
{
    /// <summary>Cells of the search for a place for a quest tool, each a frame of the game; bounded per round.</summary>
    private const int ToolPlaceTries = 625;

    /// <summary>How far gnomes stray from their nest, in cells, as their warps reach.</summary>
    private const float GnomeStrayCells = 6;

    private GridPosition? lastToolPlace;
    private string? lastQuest;

    /// <summary>Nests whose gnomes the thumper could not be brought near; the others are seen to first.</summary>
    private readonly HashSet<GridPosition> nestsOutOfReach = [];
    private GridPosition? lastToolTarget;

    /// <summary>
    /// The quests, answered by the calls of the tool button, the tool menu's fire and move buttons and
    /// a click on a stunned gnome: the tool is placed by the trouble once it has come, fired or left to work, and
    /// moved on to the next nest or the next mouldy room.
    /// </summary>
    private void AnswerQuests()
    {
        if (!Level.TryGet<QuestManager>(out var quests))
            return;
        // The diary says when a quest comes and when it is done, so that a run shows which quests it met.
        var running = quests.CurrentQuest?.AssetName;
        if (running != lastQuest)
        {
            if (lastQuest is not null)
                Say($"the {lastQuest} quest ends ({quests.CompletedQuests} completed)");
            if (running is not null)
                Say($"takes on the {running} quest");
            lastQuest = running;
        }
        switch (quests.CurrentQuestData)
        {
            case QuestGnomes.QuestGnomesData gnomes:
                AnswerGnomes(gnomes);
                break;
            case QuestMold.QuestMoldData mould:
                AnswerMould(mould);
                break;
            case QuestPestControl.QuestPestControlData pests:
                AnswerPests(pests);
                break;
            case QuestBuyMachines.QuestBuyMachinesData:
                AnswerShopping();
                break;
            case QuestSecretAgent.QuestSecretAgentData spies:
                AnswerSpies(spies);
                break;
            case QuestBrainSlug.QuestBrainSlugData slugs:
                AnswerSlugs(slugs);
                break;
        }
    }

    /// <summary>
    /// The spies, unmasked as a watchful player does: the quest's blame button opens the pick over the staff, and the
    /// pick takes an agent who has risen from the floor. Left alone they bomb the machines until the quest ends.
    /// </summary>
    private static void AnswerSpies(QuestSecretAgent.QuestSecretAgentData quest)
    {
        if (quest.Agents.FirstOrDefault(agent => agent.IsAlive() && !agent.IsRising) is not { } agent)
            return;
        quest.SelectAgent();
        quest.AgentSelected(agent.SceneObject);
        quest.Pick?.Close();
    }

    /// <summary>The brain slugs, picked off the heads they ride on as the spies are.</summary>
    private static void AnswerSlugs(QuestBrainSlug.QuestBrainSlugData quest)
    {
        if (quest.InfectedWorkers.FirstOrDefault(worker => worker.IsAlive()) is not { } worker)
            return;
        quest.SelectInfectedWorker();
        quest.WorkerSelected(worker.SceneObject);
        quest.Pick?.Close();
    }

    /// <summary>
    /// The shopping quest, answered as a player would: one at a time, the cheapest kind of machine that already stands
    /// is bought once more, with half the usual money kept on hand, since the quest pays much of it back.
    /// </summary>
    private void AnswerShopping()
    {
        if (OnTheirWay().Any() || Level.Get<ShopManager>().IsPlacingOrder)
            return;
        var kind = AffordableStanding(Reserve / 2).MinBy(machine => machine.Value.ToDouble());
        if (kind is null)
            return;
        if (Order(kind))
            EnsureWorker(Staff.builderWorkerRole!, 1);
        else
            noRoomFor.Add(kind.MachineId.Internal);
    }

    private void AnswerGnomes(QuestGnomes.QuestGnomesData quest)
    {
        var left = quest.Nests.Where(nest => nest.Gnomes.Count > 0).ToList();
        if (left.All(nest => nestsOutOfReach.Contains(nest.NestPosition)))
            nestsOutOfReach.Clear();
        if (
            left.FirstOrDefault(nest => !nestsOutOfReach.Contains(nest.NestPosition)) is not { } nest
            || quest.Thumper is not { } tool
        )
            return;
        if (tool.Constructable is not GnomeThumper thumper)
        {
            if (tool.Part is not null && tool.ConstructionAvailable)
                PlaceTool(tool, nest.NestPosition, "gnome thumper");
            return;
        }
        if (!thumper.IsAssembled)
            return;
        // Gnomes keep within a few cells of their nest, well inside the slam's reach of a thumper beside it; a
        // thumper that stands as near as the floor lets it slams from there.
        var settled = thumper.Position == lastToolPlace && lastToolTarget == nest.NestPosition;
        var reach = thumper.StunRadius / Grid.CellSize - GnomeStrayCells;
        if ((thumper.Position - nest.NestPosition).Magnitude > reach && !settled)
        {
            MoveTool(thumper, nest.NestPosition, "gnome thumper");
            return;
        }
        foreach (var gnome in nest.Gnomes.Where(gnome => gnome.IsStunned).ToList())
            gnome.OnPointerClick(new PointerEvent(0) { Button = MouseButton.Left });
        var inReach = nest.Gnomes.Any(gnome =>
            Vector3.DistanceSquared(gnome.Transform.Position, thumper.StunCentre)
            < thumper.StunRadius * thumper.StunRadius
        );
        if (inReach && thumper.GetState() == GnomeThumper.State.Idle)
        {
            thumper.Fire();
            Say("fires the gnome thumper");
        }
        else if (!inReach && settled)
            nestsOutOfReach.Add(nest.NestPosition);
    }

    private void AnswerMould(QuestMold.QuestMoldData quest)
    {
        var rooms = Level.Get<RoomManager>();
        if (rooms.Rooms.FirstOrDefault(room => room.HasMold && room.StandPositions.Count > 0) is not { } mouldy)
            return;
        if (quest.Desinfector is not { } tool)
            return;
        if (tool.Constructable is not MoldDesinfector desinfector)
        {
            if (tool.Part is not null && tool.ConstructionAvailable)
                PlaceTool(tool, mouldy.Center, "disinfector");
            return;
        }
        // It stays while its room still holds mould; then it goes on to the next.
        if (desinfector.IsAssembled && desinfector.Room is not { HasMold: true })
            MoveTool(desinfector, mouldy.Center, "disinfector");
    }

    /// <summary>The tool button: a ghost of the tool, set down on the first free place near the target.</summary>
    private void PlaceTool(TemporaryConstructable tool, GridPosition near, string name)
    {
        var before = SceneObject.FindAll<AbstractMoveGhostBase>();
        tool.Assemble();
        if (SceneObject.FindAll<AbstractMoveGhostBase>().FirstOrDefault(ghost => !before.Contains(ghost)) is { } ghost)
            SetDown(ghost, near, name);
    }

    /// <summary>The tool menu's move button, and its ghost set down near the target.</summary>
    private void MoveTool(BaseConstructable tool, GridPosition near, string name)
    {
        // A move already ordered waits for its workers; asking again would call the first one off.
        var moving = Level
            .Get<ConstructableManager>()
            .MoveOrders.Any(order => ReferenceEquals(order.Constructable, tool));
        if (moving || !tool.CanDisassemble || QVMainGameUI.Instance?.ContextMenuQuestConstructable is not { } menu)
            return;
        tool.OpenContextMenu();
        menu.OnButtonMoveClicked();
        // Where no place is found the tool stays, and does what it can from there rather than being asked again.
        if (menu.MoveGhost.IfAlive() is { } ghost && !SetDown(ghost, near, name))
            (lastToolPlace, lastToolTarget) = (tool.Position, near);
    }

    private bool SetDown(AbstractMoveGhostBase ghost, GridPosition near, string name)
    {
        var tries = 0;
        foreach (var cell in Grid.SpiralSearch(near, 12, 0))
        {
            if (++tries > ToolPlaceTries)
                break;
            ghost.GridObject!.Position = cell;
            ghost.OnGridObjectAltered();
            stage.Step();
            if (!ghost.IsValid)
                continue;
            ghost.Accept();
            (lastToolPlace, lastToolTarget) = (cell, near);
            Say($"puts the {name} at {cell}");
            return true;
        }
        Say($"finds no room for the {name}");
        ghost.Abort();
        return false;
    }
}
