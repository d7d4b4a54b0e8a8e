/*
 * Drives the play screen through mouse, keys, controller and touch, checking the state of the game
 * objects beside the text on the screen. The sections of Play run in a fixed order and build on
 * each other: the clock mode, window size and static input mode left by one are the start of the
 * next. Play opens HudSampleWindow to test the hiding of the HUD, and ends with ModeCards, which
 * enters and leaves one mode after another. A section that changes the size or the input mode puts
 * it back, so that later clicks and pictures are made under the expected conditions.
 */
using Fabrimo.Game;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;
using static Fabrimo.Game.Core.TimeManager;

namespace Fabrimo.Dev;

/// <summary>
/// The play screen of a new factory: its HUD at three sizes, the speed changed by mouse, keys and controller, a main
/// window that hides the HUD until it closes, and a hint that shows once and is closed by the player.
/// </summary>
public sealed class HudTour : Tour
{
    public override string Name => "hud";

    public override void Play(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage);
        // The level has to stand before its managers are asked for, so this wait comes ahead of
        // the first Level.Get.
        stage.RunUntil(() => Level.Stands && SceneLoader.Active.Name == "GameBase");
        var navigation = Level.Get<LevelManager>().Navigation!;
        stage.RunUntil(() => !navigation.IsIntroPlaying);
        stage.Run(1);
        var clock = Level.Get<TimeManager>();
        var view = QVInGameView.Instance!;
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        // The hover over the fastest speed below looks for its name, so tooltips are switched on
        // first.
        QVGameSettingsGameplay.Tooltips = true;
        Level.Get<NotificationManager>().SendNotification(new Notification(new StringId("S_NOTIFICATION_BREAK_ROOMS")));

        foreach (var (width, height) in new[] { (1280, 720), (1024, 768), (2560, 1080) })
        {
            stage.Resize(width, height);
            stage.Player.See("Day 1").Wait(0.5f).Picture($"hud-{width}x{height}");
        }
        stage.Resize(1280, 720);

        stage.Player.Click(Spot.Icon("fast")).Wait(0.2f);
        Expect(clock.Mode == TimeMode.Fast);
        // Hovering does not press: the mode is still Fast until the 3 key makes it Fastest.
        stage.Player.Hover(Spot.Icon("fastest")).Wait(1).See("Fastest").Picture("speed-by-mouse");
        stage.Player.PressKey(KeyCode.Alpha3).Wait(0.2f);
        Expect(clock.Mode == TimeMode.Fastest);
        stage.Player.PressKey(KeyCode.Backslash).Wait(0.2f);
        Expect(clock.IsPaused);
        // Space ends the pause and brings back the speed from before it, Fastest, not Normal.
        stage.Player.PressKey(KeyCode.Space).Wait(0.2f);
        Expect(clock.Mode == TimeMode.Fastest);

        // The three presses are one path through the speed controls, and only the last is followed
        // by a check, which expects the mode to drop from Fastest to Normal.
        stage.Player.PlugController().PressButton(ControlType.DPadUp).Wait(0.2f);
        stage.Player.PressButton(ControlType.DPadRight).Wait(0.2f);
        stage.Player.PressButton(ControlType.Action1).Wait(0.2f);
        Expect(clock.Mode == TimeMode.Normal);
        stage.Picture("speed-by-controller");
        stage.Player.PressButton(ControlType.Action2).Wait(0.2f);
        stage.Player.UnplugController();
        // The controller steps are over, and the clicks that follow are meant as mouse clicks.
        PointerInputModule.inputMode = InputMode.KeyboardMouse;

        var window = HudSampleWindow.Open();
        stage.Player.Wait(0.4f);
        // The clock was running at Normal before the window opened, so a paused clock here comes
        // from the window.
        Expect(!view.IsHUDShown && clock.IsPaused);
        stage.Player.SeeNo("Day 1").Picture("window-hides-hud");
        stage.Player.Click("OK").Wait(0.4f);
        Expect(view.IsHUDShown && !window.IsVisible && !clock.IsPaused);
        stage.Player.See("Day 1");

        var hints = Level.Get<HintController>();
        var shelf = QVMainGameUI.Instance!.HintShelf!;
        Expect(hints.ShowHint(Hint.Billboard));
        // The same hint is refused the second time. Both calls act as well as answer, so their
        // order matters: the first one puts up the hint that the rest of this section uses.
        Expect(!hints.ShowHint(Hint.Billboard));
        stage.Player.Wait(0.4f);
        stage.Picture("hint");
        // A window opened while a hint is up stands above it: the hint covers none of its buttons.
        stage.Player.Click("Workers").See("Recruit").Wait(0.4f).Picture("hint-under-staff");
        stage.Player.Click("Close").SeeNo("Recruit").Wait(0.4f);
        stage.Player.See(Spot.TextContaining("billboard"));
        // The close icon is picked by its nearness to the hint's text, so that another close icon
        // on the screen is not hit instead.
        stage
            .Player.Click(Spot.Icon("close").Near(Spot.TextContaining("billboard")))
            .Wait(0.3f)
            .SeeNo(Spot.TextContaining("billboard"));
        // Checks two separate records: the hint was put away by the player, and it counts as
        // shown.
        Expect(shelf.billboard!.ClosedByUser && hints.HasBeenShown(Hint.Billboard));

        ModeCards(stage);
    }

    /// <summary>
    /// The cards of the building, zone, shop and plot modes: each shows while its mode runs, in the words of the device
    /// in hand, and goes when the mode ends.
    /// </summary>
    private static void ModeCards(Stage stage)
    {
        var screen = QVMainGameUI.Instance!;
        // One context serves both the walls tool and the bulldozer below. It is disabled between
        // the two, so each card is checked from a state where no tool runs.
        var master = new ConstructionMasterInputContext();
        master.StartWallPlacing();
        stage.Player.Wait(0.4f);
        Expect(screen.PlaceWallsModeDescription!.IsVisible, "the walls tool shows its card");
        // The width and depth line must be absent, which shows that the card leaves out a control
        // that does not belong to this tool.
        stage.Player.See("Building walls").See("Plan the room").SeeNo("Switch between width and depth");
        stage.Picture("mode-walls");
        foreach (var (width, height) in new[] { (1024, 768), (2560, 1080) })
        {
            stage.Resize(width, height);
            stage.Player.Wait(0.3f).See("Building walls").Picture($"mode-walls-{width}x{height}");
        }
        stage.Resize(1280, 720);
        master.Disable();
        stage.Player.Wait(0.4f).SeeNo("Building walls");
        Expect(!screen.PlaceWallsModeDescription.IsVisible, "leaving the walls tool puts its card away");

        // A button press makes the pad the device in hand, whose button pictures the card then shows.
        stage.Player.PlugController().PressButton(ControlType.DPadDown).Wait(0.2f);
        PointerInputModule.inputMode = InputMode.Controller;
        master.StartWallDestruction();
        stage.Player.Wait(0.4f).See("Tearing down").See("Order the work").Picture("mode-bulldozer-controller");
        master.Disable();
        stage.Player.Wait(0.4f).SeeNo("Tearing down");
        stage.Player.UnplugController();

        // Set before the mode starts, so that the card is worded for touch, such as "Tap another
        // tool".
        PointerInputModule.inputMode = InputMode.Touch;
        var input = RunWide.Get<InputModuleManager>();
        input.StartAreaBuying();
        stage.Player.Wait(0.4f).See("Plots for sale").See("Tap another tool").Picture("mode-plots-touch");
        input.StopAreaBuying();
        stage.Player.Wait(0.4f).SeeNo("Plots for sale");
        PointerInputModule.inputMode = InputMode.KeyboardMouse;

        Level.Get<ZoneManager>().StartZonePlacement();
        stage.Player.Wait(0.4f).See("Shaping a zone").See("Drag a corner").Picture("mode-zone");
        // This mode is left by the Escape key, as a player would, where the others are ended by a
        // call.
        stage.Player.PressKey(KeyCode.Escape).Wait(0.4f).SeeNo("Shaping a zone");
        Expect(!screen.ZoneScalingModeDescription!.IsVisible, "closing the zone ghost puts its card away");

        var ghost = MoveGhost.Create()!;
        ghost.Setup(Templates.Get<Shelf>("shelfLow"));
        var look = Level.Get<LevelManager>().Navigation!.LookTarget.Position;
        // Takes x and z from where the camera looks, to keep the ghost in the picture, and the
        // height from the grid, to set it on the floor. The position is given before StartMove, so
        // the move begins there.
        ghost.Transform.Position = look with { Y = Level.Get<LevelManager>().LevelGrid!.Transform.Position.Y };
        stage.Player.Wait(0.2f);
        ghost.StartMove();
        stage.Player.Wait(0.4f).See("Placing an item").See("Leave without it").Picture("mode-shop-item");
        // Abort gives the ghost up without placing the shelf, so nothing is added to the factory.
        ghost.Abort();
        stage.Player.Wait(0.4f).SeeNo("Placing an item");
        Expect(!screen.PlaceShopItemModeDescription!.IsVisible, "a ghost given up puts its card away");
    }

    /// <summary>A main window of the play screen, as every later window will be: it pauses and hides the HUD.</summary>
    internal sealed class HudSampleWindow : UIInputContextWindow
    {
        public static HudSampleWindow Open()
        {
            // Made before its screen, because the OK button needs this instance's CloseWindow as
            // its action. The same instance is then attached to the screen.
            var window = new HudSampleWindow();
            var screen = Kit.Window(
                    "S_ACHIEVEMENT_CUSTOMER_TALLPINE_UNLOCK_TITLE",
                    Kit.Column(
                        Kit.Card(Kit.Label("S_ACHIEVEMENT_CUSTOMER_TALLPINE_UNLOCK_DESC", "note")),
                        Kit.ButtonRow(Kit.PrimaryButton("S_UI_OK", window.CloseWindow))
                    )
                )
                .With(new CanvasGroup())
                .With(
                    new CanvasGroupController { Mode = CanvasGroupController.AnimationMode.Fade, StartActive = false }
                )
                .With(window);
            // Opened only once the canvas group, its fade controller and the window itself are on
            // the screen; the controller starts inactive, so opening is what brings it into view.
            window.OpenWindow();
            return screen.RequireComponent<HudSampleWindow>();
        }
    }
}
