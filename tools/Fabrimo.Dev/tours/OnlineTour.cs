/*
 * Plays the account, its achievements and its cloud saves through the game's own menus and checks
 * each outcome. Play runs the steps in a fixed order, and each takes up the game where the one
 * before left it: SaveWithACopy saves the factory built in OrderWallsForTheToast, and FailingCloud
 * begins inside the factory that SignedOut leaves open. The Factory record that SaveWithACopy
 * returns is the measure for LoadTheCopy and AfterRestart. Copies, Local and CopyTime read the
 * save list in QVSavegameManager.MetaFiles, mostly before and after a save, so that the difference
 * shows what the save did.
 */
using Fabrimo.Game;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Input;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Platform.Local;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// The account from a first start: signed in, its achievement window with nothing unlocked yet, by mouse, controller
/// and touch, and its buttons out and back in by touch and by controller; walls ordered in a new factory and the achievement's toast; a save with its cloud copy, which loads from
/// the main menu; signed out, a save that stays on this computer; a cloud that fails, and a local save that still
/// loads; and after a restart the same account, with its achievement and its copy. Then the backend's steps.
/// </summary>
public sealed partial class OnlineTour : Tour
{
    /// <summary>
    /// FailingCloud looks for this text, while SaveWithACopy and SignedOut check that it is absent.
    /// If the game's wording changes, change it here too, or the checks for absence pass without
    /// testing anything.
    /// </summary>
    private const string CloudFailure =
        "Your game was saved on this computer, but the copy in the cloud could not be made.";

    // The annex east of the workshop, sharing its east wall, with a door on its east side.
    private static readonly GridPosition AnnexLow = new(143, 14);
    private static readonly GridPosition AnnexHigh = new(157, 28);

    /// <summary>
    /// Two, because the run skips the tutorial and then orders a construction. SaveWithACopy checks
    /// those two ids in that order, so a new step that earns another achievement before it has to
    /// change both places.
    /// </summary>
    private const string Unlocked = "2 of 49 unlocked";

    public override string Name => "online";

    public override int GameMinutes => 20;

    public override void Play(Stage stage)
    {
        stage.Resize(1280, 720);
        FirstStart(stage);
        AchievementsByControllerAndTouch(stage);
        OrderWallsForTheToast(stage);
        var copy = SaveWithACopy(stage);
        LoadTheCopy(stage, copy);
        SignedOut(stage);
        FailingCloud(stage);
        AfterRestart(stage, copy);
        PlayBackend(stage, stage.DataFolder);
    }

    private static void FirstStart(Stage stage)
    {
        GameBoot.Start();
        FrontDoor.PastTheTitle(stage);
        stage.RunUntil(() => VadoVidozudizIziriv.IsSignedIn, 10, "the first start signs in");
        stage.Player.See("Sign out").See("Achievements").SeeNo("Sign in").Wait(0.5f).Picture("menu-signed-in");

        stage.Player.Click("Achievements").See("0 of 49 unlocked").See(Spot.TextContaining("Signed in as"));
        var window = AccountOverlay.Instance!.Window!;
        // The picture can arrive after the window has opened, so it is waited for before the
        // screen is pictured.
        stage.RunUntil(() => window.Avatar is not null, 5, "the account's picture arrives");
        Hear(stage, "ui-window-open");
        stage.Player.Wait(0.4f).Picture("achievements-none");
        stage.Player.ScrollTo("Keep playing to find out.").See("Hidden achievement").Wait(0.3f);
        stage.Player.Picture("achievements-hidden");
        stage.Player.PressKey(KeyCode.Escape).SeeNo("0 of 49 unlocked");
        Expect(!VadoVidozudizIziriv.AchievementsAreShown, "Escape closes the account's window");
    }

    private static void AchievementsByControllerAndTouch(Stage stage)
    {
        // By touch: a tap opens it, a drag scrolls it, and the × closes it.
        stage.Player.Tap("Achievements").See("0 of 49 unlocked");
        var list = AccountOverlay.Instance!.Window!.List!;
        // Read before the swipe because the check is relative: the position falls as the list
        // moves towards its end, so a value below this one proves that it scrolled.
        var top = list.VerticalNormalizedPosition;
        stage.Player.Swipe(Spot.Text("Open for Business"), Spot.Text("0 of 49 unlocked"), 0.4f).Wait(0.5f);
        Expect(list.VerticalNormalizedPosition < top, "a drag scrolls the achievements");
        stage.Player.Tap(Spot.Icon("close").Near(Spot.Text("Achievements"))).SeeNo("0 of 49 unlocked");
        // The account's own buttons by touch: out and back in.
        stage.Player.Tap("Sign out").See("Sign in").SeeNo("Achievements");
        Expect(!VadoVidozudizIziriv.IsSignedIn, "a tap on Sign out signs out");
        stage.Player.Tap("Sign in").See("Sign out").See("Achievements");
        Expect(VadoVidozudizIziriv.IsSignedIn, "a tap on Sign in signs in");

        // By controller alone: down through the menu to Achievements, A opens it, the pad scrolls it, B closes it.
        stage.Player.PlugController();
        var account = SceneObject.FindFirst<GooglePlayUI>()!;
        var achievements = account.buttonAchievements!;
        SelectByPad(stage, achievements);
        stage.Player.Wait(0.3f).Picture("menu-by-controller");
        stage.Player.PressButton(ControlType.Action1).See("0 of 49 unlocked");
        // The window has been closed and opened again since the swipe, so the list and its
        // starting position are read anew.
        list = AccountOverlay.Instance!.Window!.List!;
        top = list.VerticalNormalizedPosition;
        stage.Player.PressButton(ControlType.DPadDown).PressButton(ControlType.DPadDown);
        Expect(list.VerticalNormalizedPosition < top, "the pad scrolls the achievements");
        stage.Player.PressButton(ControlType.Action2).SeeNo("0 of 49 unlocked");
        // Out and back in by the pad alone.
        SelectByPad(stage, account.buttonLogOut!);
        stage.Player.PressButton(ControlType.Action1).See("Sign in").SeeNo("Achievements");
        Expect(!VadoVidozudizIziriv.IsSignedIn, "A on Sign out signs out");
        SelectByPad(stage, account.buttonLogIn!);
        stage.Player.PressButton(ControlType.Action1).See("Sign out").See("Achievements");
        Expect(VadoVidozudizIziriv.IsSignedIn, "A on Sign in signs in");
        stage.Player.UnplugController();
        // The steps that follow click with the mouse, so the input mode is set back once the
        // controller is gone.
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
    }

    /// <summary>The pad walks the menu down, and then up, until the button holds the selection.</summary>
    private static void SelectByPad(Stage stage, Button button)
    {
        // Down and then up finds a button on either side of the present selection. In a menu of
        // five that stops at its ends, going from the third entry to the first takes the down
        // presses to the fifth, and the up pass then needs four.
        foreach (var step in new[] { ControlType.DPadDown, ControlType.DPadUp })
        {
            // The selection is tested before each press, so a button that already holds it gets
            // none. With at most 14 presses each way, a button out of reach ends in the failed
            // Expect below and not in an endless loop.
            for (var i = 0; i < 14 && !button.IsSelected; i++)
                stage.Player.PressButton(step);
        }
        Expect(button.IsSelected, $"the pad reaches {button.SceneObject.Name}");
    }

    private static void OrderWallsForTheToast(Stage stage)
    {
        FrontDoor.NewFactoryFromMenu(stage);
        stage.RunUntil(() => Level.Stands && SceneLoader.Active.Name == "GameBase");
        stage.RunUntil(() => !Level.Get<LevelManager>().Navigation!.IsIntroPlaying, 60);
        stage.RunUntil(() => SaveSystem.IsEnabled);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        // Unlocked directly, so that walls and a door can be ordered without playing through the
        // research first.
        Level.Get<TechManager>().UnlockFree(TechId.ConstructionTools);

        // The middle of the two corners: (143 + 157) / 2 = 150 and (14 + 28) / 2 = 21. The wider
        // zoom of 1.6 is for the corner drags that follow.
        LookAt(stage, new((AnnexLow.x + AnnexHigh.x) / 2, (AnnexLow.y + AnnexHigh.y) / 2), 1.6f);
        Tool(stage, "Walls");
        // Read after the Walls tool has been chosen, since the marker comes from the place context
        // of the tool in use.
        var marker = Master.PlaceContext!.Marker!;
        DragCorner(stage, marker.BaseCornerObject!, AnnexLow);
        DragCorner(stage, marker.TargetCornerObject!, AnnexHigh);
        stage.Player.Click("Place").Wait(0.5f);
        // Cell (157, 21) is the middle of the annex's east wall. No drag follows, so the door is
        // placed where the tool offers it with the view here.
        LookAt(stage, new(AnnexHigh.x, 21));
        Tool(stage, "Door");
        stage.Run(0.5f);
        stage.Player.Click("Place").Wait(0.5f);
        // The pattern fails on a missing receipt as well as on an invalid one, so Order is not
        // pressed unless there is something valid to order.
        Expect(Level.Get<ShopManager>().CurrentReceipt is { IsValid: true }, "the annex with its door may be ordered");
        stage.Player.Click("Order").Wait(0.2f);

        var overlay = AccountOverlay.Instance!;
        stage.RunUntil(() => overlay.ToastText is not null, 5, "the achievement's toast");
        Hear(stage, "achievement-chime");
        var title = RunWide.Get<AchievementManager>().GetData(AchievementId.Factory_OrderConstruction)!.Title.Lookup();
        Expect(
            overlay.ToastText == $"Achievement unlocked!\n{title}",
            $"the toast names the achievement: {overlay.ToastText}"
        );
        stage.Player.Wait(0.4f).Picture("toast");
        // The toast gets its own display time and one second more to go; the two seconds after
        // that would show it coming back.
        stage.RunUntil(() => overlay.ToastText is null, AccountOverlay.ToastSeconds + 1, "the toast goes");
        stage.Run(2);
        Expect(overlay.ToastText is null, "the toast shows once");
    }

    /// <summary>
    /// Records compare by value, which lets LoadTheCopy test name, money, walls and minute in one
    /// expression.
    /// </summary>
    private sealed record Factory(string Name, long Money, int Walls, int Minute);

    /// <summary>
    /// Money and minutes are cut to whole numbers, so 1999.7 reads as 1999. Walls that are ordered
    /// count together with those that stand, so the annex is included before it is built. Needs a
    /// running level.
    /// </summary>
    private static Factory Now() =>
        new(
            SaveSystem.CurrentFactoryName!,
            (long)Level.Get<EconomyManager>().Money,
            Level.Get<RoomManager>().WallSet.ConcreteWallCount + Level.Get<RoomManager>().WallSet.OrderedWallCount,
            (int)Level.Get<TimeManager>().CurrentMinutes
        );

    private static Factory SaveWithACopy(Stage stage)
    {
        // Both readings come before the save: the count so that a rise can be waited for, the
        // factory's values so that they describe what is being saved.
        var before = Copies(SaveSystem.CurrentFactoryName!);
        var seen = Now();
        SaveFromPause(stage);
        stage.RunUntil(() => Copies(seen.Name) > before, 10, "the save's cloud copy is listed");
        stage.Player.SeeNo(CloudFailure);
        // Exactly one, because this is the first save made by hand under this factory's name;
        // Local leaves autosaves out.
        Expect(Local(seen.Name) == 1, "the local save is listed beside its copy");
        QuitToMenu(stage);
        // Skipping the tutorial, as a returning player does, earns an achievement of its own before the walls.
        Expect(
            QVGameSettingsStats.UnlockedAchievements
                is [AchievementId.Player_SkippedTutorial, AchievementId.Factory_OrderConstruction],
            "the account holds the skip and the order"
        );
        var ordered = RunWide.Get<AchievementManager>().GetData(AchievementId.Factory_OrderConstruction)!;
        stage.Player.Click("Achievements").See(Unlocked).ScrollTo(ordered.Desc.Lookup()).Wait(0.4f);
        stage.Player.Picture("achievements-unlocked");
        stage.Player.PressKey(KeyCode.Escape).SeeNo(Unlocked);
        return seen;
    }

    private static void LoadTheCopy(Stage stage, Factory saved)
    {
        stage.Player.Click("Load").See("Load a game").See("Cloud save").Wait(0.4f).Picture("load-list");
        // The local save and its copy share the factory name, so the cloudsave flag tells them
        // apart. First throws if the list shows no copy.
        var copy = SceneObject
            .FindFirst<LoadSaveUI>()!
            .Widgets.First(widget => widget.Data!.Data.cloudsave && widget.Data.Data.factoryName == saved.Name);
        stage.Player.Click(copy.loadButton);
        Hear(stage, "save-load");
        FrontDoor.EnterWhenReady(stage);
        stage.RunUntil(() => SaveSystem.IsEnabled);
        // The clock can cross a whole minute between the two readings: 61.9 reads as 61 and 62.1
        // as 62. The minute is therefore made equal for the record comparison and tested apart,
        // with a difference of one allowed.
        var loaded = Now();
        Expect(
            loaded with { Minute = saved.Minute } == saved && Math.Abs(loaded.Minute - saved.Minute) <= 1,
            $"the copy brings the factory back as saved: {saved} became {loaded}"
        );
        QuitToMenu(stage);
    }

    private static void SignedOut(Stage stage)
    {
        // Taken before signing out, since the copies leave the list then. ToDictionary throws on a
        // repeated key, so this needs at most one listed cloud copy for each factory name.
        var copies = QVSavegameManager
            .MetaFiles.Where(meta => meta.cloudsave)
            .ToDictionary(meta => meta.factoryName ?? "", meta => meta.dateTime);
        stage.Player.Click("Sign out").See("Sign in").SeeNo("Sign out").SeeNo("Achievements");
        stage.Player.Wait(0.4f).Picture("menu-signed-out");
        Expect(
            !QVSavegameManager.MetaFiles.Exists(meta => meta.cloudsave),
            "signed out, the account's copies leave the save list"
        );
        stage.Player.Click("Continue");
        FrontDoor.EnterWhenReady(stage);
        stage.RunUntil(() => SaveSystem.IsEnabled);
        var name = SaveSystem.CurrentFactoryName!;
        // Null means that the continued factory had no copy. The last wait of this step needs a
        // real time here, because a greater-than comparison with null is false.
        DateTime? copy = copies.TryGetValue(name, out var time) ? time : null;
        var local = Local(name);
        SaveFromPause(stage);
        // Gives a cloud message time to appear before its absence is checked.
        stage.Run(1);
        stage.Player.SeeNo(CloudFailure);
        Expect(Local(name) == local + 1, "signed out, the save is written on this computer");
        QuitToMenu(stage);

        stage.Player.Click("Sign in").See("Sign out").See("Achievements");
        // The list fills again after signing in, hence the wait. An unchanged time shows that the
        // save made while signed out was not copied.
        stage.RunUntil(
            () => CopyTime(name) == copy,
            10,
            "signed in again, the copy is listed as it was: none was made"
        );
        stage.Player.Click("Continue");
        FrontDoor.EnterWhenReady(stage);
        stage.RunUntil(() => SaveSystem.IsEnabled);
        SaveFromPause(stage);
        // The factory already has a copy, so a later time, and not a higher count, proves the new
        // one. The step ends without quitting, because FailingCloud reads the open factory at
        // once.
        stage.RunUntil(() => CopyTime(name) > copy, 10, "signed in again, the next save is copied");
    }

    private static void FailingCloud(Stage stage)
    {
        var name = SaveSystem.CurrentFactoryName!;
        var seen = Now();
        // The cloud save fails while this code is set. It goes back to 0 below, so that the
        // failure does not reach the steps after this one.
        VadoVidozudizIziriv.Switches.SaveFailureCode = 302;
        var local = Local(name);
        // The failure message is what this save should lead to, so the sound of a finished save is
        // not waited for.
        SaveFromPause(stage, expectSound: false);
        stage.Player.See(CloudFailure).Wait(0.4f).Picture("cloud-failure");
        stage.ExpectError("Saving to cloud was unsuccessful");
        stage.Player.Click("OK").SeeNo(CloudFailure);
        VadoVidozudizIziriv.Switches.SaveFailureCode = 0;
        Expect(Local(name) == local + 1, "the cloud's failure costs no local save");
        QuitToMenu(stage);

        stage.Player.Click("Load").See("Load a game");
        // Several local saves share the factory name by now, so they are ordered by date and the
        // newest is loaded.
        var newest = SceneObject
            .FindFirst<LoadSaveUI>()!
            .Widgets.Where(widget => !widget.Data!.Data.cloudsave && widget.Data.Data.factoryName == name)
            .OrderByDescending(widget => widget.Data!.Data.dateTime)
            .First();
        stage.Player.Click(newest.loadButton);
        FrontDoor.EnterWhenReady(stage);
        stage.RunUntil(() => SaveSystem.IsEnabled);
        var loaded = Now();
        // Money and walls are enough to show that the contents survived; the minute is left out,
        // as the clock runs on between the two readings.
        Expect(
            loaded.Money == seen.Money && loaded.Walls == seen.Walls,
            $"the local save loads intact: {seen} became {loaded}"
        );
        QuitToMenu(stage);
    }

    private static void AfterRestart(Stage stage, Factory saved)
    {
        stage.Restart();
        GameBoot.Start();
        FrontDoor.PastTheTitle(stage);
        // Nothing clicks Sign in here, so the wait proves that the account comes back by itself.
        stage.RunUntil(() => VadoVidozudizIziriv.IsSignedIn, 10, "the restart signs in again");
        // The two seconds give a repeated toast time to show before the next line checks that
        // there is none.
        stage.Player.See("Sign out").Wait(2);
        Expect(AccountOverlay.Instance?.ToastText is null, "no second toast after the restart");
        stage.Player.Click("Achievements").See(Unlocked);
        stage.Player.PressKey(KeyCode.Escape).SeeNo(Unlocked);
        stage.RunUntil(() => Copies(saved.Name) > 0, 10, "the copy is listed after the restart");
        stage.Player.Click("Load").See("Load a game").See("Cloud save");
        var copy = SceneObject
            .FindFirst<LoadSaveUI>()!
            .Widgets.First(widget => widget.Data!.Data.cloudsave && widget.Data.Data.factoryName == saved.Name);
        stage.Player.Click(copy.loadButton);
        FrontDoor.EnterWhenReady(stage);
        stage.RunUntil(() => SaveSystem.IsEnabled);
        // Only the name is compared: SignedOut has made a newer copy of the factory since these
        // values were read, so the rest may differ.
        Expect(Now().Name == saved.Name, "the copy loads after the restart");
        QuitToMenu(stage);
    }

    private static int Copies(string factory) =>
        QVSavegameManager.MetaFiles.Count(meta => meta.cloudsave && meta.factoryName == factory);

    /// <summary>
    /// Autosaves are left out so that one written in the meantime cannot disturb the checks that a
    /// save by hand adds exactly one.
    /// </summary>
    private static int Local(string factory) =>
        QVSavegameManager.MetaFiles.Count(meta => !meta.cloudsave && !meta.autosave && meta.factoryName == factory);

    /// <summary>
    /// Gives null when no copy is listed, which the waits in SignedOut compare against directly.
    /// </summary>
    private static DateTime? CopyTime(string factory) =>
        QVSavegameManager.MetaFiles.FirstOrDefault(meta => meta.cloudsave && meta.factoryName == factory)?.dateTime;

    /// <summary>
    /// Picks New save each time, so the local count rises by one and no earlier save is replaced. A
    /// caller that expects a cloud failure passes false and checks the message itself.
    /// </summary>
    private static void SaveFromPause(Stage stage, bool expectSound = true)
    {
        OpenPause(stage);
        stage.Player.Click("Save").See("Save the game");
        stage.Player.Click("New save").SeeNo("Save the game");
        if (expectSound)
            Hear(stage, "save-done", 10);
    }

    // Escape first closes whatever tool or window is open, then pauses.
    private static void OpenPause(Stage stage)
    {
        // Tested before each press, so a pause window that is already open is not closed again.
        // With a tool and its window open, the first two presses close them and the third pauses,
        // within the limit of four.
        for (var i = 0; i < 4 && SceneObject.FindFirst<PauseWindow>() is not { IsVisible: true }; i++)
            stage.Player.PressKey(KeyCode.Escape).Wait(0.4f);
        stage.Player.See("Paused");
    }

    private static void QuitToMenu(Stage stage)
    {
        OpenPause(stage);
        stage.Player.Click("Quit to main menu");
        stage.Player.See("Quit to the main menu? Progress since your last save is lost.").Click("Yes");
        // The menu's scene has to be active before the title can be passed; callers may then click
        // menu buttons straight away.
        stage.RunUntil(() => SceneLoader.Active.Name == QVProjectConstants.SceneNameMainMenuDefault, 60);
        FrontDoor.PastTheTitle(stage);
    }

    /// <summary>
    /// Polls the current sound instances for the event's asset name, so call it right after the
    /// action that should sound. The run fails if none turns up within the given seconds.
    /// </summary>
    private static void Hear(Stage stage, string sound, float seconds = 1) =>
        stage.RunUntil(
            () => Sounds.Instances.Any(instance => instance.Event.AssetName == sound),
            seconds,
            $"the sound {sound}"
        );

    private static ConstructionMasterInputContext Master =>
        QVMainGameUI.Instance!.RemodellingWindow!.constructionTools.ConstructionInputContext!;

    private static Vector3 At(GridPosition cell) =>
        Level.Get<LevelManager>().LevelGrid!.GridToWorldPosition_Center(cell);

    /// <summary>
    /// Runs on for 1.5 seconds so that the view has come to rest; the drags and clicks after it aim
    /// at places in the world, which a moving view would shift on the screen.
    /// </summary>
    private static void LookAt(Stage stage, GridPosition cell, float zoom = 1.2f)
    {
        var navigation = Level.Get<LevelManager>().Navigation!;
        navigation.SendToPositionForcedMovement(At(cell), null);
        navigation.SetZoomLevel(zoom);
        stage.Run(1.5f);
    }

    private static void Tool(Stage stage, string tool)
    {
        // Build is clicked only while its window is hidden, so a second tool can be chosen from a
        // window that is still open.
        if (!QVMainGameUI.Instance!.RemodellingWindow!.IsVisible)
            stage.Player.Click("Build").Wait(0.5f);
        stage.Player.Click(tool).Wait(0.5f);
    }

    /// <summary>
    /// The press lands a quarter unit off the corner's position in x and z, and the release on the
    /// centre of the target cell.
    /// </summary>
    private static void DragCorner(Stage stage, Component corner, GridPosition to) =>
        stage.Player.Drag(corner.Transform.Position + new Vector3(0.25f, 0, 0.25f), At(to), seconds: 0.5f).Wait(0.3f);
}
