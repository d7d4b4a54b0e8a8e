/*
 * Follows a quest's lent tool from delivery to placement, through a save and a load, and then
 * through a move ordered from its context menu. Record finds the tool's record in whichever quest
 * is running, and SetDown places both the first ghost and the one of the move. Workers do the
 * building, so the tests run the stage until the record holds an assembled tool. Everything is
 * fetched again after the load, because objects held from before it no longer belong to the
 * running level.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Save;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Quests;

/// <summary>A lent tool that stood when the game was saved is moved from its menu after the load, as before it.</summary>
public sealed class ToolMoveAfterLoadTests : EngineTest
{
    public ToolMoveAfterLoadTests()
    {
        Booted.IntoFactory(Stage, keepTutorial: false);
        Rng.Seed(3);
    }

    private static QuestManager Quests => Level.Get<QuestManager>();

    private static Grid LevelGrid => Level.Get<LevelManager>().LevelGrid!;

    /// <summary>
    /// Evaluated afresh at each call, so the waiting conditions see the current quest data, also
    /// after a load. A quest without a lent tool, or no quest at all, ends in the exception.
    /// </summary>
    private static TemporaryConstructable Record() =>
        Quests.CurrentQuestData switch
        {
            QuestPestControl.QuestPestControlData pests => pests.Catcher,
            QuestGnomes.QuestGnomesData gnomes => gnomes.Thumper!,
            QuestMold.QuestMoldData mould => mould.Desinfector!,
            var other => throw new InvalidOperationException($"no tool for {other}"),
        };

    /// <summary>Puts the ghost down on the first cell near the target where it may stand, away from the cell it left.</summary>
    private void SetDown(AbstractMoveGhostBase ghost, GridPosition target, GridPosition? away = null)
    {
        foreach (var cell in Grid.SpiralSearch(target, 12, 1))
        {
            // The distance is counted along both axes: with the old cell at (10, 10), (12, 11) is
            // 3 away and skipped, while (12, 12) is 4 away and tried.
            if (away is { } old && Math.Abs(cell.x - old.x) + Math.Abs(cell.y - old.y) < 4)
                continue;
            ghost.GridObject!.Position = cell;
            // Setting the position directly does not go through the player's input, so the ghost
            // is told of the change, and its validity is read only after a step.
            ghost.OnGridObjectAltered();
            Stage.Step();
            if (ghost.IsValid)
            {
                ghost.Solidify();
                Stage.Step();
                return;
            }
        }
        // Reached only when no cell tried was valid; the error named is that of the last one.
        Assert.Fail($"no place for the tool near {target}: {ghost.ErrorStringId?.Internal}");
    }

    // The disinfector, which would clean the one room of a new game before it was moved, is moved between halls below.

    [Theory]
    [InlineData(1, "the net cannon")]
    [InlineData(2, "the snap trap")]
    [InlineData(3, "the spray turret")]
    [InlineData(4, "the thumper")]
    public void A_tool_standing_at_the_save_is_moved_from_its_menu_after_the_load(int quest, string tool)
    {
        // The room with the most standing room gives the ghost the best chance of a valid cell
        // near its centre.
        var workshop = Level.Get<RoomManager>().Rooms.MaxBy(room => room.StandPositions.Count)!;
        Quests.GiveQuest(quest);
        // The part is the delivered parcel, and placing can only begin once it is there.
        Stage.RunUntil(() => Record().Part is not null, seconds: 300);
        Record().Assemble();
        Stage.Step(2);
        // The ghost is the newest in the shop's list or, when that list is empty, the first one
        // found in the scene.
        SetDown(
            Level.Get<ShopManager>().ListMoveGhost.LastOrDefault() ?? SceneObject.FindFirst<MoveGhost>()!,
            workshop.Center
        );
        Stage.RunUntil(() => Record().Constructable is { IsAssembled: true }, seconds: 600);

        var saves = new SaveRig(Stage);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("tool-" + quest));
        Assert.True(saves.Load("tool-" + quest));
        Stage.Step(2);

        // Taken from the record after the load, so this is the restored tool and not the one built
        // before the save.
        var standing = (BaseConstructable)Record().Constructable!;
        Assert.True(standing.IsAssembled, tool);
        var menu = QVMainGameUI.Instance!.ContextMenuQuestConstructable!;
        standing.OpenContextMenu();
        Stage.Step();
        Assert.Same(standing, menu.Constructable);
        Assert.True(menu.moveButton!.Interactable, $"{tool} may be moved");
        menu.OnButtonMoveClicked();
        Stage.Step();
        // The search starts at the tool's own cell, so without the distance kept from it the ghost
        // might settle almost where the tool already stands.
        SetDown(menu.MoveGhost!, standing.Position, away: standing.Position);

        Assert.True(standing.IsDisassembling, $"the move takes {tool} apart");
        Assert.Single(Level.Get<ConstructableManager>().MoveOrders);
        var from = standing.Position;
        // A move ends in a new object at the target. Waiting for an assembled tool alone could be
        // met by the old one, hence the comparison of references.
        Stage.RunUntil(
            () => Record().Constructable is { IsAssembled: true } moved && !ReferenceEquals(moved, standing),
            seconds: 900
        );
        Assert.NotEqual(from, ((BaseConstructable)Record().Constructable!).Position);
    }

    [Fact]
    public void The_disinfector_standing_in_one_hall_at_the_save_is_moved_to_the_next_after_the_load()
    {
        ScriptedFactory.Build(Stage, 2);
        var rooms = Level.Get<RoomManager>();
        // The halls stand beyond the plot a new game owns: the workshop has bought the land under them.
        var land = Level.Get<AreaManager>();
        // The list is taken first because marking an area as owned changes what the filter is
        // reading.
        foreach (var area in land.WorldAreas.Where(area => !area.IsOwned).ToList())
            if (rooms.Rooms.Any(room => room.StandPositions.Any(area.Contains)))
                land.MarkOwned(area);
        Quests.GiveQuest(5);
        Stage.Step(2);
        // Both halls are remembered by their centres, which can still be compared after the load
        // has replaced the room objects.
        var infected = rooms.Rooms.First(room => room.HasMold).Center;
        var other = rooms.Rooms.Where(room => !room.HasMold).MaxBy(room => room.StandPositions.Count)!.Center;
        Stage.RunUntil(() => Record().Part is not null, seconds: 300);
        Record().Assemble();
        Stage.Step(2);
        SetDown(
            Level.Get<ShopManager>().ListMoveGhost.LastOrDefault() ?? SceneObject.FindFirst<MoveGhost>()!,
            infected
        );
        Stage.RunUntil(() => Record().Constructable is { IsAssembled: true }, seconds: 600);
        Stage.Run(1);
        var placed = ((MoldDesinfector)Record().Constructable!).Position;
        Assert.Equal(infected, Level.Get<RoomManager>().GetRoom(placed)?.Center);

        var saves = new SaveRig(Stage);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("hall"));
        Assert.True(saves.Load("hall"));
        Stage.Step(2);

        var standing = (MoldDesinfector)Record().Constructable!;
        Assert.Equal(placed, standing.Position);
        var menu = QVMainGameUI.Instance!.ContextMenuQuestConstructable!;
        standing.OpenContextMenu();
        Stage.Step();
        menu.OnButtonMoveClicked();
        Stage.Step();
        var ghost = menu.MoveGhost!;
        SetDown(ghost, other);
        // SetDown may settle on a cell beside the centre, so the cell really chosen is what the
        // rebuilt tool is compared with.
        var target = ghost.GridObject!.Position;
        Assert.True(standing.IsDisassembling);
        Stage.RunUntil(
            () => Record().Constructable is MoldDesinfector { IsAssembled: true } moved && moved != standing,
            seconds: 900
        );
        var rebuilt = (MoldDesinfector)Record().Constructable!;
        Stage.Step(2);
        Assert.Equal(target, rebuilt.Position);
        Assert.Equal(other, rebuilt.Room?.Center);
        // Disinfecting has to follow the tool: the new hall is being treated and the one it left
        // no longer is.
        Assert.True(rebuilt.Room!.IsDesinfecting);
        Assert.False(Level.Get<RoomManager>().GetRoom(infected)!.IsDesinfecting);
    }
}
