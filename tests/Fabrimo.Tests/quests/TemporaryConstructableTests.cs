using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Quests;

/// <summary>A lent tool: its parcel may not be sold, it is placed by the tool button, and it goes when its quest ends.</summary>
public sealed class TemporaryConstructableTests : EngineTest
{
    public TemporaryConstructableTests()
    {
        Booted.IntoFactory(Stage);
        Rng.Seed(5);
    }

    private static QuestManager Quests => Level.Get<QuestManager>();

    private static QuestScreen QuestScreen => Level.Get<QuestScreen>();

    [Fact]
    public void The_parcel_is_the_quests_until_it_is_placed_and_a_quest_ending_early_sells_it()
    {
        var tool = new TemporaryConstructable();
        Assert.True(tool.TryDiscard());

        Quests.GiveQuest(1);
        var data = (QuestPestControl.QuestPestControlData)Quests.CurrentQuestData!;
        Stage.RunUntil(() => data.Catcher.Part is not null, 300);
        var part = data.Catcher.Part!;
        Assert.False(part.AllowSell);
        Assert.True(data.Catcher.ConstructionAvailable);

        QuestScreen.NotificationQuest!.Select();
        Stage.Step(2);
        var button = ((QuestPestControlWidget)QuestScreen.CurrentQuestTracker!.QuestUI!).CatcherButton!;
        Assert.True(button.Interactable);
        Assert.False(button.ShowsCameraIcon);
        button.Clicked();
        Stage.Step();
        Assert.NotNull(data.Catcher.AssemblyOrder);
        Assert.False(data.Catcher.ConstructionAvailable);
        Assert.False(button.Interactable);

        // The player gives up placing it: the parcel is the quest's again, and the quest's end sells it.
        data.Catcher.AssemblyOrder!.FailAndRemove(false);
        Stage.Step();
        Assert.Same(part, data.Catcher.Part);
        // A parcel still in a worker's hands waits among the discards until it can be sold.
        Quests.CancelCurrentQuest();
        Stage.RunUntil(() => part.IsSold, 60);
    }

    [Fact]
    public void The_tool_menu_shows_the_first_live_tool_and_only_a_ready_catcher_may_fire()
    {
        var menu = QVMainGameUI.Instance!.ContextMenuQuestConstructable!;
        var room = Level.Get<RoomManager>().Rooms.First(room => room.StandPositions.Count > 40);
        var at = Level.Get<Game.Core.LevelManager>().LevelGrid!.GridToWorldPosition(room.StandPositions[0]);
        var cannon = Templates.Get<NetPestCatcher>("netCannon").Instantiate(at, Quaternion.Identity);
        Stage.Step();
        cannon.FinishAssembling();
        cannon.OpenContextMenu();
        Stage.Step();
        Assert.Same(cannon, menu.Constructable);
        Assert.True(menu.fireButton!.Interactable);
        menu.OnButtonFireClicked();
        Stage.Step();
        Assert.False(menu.IsVisible);
        Assert.NotNull(cannon.Context);
        cannon.Context!.ExitContext();

        // A shot just fired: the menu offers no second one until the cannon has reloaded.
        cannon.Throw(at);
        cannon.OpenContextMenu();
        Stage.Step();
        Assert.False(menu.fireButton.Interactable);
        menu.CloseWindow();
        cannon.SceneObject.Destroy();
        Stage.Step(2);
        Assert.Null(menu.Constructable);
    }
}
