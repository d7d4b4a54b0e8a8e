using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Quests;

/// <summary>The help window of a running quest, opened by its "?".</summary>
public sealed class QuestHelpTests : EngineTest
{
    public QuestHelpTests() => Booted.IntoFactory(Stage, keepTutorial: false);

    private static QuestManager Quests => Level.Get<QuestManager>();

    private static QuestScreen QuestScreen => Level.Get<QuestScreen>();

    private static IEnumerable<string> Shown(InformationWindow window) =>
        window
            .SceneObject.GetComponentsInChildren<GlobalizedText>()
            .Select(text => text.StringData.StringId?.Internal ?? "");

    [Fact]
    public void The_help_speaks_of_clicks_to_a_mouse_player_and_of_the_pad_after_and_escape_closes_it()
    {
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        Quests.GiveQuest(1);
        Stage.Step();
        var element = QuestScreen.NotificationQuest!.SceneObject.GetComponentInChildren<Button>()!;
        Stage.Player.Click(element).Wait(0.5f).Click("?").Wait(0.5f);
        var tracker = QuestScreen.CurrentQuestTracker!;
        var window = tracker.InformationWindow!;
        Assert.True(window.IsVisible);
        Assert.Contains("S_QUEST_RODENTS_FULLDESC", Shown(window));

        // The help covers the screen and its "?": opened again, by the tracker's help action, it leaves the one window;
        // Escape closes it, and does not open the pause menu over it.
        Stage.Player.SeeNo("?", 0.1f);
        tracker.OpenHelpInformation();
        Stage.Run(0.5f);
        Assert.Same(window, tracker.InformationWindow);
        Stage.Player.PressKey(KeyCode.Escape).Wait(0.5f);
        Assert.False(tracker.InformationWindow is { IsVisible: true });
        Assert.False(SceneObject.FindFirst<PauseWindow>() is { IsVisible: true });

        // Opened again by a player on a pad, it tells of selecting and Submit.
        PointerInputModule.inputMode = InputMode.Controller;
        tracker.OpenHelpInformation();
        Stage.Step(2);
        Assert.Contains("S_QUEST_RODENTS_FULLDESC_ZK", Shown(tracker.InformationWindow!));
    }

    [Fact]
    public void A_help_left_open_under_a_culprit_pick_still_closes_by_escape_once_the_pick_is_cancelled()
    {
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        Quests.GiveQuest(Quests.GetQuestByName("brainSlugs")!);
        Stage.Step();
        var element = QuestScreen.NotificationQuest!.SceneObject.GetComponentInChildren<Button>()!;
        Stage.Player.Click(element).Wait(0.5f).Click("?").Wait(0.5f);
        var window = QuestScreen.CurrentQuestTracker!.InformationWindow!;
        var widget = (BrainSlugUI)QuestScreen.CurrentQuestTracker.QuestUI!;

        // The help, which fills the screen, covers the pick's button, so the pick is started from the widget itself.
        // It hides the play screen and its HUD; cancelled, they come back under the help that is still open.
        widget.OnPress();
        Stage.Player.Wait(0.5f);
        Assert.NotNull(((CulpritQuest.CulpritData)Quests.CurrentQuestData!).Pick);
        Stage.Player.RightClick(new Vector2(600, 300)).Wait(0.5f);
        Assert.True(window.IsVisible);

        Stage.Player.PressKey(KeyCode.Escape).Wait(0.5f);
        Assert.False(window.IsAlive());
        Assert.False(SceneObject.FindFirst<PauseWindow>() is { IsVisible: true });
        Assert.DoesNotContain(RunWide.Get<InputModuleManager>().StandardModule.Contexts, c => c is InformationWindow);
    }

    [Fact]
    public void Every_quests_help_shows_its_picture_over_the_shaded_play_screen()
    {
        var names = Quests.Quests.Select(quest => quest.AssetName).Distinct().ToList();
        Assert.True(names.Count >= 8, string.Join(", ", names));
        foreach (var name in names)
        {
            Quests.GiveQuest(Quests.GetQuestByName(name)!);
            Stage.Step();
            var tracker = QuestScreen.CurrentQuestTracker!;
            tracker.OpenHelpInformation();
            Stage.Step(2);
            var window = tracker.InformationWindow!;
            Assert.True(window.ShowsPicture, $"{name}'s help shows a picture of what to do");

            // The shade lies over the whole screen, above every part of the play screen but the help itself.
            var shown = Canvases.Shown();
            var shade = shown.FindIndex(mark => ReferenceEquals(mark.Graphic, window.GetComponent<Panel>()));
            Assert.True(shade >= 0, $"{name}'s help shades the screen");
            Assert.Equal((1280, 720), ((int)shown[shade].VisibleArea.Width, (int)shown[shade].VisibleArea.Height));
            Assert.InRange(shown[shade].Alpha, 0.5f, 0.7f);
            var playScreen = QVMainGameUI.Instance!.Transform;
            Assert.All(shown.Skip(shade + 1), mark =>
                Assert.True(
                    mark.Graphic.Transform.IsWithin(window.Transform) || !mark.Graphic.Transform.IsWithin(playScreen),
                    mark.Graphic.SceneObject.Name
                )
            );

            Stage.Player.Click(Spot.Key("S_INFORMATION_CLOSE")).Wait(0.3f);
            tracker.OnButtonClose();
            Quests.CancelCurrentQuest();
            Stage.Step();
        }
    }

    [Fact]
    public void A_help_without_a_picture_keeps_no_room_for_one()
    {
        Quests.GiveQuest(Quests.GetQuestByName("rats")!);
        Stage.Step();
        var tracker = QuestScreen.CurrentQuestTracker!;
        tracker.OpenHelpInformation();
        Stage.Step(2);
        var window = tracker.InformationWindow!;
        var dialog = window.GetComponentsInChildren<RectTransform>().First(rect => rect.SceneObject.Name == "Dialog");
        var withPicture = dialog.Rect.Height;

        window.SetContent(new Game.Opponents.QuestBuyMachines());
        Stage.Step(2);
        Assert.False(window.ShowsPicture);
        // The picture's 180 and the spacing under it.
        Assert.InRange(withPicture - dialog.Rect.Height, 180, 210);
    }
}
