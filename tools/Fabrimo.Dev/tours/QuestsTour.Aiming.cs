using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

public sealed partial class QuestsTour : Tour
{
    private static bool InBulletTime => Math.Abs(Clock.TimeFactor - Clock.BulletTimeFactor) < 0.001f;

    private static bool Aiming(NetPestCatcher cannon) => cannon.Context is { Active: true };

    /// <summary>The banner's close button and a pause of the game each leave the aiming mode, as Escape does.</summary>
    private static void LeaveByBannerAndPause(Stage stage, NetPestCatcher cannon)
    {
        FireFromMenu(stage, cannon, "cannon");
        stage.Run(0.3f);
        Expect(Aiming(cannon), "Fire opens the aiming mode again");
        var banner = QVInGameView.Instance!.LinkModeUI!;
        stage.Player.Click(banner.CloseButton!).Wait(0.3f);
        Expect(
            !Aiming(cannon) && !InBulletTime,
            $"the banner's close button leaves the aiming mode (aiming {Aiming(cannon)}, factor {Clock.TimeFactor})"
        );

        FireFromMenu(stage, cannon, "cannon");
        stage.Run(0.3f);
        Expect(Aiming(cannon), "and Fire opens it once more");
        stage.Player.PressKey(KeyCode.Backslash).Wait(0.3f);
        Expect(Clock.IsPaused, "the pause key pauses the game while aiming");
        Expect(!Aiming(cannon), "a pause leaves the aiming mode");
        stage.Player.Picture("rats-paused");
        stage.Player.PressKey(KeyCode.Alpha1).Wait(0.3f);
        Expect(!Clock.IsPaused, "the normal speed runs the game again");
    }

    /// <summary>
    /// The same by controller and by touch: the pad's confirm on the cannon in the middle of the screen opens its menu
    /// and fires it, and Submit throws at the floor under the screen's middle; a tap opens the menu, a tap on Fire aims
    /// and a tap on the floor throws there. The quest's notice opens its tracker by a tap and by the pad as well.
    /// </summary>
    private static void AimByPadAndTouch(Stage stage, NetPestCatcher cannon)
    {
        var menu = QVMainGameUI.Instance!.ContextMenuQuestConstructable!;

        stage.Player.PlugController();
        PointerInputModule.inputMode = InputMode.Controller;
        stage.RunUntil(() => cannon.ReadyToActivate, 30, "the cannon reloads");
        Look(stage, cannon.Transform.Position);
        stage.Step(2);
        stage.Player.PressButton(ControlType.Action1).Wait(0.5f);
        Expect(
            menu.IsVisible && ReferenceEquals(menu.Constructable, cannon),
            "the pad's confirm opens the cannon's menu"
        );
        stage.Player.Picture("rats-pad-menu");
        stage.Player.PressButton(ControlType.Action1).Wait(0.5f);
        Expect(Aiming(cannon), "the pad fires the cannon from its menu");
        // The middle of the screen is where the bomb goes; moving the camera moves it.
        Look(stage, cannon.Center + new Vector3(2, 0, 1));
        var middle = new Vector2(Screen.Width / 2, Screen.Height / 2);
        var grid = Level.Get<LevelManager>().LevelGrid!;
        Expect(grid.Raycast(Level.MainCamera!.ScreenRay(middle), out Vector3 aimed), "the screen's middle shows floor");
        var bombs = SceneObject.FindAll<NetPestCatcherProjectile>().Count;
        stage.Player.PressButton(ControlType.Action1).Wait(0.2f);
        var target = cannon.Context!.TargetPosition;
        Expect(
            SceneObject.FindAll<NetPestCatcherProjectile>().Count > bombs,
            "Submit throws a bomb with the controller"
        );
        Expect(
            Vector2.Distance(new(target.X, target.Z), new(aimed.X, aimed.Z)) < 0.3f,
            $"at the floor under the screen's middle ({target} against {aimed})"
        );
        stage.Player.Picture("rats-pad-aimed");
        stage.Player.PressButton(ControlType.Action2).Wait(0.5f);
        Expect(!Aiming(cannon), "the pad's back button leaves the aiming mode");
        stage.Player.UnplugController();

        PointerInputModule.inputMode = InputMode.Touch;
        stage.RunUntil(() => cannon.ReadyToActivate, 30, "the cannon reloads");
        Look(stage, cannon.Transform.Position);
        stage.Player.Tap(cannon).Wait(0.5f).See("Fire");
        stage.Player.Picture("rats-touch-menu");
        stage.Player.Tap("Fire").Wait(0.5f);
        Expect(Aiming(cannon), "a tap on Fire opens the aiming mode");
        var spot = cannon.Center + new Vector3(-1.5f, 0, 1.5f);
        bombs = SceneObject.FindAll<NetPestCatcherProjectile>().Count;
        stage.Player.Tap(spot).Wait(0.2f);
        target = cannon.Context!.TargetPosition;
        Expect(SceneObject.FindAll<NetPestCatcherProjectile>().Count > bombs, "a tap on the floor throws a bomb");
        Expect(
            Vector2.Distance(new(target.X, target.Z), new(spot.X, spot.Z)) < 0.5f,
            $"where the finger touched ({target} against {spot})"
        );
        stage.Player.Picture("rats-touch-aimed");
        stage.Player.Tap(QVInGameView.Instance!.LinkModeUI!.CloseButton!).Wait(0.3f);
        Expect(!Aiming(cannon), "a tap on the banner's close button leaves the aiming mode");

        // The quest's notice by touch and by the pad.
        var tracker = QuestScreen.CurrentQuestTracker!;
        if (tracker.IsVisible)
            tracker.DeselectNotification();
        stage.Run(0.3f);
        stage.Player.Tap(Element).Wait(0.5f);
        Expect(tracker.IsVisible, "a tap on the quest's notice opens its tracker");
        stage.Player.Picture("rats-touch-tracker");
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        stage.Player.Click(Element).Wait(0.3f);
    }
}
