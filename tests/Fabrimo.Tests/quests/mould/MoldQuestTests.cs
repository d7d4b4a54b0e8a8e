/*
 * Plays the mould quest on a booted factory level, from the choice of how many rooms to infect
 * through cleaning them to a save and load in the middle. The rooms are built first and the stage
 * stepped, so that the room manager knows them before the quest is given. The tests then compare
 * the quest's own data with what the room manager counts.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;
using static Fabrimo.Tests.Construction.RoomFixture;

namespace Fabrimo.Tests.Quests.Mould;

public sealed class MoldQuestTests : EngineTest
{
    public MoldQuestTests() => Booted.IntoFactory(Stage, keepTutorial: false);

    /// <summary>
    /// Looked up at every use, so that after a load the tests read the manager the level has by
    /// then.
    /// </summary>
    private static QuestManager Quests => Level.Get<QuestManager>();

    private static QuestMold Definition => (QuestMold)Quests.GetQuestByName("mould")!;

    [Fact]
    public void One_room_in_three_is_infected_at_least_one_and_at_most_three_and_the_share_is_rounded_up()
    {
        // Whole division by three, held between one and three: 8 rooms give 2, 9 give 3, none
        // still gives 1 and 40 stop at 3. It is the percentage below that is rounded up, 0.2501 to
        // 26%.
        foreach (var (rooms, infected) in new[] { (0, 1), (1, 1), (5, 1), (6, 2), (8, 2), (9, 3), (40, 3) })
            Assert.Equal((rooms, infected), (rooms, Definition.RoomsToInfect(rooms)));
        foreach (
            var (share, text) in new[] { (0f, "0%"), (0.123f, "13%"), (0.25f, "25%"), (0.2501f, "26%"), (1f, "100%") }
        )
            Assert.Equal(text, QuestMold.PercentText(share));
    }

    /// <summary>Six rooms in a row on open ground, each four cells square, so that the quest infects two.</summary>
    private static List<GridPosition> SixRooms()
    {
        var corner = OpenGround(36, 7);
        // Rooms start 1, 7, 13 and so on to 31 cells from the corner and are four wide, which
        // leaves two columns between neighbours for their walls and ends the last at 34, inside
        // the 36 asked for.
        var rooms = Enumerable.Range(0, 6).Select(i => corner + new GridPosition(1 + 6 * i, 1)).ToList();
        foreach (var room in rooms)
            Enclose(room, room + new GridPosition(3, 3));
        return rooms;
    }

    [Fact]
    public void The_quest_infects_rooms_tells_the_affected_area_and_ends_once_the_disinfector_has_cleaned_them()
    {
        var corners = SixRooms();
        Stage.Step();
        var rooms = Level.Get<RoomManager>();
        // The number to infect comes from the count of all rooms, but break rooms and rooms
        // awaiting construction are left out of the choice, so too few eligible rooms lower the
        // expected count.
        var eligible = rooms.Rooms.Count(r => !r.IsBreakRoom && !r.IsAwaitingConstruction);
        Quests.GiveQuest(Definition);
        var quest = Assert.IsType<QuestMold.QuestMoldData>(Quests.CurrentQuestData);
        Stage.Step(2);

        Assert.Equal(Math.Min(Definition.RoomsToInfect(rooms.Rooms.Count), eligible), rooms.MoldCount);
        Assert.Equal(rooms.MoldCount, rooms.Rooms.Count(room => room.HasMold));
        Assert.Equal(rooms.InfectionPercent, quest.GetProgress());
        Assert.Equal($"Affected area: {QuestMold.PercentText(rooms.InfectionPercent)}", quest.GetProgressText());
        Assert.False(quest.IsCompleted());

        // A disinfector in each infected room in turn, as the player would move it.
        foreach (var room in rooms.Rooms.Where(room => room.HasMold).ToList())
        {
            var desinfector = Templates.Get<MoldDesinfector>("moldDesinfector").Instantiate();
            var cell = room.StandPositions[0];
            desinfector.Transform.Position = Level.Get<LevelManager>().LevelGrid!.GridToWorldPosition(cell);
            desinfector.FinishAssembling();
            Stage.Step(2);
            var here = rooms.GetRoom(cell)!;
            Assert.True(here.IsDesinfecting);
            Assert.False(here.CanWork);
            Assert.Equal(MoldDesinfector.State.Working, desinfector.CurrentState);
            Assert.True(desinfector.GasIsPlaying);
            Assert.Equal(here.StandPositions.Count, desinfector.RoomHighlight!.Count);
            Stage.RunUntil(() => !rooms.GetRoom(cell)!.HasMold, seconds: 20);
            Stage.Step(2);
            // Work resumes as soon as the mould is gone, while the disinfector still stands there;
            // the room's disinfecting mark goes once the machine is destroyed and a step has
            // passed.
            Assert.True(rooms.GetRoom(cell)!.CanWork);
            Assert.Equal(MoldDesinfector.State.Idle, desinfector.CurrentState);
            desinfector.SceneObject.Destroy();
            Stage.Step();
            Assert.False(rooms.GetRoom(cell)!.IsDesinfecting);
        }
        Stage.Step(2);
        Assert.False(Quests.HasQuest);
        Assert.Equal(1, Quests.CompletedQuests);
    }

    [Fact]
    public void A_saved_mould_quest_comes_back_with_its_patches_and_its_disinfector_still_to_come()
    {
        SixRooms();
        Stage.Step();
        Quests.GiveQuest(Definition);
        Stage.Step(2);
        var patches = Level.Get<RoomManager>().MoldCount;

        var saves = new SaveRig(Stage);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("mould-quest"));
        Assert.True(saves.Load("mould-quest"));
        Stage.Step(2);

        var loaded = Assert.IsType<QuestMold.QuestMoldData>(Quests.CurrentQuestData);
        // Mould may spread in the steps after the load, so more patches than were saved are
        // accepted, but not fewer.
        Assert.True(Level.Get<RoomManager>().MoldCount >= patches);
        Assert.NotNull(loaded.Desinfector);
        // The save was made before the disinfector arrived, so the delivery has to go on after the
        // load; once the part is there, its ticket must be gone.
        Stage.RunUntil(() => loaded.Desinfector!.Part is not null, seconds: 240);
        Assert.Null(loaded.DesinfectorDeliveryTicket);
    }
}
