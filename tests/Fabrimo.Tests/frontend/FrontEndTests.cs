/*
 * Walks through the screens around a factory as a player does: title, main menu, dialogs and
 * loading screen, and also tests the drifting menu background by itself. Most tests boot the game
 * and let FrontDoor pass the title, then press or click and run the stage until a state is
 * reached. Loading and fading take many steps, so the tests wait for a condition before they
 * assert.
 */
using Fabrimo.Dev;
using Fabrimo.Game;
using Fabrimo.Game.Core;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;
using static Fabrimo.Game.Frontend.QVMainMenuBackgroundController;

namespace Fabrimo.Tests.Frontend;

public sealed class FrontEndTests : EngineTest
{
    [Fact]
    public void A_press_before_the_cover_has_faded_is_ignored_and_one_after_it_passes_the_title()
    {
        GameBoot.Start();
        Stage.RunUntil(() => QVTitleScreenController.Instance is not null);
        // This press comes while the cover is still fading and must leave the title up; the same
        // key works once the fade is done.
        Stage.Player.PressKey(KeyCode.Space);
        Assert.True(QVTitleScreenController.ShowTitleScreen);

        Stage.RunUntil(() => QVTitleScreenController.Instance!.InitialFadeIsDone);
        Stage.Player.PressKey(KeyCode.Space);
        Stage.RunUntil(() => !QVTitleScreenController.Instance!.IsShowing);
        Assert.False(QVTitleScreenController.ShowTitleScreen);
        Assert.True(RunWide.Get<InputModuleManager>().StandardModule.processEvents);
    }

    [Fact]
    public void Cancel_in_the_menu_asks_whether_to_quit_and_no_leaves_the_menu_as_it_was()
    {
        GameBoot.Start();
        FrontDoor.PastTheTitle(Stage);
        Stage.Player.PressKey(KeyCode.Escape).See("Do you want to quit?").Click("No").SeeNo("Do you want to quit?");
        Stage.Player.See("New Game");
        // Answering No must not leave a request to quit behind.
        Assert.False(App.QuitRequested);
    }

    [Theory, InlineData(false), InlineData(true)]
    public void Backing_out_of_a_question_answers_no_and_of_a_message_takes_note_of_it(bool byController)
    {
        GameBoot.Start();
        FrontDoor.PastTheTitle(Stage);
        BackOut();
        Stage.Player.See("Do you want to quit?");
        // Once more it answers the question, which used to let the menu below ask again.
        BackOut();
        // The half second gives a question that was wrongly asked again time to appear before the
        // search for dialogs.
        Stage.Player.SeeNo("Do you want to quit?").Wait(0.5f);
        Assert.Empty(SceneObject.FindAll<YesNoDialog>());
        Assert.False(App.QuitRequested);

        var message = Templates.Get<ConfirmationDialog>(ConfirmationDialog.TemplateName).Instantiate();
        message.SetText(new BoxedString(new StringId("S_QUIT_GAME")));
        // Counts the calls, since backing out must accept the message exactly once, neither
        // closing it silently nor reporting it twice.
        var noted = 0;
        message.OnAccept += () => noted++;
        Stage.Step();
        BackOut();
        Stage.Player.Wait(0.5f);
        Assert.Equal(1, noted);
        Assert.False(message.IsAlive());
        Assert.Empty(SceneObject.FindAll<YesNoDialog>());
        // The menu below must still take clicks after both dialogs are gone.
        Stage.Player.Click("New Game").See("Start");

        void BackOut()
        {
            if (byController)
                Stage.Player.PressButton(ControlType.Action2);
            else
                Stage.Player.PressKey(KeyCode.Escape);
        }
    }

    // Quit and Sign out once read alike in Russian and Portuguese: two buttons of one menu, one word.
    [Fact]
    public void No_two_buttons_of_the_menus_read_alike_in_any_language()
    {
        GameBoot.Start();
        FrontDoor.PastTheTitle(Stage);
        var menu = SceneObject.FindFirst<MainMenuUI>()!.SceneObject;
        // The pause window is made from its template here, so that no factory has to be loaded to
        // read its buttons.
        var pause = Templates.Get<PauseWindow>(PauseWindow.TemplateName).Instantiate().SceneObject;
        var clashes = new List<string>();
        foreach (var locale in Enum.GetValues<SupportedLocales>())
        {
            Manager.LoadLocale(locale, true);
            foreach (var root in new[] { menu, pause })
            {
                // Texts are compared by their id: two buttons that share one id are not a clash,
                // only different ids that read the same. Inactive buttons count too, as they can
                // be shown later.
                var keys = root.GetComponentsInChildren<Button>(includeInactive: true)
                    .SelectMany(button =>
                        button.SceneObject.GetComponentsInChildren<GlobalizedText>(includeInactive: true)
                    )
                    .Select(text => text.StringData.StringId)
                    .Where(id => id.IsValid())
                    .Distinct();
                // The comparison ignores case, so "Quit" and "QUIT" clash. Clashes are gathered
                // over all languages, and a failure lists them together.
                clashes.AddRange(
                    keys.GroupBy(id => id.Lookup(), StringComparer.OrdinalIgnoreCase)
                        .Where(same => same.Count() > 1)
                        .Select(same =>
                            $"{locale}: {string.Join(", ", same.Select(id => id.Internal))} read \"{same.Key}\""
                        )
                );
            }
        }
        Assert.Empty(clashes);
    }

    [Fact]
    public void The_loading_screen_holds_the_factory_until_a_press_once_it_is_ready()
    {
        GameBoot.Start();
        FrontDoor.PastTheTitle(Stage);
        Stage.Player.Click("New Game").Click("Start");
        Stage.RunUntil(() => LoadSceneUI.Current is not null);
        Assert.False(LoadSceneUI.LoadFinished);

        // A new game has no save to read: once its scene is in, two thirds of the bar are full.
        Stage.RunUntil(() => Level.Stands);
        // Pressed too early, on purpose: the press must not be remembered and open the factory
        // once it is ready.
        Stage.Player.PressKey(KeyCode.Space);
        Stage.RunUntil(() => LoadSceneUI.Current!.Progress >= 2 / 3f);
        Stage.RunUntil(() => LoadSceneUI.ReadyToStart);
        Assert.False(LoadSceneUI.LoadFinished);
        // Ready means a full bar while the clock still stands; only the next press starts it.
        Assert.Equal(1, LoadSceneUI.Current!.Progress, 0.001f);
        Assert.True(Level.Get<TimeManager>().IsPaused);
        // The factory's sounds wake with it, unheard until the player goes in.
        Assert.True(Fabrimo.Engine.Audio.Sounds.Muted);
        Stage.Player.See("Press any button");

        Stage.Player.PressKey(KeyCode.Space);
        Stage.RunUntil(() => LoadSceneUI.LoadFinished);
        Assert.Null(LoadSceneUI.Current);
        Assert.False(Level.Get<TimeManager>().IsPaused);
        Assert.False(Fabrimo.Engine.Audio.Sounds.Muted);
    }

    [Fact]
    public void The_loading_screen_keeps_its_look_when_the_level_behind_it_switches_to_the_evil_mode_s()
    {
        GameBoot.Start();
        FrontDoor.PastTheTitle(Stage);
        Stage.Player.Click("New Game").Click("Start");
        Stage.RunUntil(() => LoadSceneUI.Current is not null);
        var screen = LoadSceneUI.Current!.SceneObject;
        // Hidden texts and panels are included, so that a part shown later cannot have changed its
        // look unnoticed.
        var texts = screen.GetComponentsInChildren<GlobalizedText>(includeInactive: true);
        var panels = screen.GetComponentsInChildren<Panel>(includeInactive: true);
        // ConvertAll makes new lists of the colours as they are now, which the change of style
        // below does not touch.
        var before = (texts.ConvertAll(text => text.Color), panels.ConvertAll(panel => panel.Color));

        // An evil factory's scene sets its look while the screen still stands over it.
        RunWide.Get<StyleManager>().ChangeStyleSet(UiStyleSet.Evil);
        try
        {
            Assert.Equal(before.Item1, texts.ConvertAll(text => text.Color));
            Assert.Equal(before.Item2, panels.ConvertAll(panel => panel.Color));
        }
        finally
        {
            // Puts the base style back even when a comparison fails, as the style manager belongs
            // to the whole run and not to a level.
            RunWide.Get<StyleManager>().ChangeStyleSet(UiStyleSet.Base);
        }
    }

    [Fact]
    public void A_picture_drifts_from_a_new_corner_or_edge_to_the_opposite_one()
    {
        var background = new SceneObject("Background").AddComponent(new QVMainMenuBackgroundController());
        var last = background.LastPoint;
        for (var drift = 0; drift < 200; drift++)
        {
            // Eight points lie around the picture, and the opposite one is four further on,
            // counted round: from 6 it is (6 + 4) % 8 = 2. Opposite points mirror each other
            // through the centre, so their positions differ only in sign.
            var (start, end) = background.NextDrift();
            Assert.NotEqual(last, start);
            Assert.Equal((StartPoint)(((int)start + 4) % 8), end);
            Assert.Equal(-background.PositionOf(start), background.PositionOf(end));
            // The start is kept and not the end, so a drift may set out from where the last one
            // arrived, but not from where it began.
            last = start;
        }
        Assert.Equal(new Vector2(-192, 108), background.PositionOf(StartPoint.LeftTop));

        // A value beyond the eight points gives the centre and logs an error instead of throwing.
        Assert.Equal(Vector2.Zero, background.PositionOf((StartPoint)9));
        Stage.ExpectError("Invalid start point: 9");
    }
}
