/*
 * Plays one factory from the keyboard and mouse and reports which controls do what they should.
 * Run opens the stage, gets into a new factory and passes the checks to Check one after another; a
 * check works the game through RealInput, lets game time pass, and calls Expect on the game's own
 * state. Expect throws RunFailedException, which Check turns into a FAILED line and a count that
 * decides the exit code. The checks share one running game, so each has to leave windows, tools
 * and clock fit for the next. The quick save comes last because loading it replaces the level.
 */
using System.IO;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Save;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// Boots the game once in its real window and works it by X events only: every key of the key table that the play
/// screen takes, clicks, drags of the floor and the wheel. Each check prints one line, "ok" or "FAILED" and why.
/// </summary>
public sealed class RealPlayCommand : ChildCommand
{
    public override string Name => "real-play";

    /// <summary>
    /// Usable once the factory is loaded; until then there may be no instance.
    /// </summary>
    private static QVMainGameUI Registry => QVMainGameUI.Instance!;
    /// <summary>
    /// Looked up at each use rather than stored, since loading a save brings a new LevelManager.
    /// </summary>
    private static PlayerNavigation Navigation => Level.Get<LevelManager>().Navigation!;

    /// <summary>What is checked, in order.</summary>
    public static readonly string[] Checks =
    [
        "the window keys open their windows and close them again",
        "a window key held down opens its window once",
        "another window's key opens that window in place of the open one",
        "the books' keys open their tabs",
        "X starts a zone and Escape leaves it",
        "a building key whose tool is not open yet says why",
        "the lens keys turn their lenses on and off, also with the lens panel open",
        "F1 opens the help and closes it again",
        "Z flies the view up over the land and back down",
        "the speed keys set the clock",
        "Q and E turn the camera, W A S D move it",
        "the wheel zooms",
        "a drag keeps the grabbed ground under the pointer",
        "H brings the view home",
        "keys typed into a field run no command",
        "a bought ghost turns with R and Return orders it",
        "the first press of Order after the shop closed orders",
        "F5 saves at once and F9 loads the quick save",
    ];

    /// <summary>
    /// Counts failed checks, not failed claims: the first claim that does not hold ends its check.
    /// </summary>
    private int failures;

    public override int Run(string[] args)
    {
        using var stage = new WindowedStage(args.Length > 0 ? args[0] : null, seed: 1, hearsRealInput: true);
        // A fixed size keeps the pixel distances of the drags comparable between runs: the middle
        // is at 640, 360.
        stage.Resize(1280, 720);
        var hands = stage.Hands!;
        RealFrontDoor.IntoNewFactory(stage, hands);

        // The texts from here on repeat the entries of Checks in the same order, so a check added,
        // renamed or moved here needs the same change there.
        Check("the window keys open their windows and close them again", () => WindowKeys(hands));
        Check("a window key held down opens its window once", () => HeldKey(hands));
        Check("another window's key opens that window in place of the open one", () => SwitchWindows(hands));
        Check("the books' keys open their tabs", () => BookKeys(hands));
        Check("X starts a zone and Escape leaves it", () => ZoneKey(hands));
        Check("a building key whose tool is not open yet says why", () => LockedTool(hands, stage));
        Check("the lens keys turn their lenses on and off, also with the lens panel open", () => LensKeys(hands));
        Check("F1 opens the help and closes it again", () => HelpKey(hands, stage));
        Check("Z flies the view up over the land and back down", () => FlightKey(hands));
        Check("the speed keys set the clock", () => SpeedKeys(hands));
        Check("Q and E turn the camera, W A S D move it", () => CameraKeys(hands));
        Check("the wheel zooms", () => Wheel(hands));
        Check("a drag keeps the grabbed ground under the pointer", () => Drags(hands, stage));
        Check("H brings the view home", () => Home(hands, stage));
        Check("keys typed into a field run no command", () => TypingTakesKeys(hands));
        Check("a bought ghost turns with R and Return orders it", () => ShopKeys(hands));
        Check("the first press of Order after the shop closed orders", () => OrderAfterShop(hands));
        Check("F5 saves at once and F9 loads the quick save", () => QuickSaveAndLoad(hands, stage));

        stage.Finish();
        // A run with any failed check exits with 1, so a caller need not read the printed lines.
        return failures == 0 ? 0 : 1;
    }

    /// <summary>
    /// Catches RunFailedException alone, so that one failed claim does not keep the later checks
    /// from running. Any other exception passes through and ends the run.
    /// </summary>
    private void Check(string what, Action check)
    {
        try
        {
            check();
            Console.WriteLine($"ok: {what}");
        }
        catch (RunFailedException failure)
        {
            failures++;
            Console.WriteLine($"FAILED: {what}: {failure.Message}");
        }
    }

    /// <summary>
    /// The claim's text is built before the call, even when the claim holds, so whatever is read
    /// inside it must be readable in both cases.
    /// </summary>
    private static void Expect(bool holds, string claim)
    {
        if (!holds)
            throw new RunFailedException(claim);
    }

    /// <summary>
    /// Each window is closed again before the next key is pressed, so this tests plain opening and
    /// closing; SwitchWindows covers going from one window straight to another.
    /// </summary>
    private static void WindowKeys(RealInput hands)
    {
        foreach (var (key, window) in Windows())
        {
            hands.Key(key).Wait(0.3f);
            Expect(window().IsVisible, $"{key} opens {window().GetType().Name}");
            hands.Key(key).Wait(0.3f);
            Expect(!window().IsVisible, $"{key} again closes {window().GetType().Name}");
        }
    }

    /// <summary>
    /// The windows are given as functions, so they are looked up when a claim is tested and not
    /// when the table is built.
    /// </summary>
    private static (string Key, Func<UIWindowBase> Window)[] Windows() =>
        [
            ("m", () => Registry.MarketWindow!),
            ("t", () => Registry.TechWindow!),
            ("p", () => Registry.WorkerManagementWindow!),
            ("i", () => Registry.InventoryWindow!),
        ];

    /// <summary>
    /// If repeats of a held key counted as presses, the window would flip open and shut during the
    /// hold. One hold must therefore act as one press: the first leaves the market open, the second
    /// leaves it closed.
    /// </summary>
    private static void HeldKey(RealInput hands)
    {
        hands.Hold("m", 0.6f).Wait(0.3f);
        Expect(Registry.MarketWindow!.IsVisible, "M held opens the market and leaves it open");
        hands.Hold("m", 0.6f).Wait(0.3f);
        Expect(!Registry.MarketWindow!.IsVisible, "M held again closes it");
    }

    private static void SwitchWindows(RealInput hands)
    {
        hands.Key("m").Wait(0.3f).Key("t").Wait(0.3f);
        // Both halves matter: research opening on top of a market that stays open would be a
        // failure too.
        Expect(Registry.TechWindow!.IsVisible && !Registry.MarketWindow!.IsVisible, "T over the market opens research");
        hands.Key("Escape").Wait(0.3f);
        Expect(!Registry.TechWindow!.IsVisible, "Escape closes research");
    }

    private static void BookKeys(RealInput hands)
    {
        var books = Registry.StrategyWindow!;
        // The books stay open through the loop, so the first key opens them and the later ones
        // change the tab. The views are read after the key press, as they may be null before it.
        foreach (
            var (key, tab) in new (string, Func<UIView?>)[]
            {
                ("b", () => books.EconomyView),
                ("o", () => books.MilestoneView),
                ("c", () => books.ClientsView),
                ("f", () => books.CompetitorView),
            }
        )
        {
            hands.Key(key).Wait(0.3f);
            Expect(
                books.IsVisible && books.TabView!.ActiveView == tab(),
                $"{key} opens the books on {tab()?.GetType().Name}"
            );
        }
        // F is the last key of the loop, so its tab is the active one, and pressing the key of the
        // active tab closes the books.
        hands.Key("f").Wait(0.3f);
        Expect(!books.IsVisible, "F on the rivals' tab closes the books");
    }

    private static void ZoneKey(RealInput hands)
    {
        hands.Key("x").Wait(0.3f);
        Expect(Level.Get<ZoneManager>().CurrentZoneGhost is not null, "X starts a zone's ghost");
        hands.Key("Escape").Wait(0.5f);
        Expect(Level.Get<ZoneManager>().CurrentZoneGhost is null, "Escape takes the zone's ghost away");
        // Escape has to be used up by the zone tool. The pattern also accepts a pause window that
        // is still null, which counts as not open.
        if (Registry.pauseWindow is { IsVisible: true })
            throw new RunFailedException("Escape on the zone also opened the pause menu");
    }

    private static void LockedTool(RealInput hands, Stage stage)
    {
        hands.Click("Build").Wait(0.5f);
        Expect(Registry.RemodellingWindow!.IsVisible, "the Build button opens the building card");
        // The same key opened the customers' tab in BookKeys; with the building card open it has
        // to go to the card instead.
        hands.Key("c").Wait(0.5f);
        Expect(!Registry.StrategyWindow!.IsVisible, "C on the building card is its walls' key, not the customers'");
        // The card is closed in the finally block even when the message does not appear, so that
        // the later checks do not start with it open.
        try
        {
            stage.Player.Wait(0.5f).See(Spot.TextContaining("Construction Tools"));
            hands.Click("OK").Wait(0.5f);
        }
        finally
        {
            hands.Key("Escape").Wait(0.5f);
        }
        Expect(!Registry.RemodellingWindow!.IsVisible, "Escape closes the building card");
    }

    /// <summary>
    /// Keys go by their X names, in which Prior is Page Up and Next is Page Down.
    /// </summary>
    private static readonly (string Key, QVLensesWindow.Lens Lens)[] Lenses =
    [
        ("End", QVLensesWindow.Lens.Obstruction),
        ("Home", QVLensesWindow.Lens.Energy),
        ("Prior", QVLensesWindow.Lens.Repair),
        ("Next", QVLensesWindow.Lens.Priority),
    ];

    private static void LensKeys(RealInput hands)
    {
        var heatmaps = Level.Get<HeatmapManager>();
        foreach (var (key, lens) in Lenses)
        {
            hands.Key(key).Wait(0.3f);
            Expect(QVLensesWindow.IsOn(lens), $"{key} turns the {lens} lens on");
            hands.Key(key).Wait(0.3f);
            Expect(!QVLensesWindow.IsOn(lens), $"{key} again turns the {lens} lens off");
        }
        // The loop tested the lens's own flag; this tests that the heat map behind it follows,
        // both on and off.
        hands.Key("End").Wait(0.3f);
        Expect(heatmaps.IsActive(HeatmapManager.Heatmap.Obstruction), "End shows the obstruction heat map");
        hands.Key("End").Wait(0.3f);
        Expect(heatmaps.Current == HeatmapManager.Heatmap.None, "End again hides it");

        var panel = Registry.LensesWindow!;
        hands.Click("Lenses").Wait(0.5f);
        Expect(panel.IsVisible, "the Lenses button opens the lens panel");
        // With the panel open, a key has to change the lens and the panel's switch together. The
        // presses go priority on, repair in its place, repair off, so the middle step shows that
        // one lens pushes out the other.
        try
        {
            hands.Key("Next").Wait(0.3f);
            Expect(
                QVLensesWindow.IsOn(QVLensesWindow.Lens.Priority) && panel.priorityToggle.IsOn,
                "PageDown with the panel open turns the priority lens on, and its switch"
            );
            hands.Key("Prior").Wait(0.3f);
            Expect(
                QVLensesWindow.IsOn(QVLensesWindow.Lens.Repair)
                    && panel.repairToggle.IsOn
                    && !panel.priorityToggle.IsOn,
                "PageUp puts the repair lens in the priority lens's place, and the switches follow"
            );
            hands.Key("Prior").Wait(0.3f);
            Expect(
                !QVLensesWindow.IsOn(QVLensesWindow.Lens.Repair) && !panel.repairToggle.IsOn,
                "PageUp again turns the repair lens off"
            );
        }
        finally
        {
            hands.Key("Escape").Wait(0.5f);
        }
        Expect(!panel.IsVisible, "Escape closes the lens panel");
    }

    /// <summary>
    /// The help is judged by a text of its own on the screen: seen after the first press, gone
    /// after the second.
    /// </summary>
    private static void HelpKey(RealInput hands, Stage stage)
    {
        hands.Key("F1").Wait(0.3f);
        stage.Player.See("Your workshop");
        hands.Key("F1").Wait(0.3f);
        stage.Player.SeeNo("Your workshop");
    }

    private static void FlightKey(RealInput hands)
    {
        // Goes home and lets the view come to rest first, so that the zoom noted next is a steady
        // value to compare the return with.
        hands.Key("h").Wait(2.5f);
        var zoom = Navigation.ZoomLevel;
        hands.Key("z").Wait(2);
        // A higher ZoomLevel is a view from farther away. The flight must pass 1.7, and the return
        // must end within 0.05 of the start: from 1.2, anything between 1.15 and 1.25 will do.
        Expect(
            Navigation.ZoomLevel > 1.7f,
            $"Z flies the view up from zoom {zoom:0.##}, not to {Navigation.ZoomLevel:0.##}"
        );
        hands.Key("z").Wait(2);
        Expect(
            MathF.Abs(Navigation.ZoomLevel - zoom) < 0.05f,
            $"Z again brings the view down to zoom {zoom:0.##}, not {Navigation.ZoomLevel:0.##}"
        );
    }

    private static void SpeedKeys(RealInput hands)
    {
        var clock = Level.Get<TimeManager>();
        // Normal comes last, so the later checks run at normal speed, and pressing 1 then has a
        // faster mode to change back from.
        foreach (
            var (key, mode) in new[]
            {
                ("2", TimeManager.TimeMode.Fast),
                ("3", TimeManager.TimeMode.Fastest),
                ("1", TimeManager.TimeMode.Normal),
            }
        )
        {
            // There is no wait here, so the mode has to be set by the time Key returns.
            hands.Key(key);
            Expect(clock.Mode == mode, $"{key} sets {mode}, not {clock.Mode}");
        }
        hands.Key("space");
        Expect(clock.IsPaused, "Space pauses");
        hands.Key("space");
        Expect(!clock.IsPaused, "Space resumes");
    }

    private static void CameraKeys(RealInput hands)
    {
        var before = Navigation.Orientation;
        hands.Key("q").Wait(1);
        Expect(Navigation.Orientation != before, "Q turns the camera");
        hands.Key("e").Wait(1);
        Expect(Navigation.Orientation == before, "E turns it back");
        foreach (var key in new[] { "w", "a", "s", "d" })
        {
            // The position is read anew for each key, so that opposite moves, such as W and then
            // S, cannot cancel out and hide a key that works.
            var at = Navigation.CachedTransform.Position;
            hands.Hold(key, 0.4f).Wait(0.5f);
            Expect(Vector3.Distance(at, Navigation.CachedTransform.Position) > 0.5f, $"{key} moves the camera");
        }
    }

    private static void Wheel(RealInput hands)
    {
        // In from the opening view first, which frames the whole workshop near the farthest zoom.
        hands.Wheel(Middle, 3).Wait(1);
        var zoom = Navigation.ZoomLevel;
        // The same three notches are turned out and in again, so the zoom must first rise by more
        // than 0.05 and then come back to within 0.05 of where it was.
        hands.Wheel(Middle, -3).Wait(1);
        Expect(Navigation.ZoomLevel > zoom + 0.05f, $"the wheel down zooms out: {zoom} to {Navigation.ZoomLevel}");
        hands.Wheel(Middle, 3).Wait(1);
        Expect(
            MathF.Abs(Navigation.ZoomLevel - zoom) < 0.05f,
            $"the wheel up zooms in again: {zoom} to {Navigation.ZoomLevel}"
        );
    }

    /// <summary>
    /// Worked out from the current screen size at each use, in pixels.
    /// </summary>
    private static Vector2 Middle => new(Screen.Width / 2f, Screen.Height / 2f);

    /// <summary>Drags of 240 pixels at three zooms and two headings; each must hold its ground point within 8 pixels.</summary>
    private static void Drags(RealInput hands, WindowedStage stage)
    {
        // The slanted move is 170 pixels each way, which makes it about 240 long like the other
        // two.
        var moves = new[] { new Vector2(240, 0), new Vector2(0, 240), new Vector2(-170, -170) };
        foreach (var zoom in new[] { -3, 0, 3 })
        {
            hands.Wheel(Middle, zoom).Wait(0.8f);
            foreach (var move in moves)
            {
                // From over the workshop, so that no drag reaches the edge of the land, where the view stops.
                hands.Key("h").Wait(2.5f);
                // The move is centred on the middle of the screen: at 1280 by 720, a move of 240
                // to the right goes from 520, 360 to 760, 360.
                var miss = DragOnce(hands, stage, Middle - move / 2, Middle + move / 2);
                Expect(
                    miss <= 8,
                    $"the grabbed point lies {miss:0.#} px from the pointer after a drag by {move} at zoom {Navigation.ZoomLevel:0.##}, the view at {Navigation.CachedTransform.Position}"
                );
            }
            // Turns the camera for the next pass, so that the zooms are not all tried from one
            // heading, and turns the wheel back by the notches this pass began with.
            hands.Key("q").Wait(1);
            hands.Wheel(Middle, -zoom).Wait(0.8f);
        }
        // A drag let go over the tool bar, and one after it from the floor: the second starts from its own press.
        hands.Key("h").Wait(2.5f);
        // Letting go over a button of the bar could leave the drag unfinished inside the game; the
        // next drag would then measure from the old press and miss its ground point.
        var bar = stage.Player.Locate("Market");
        hands.Drag(Middle, bar);
        stage.Run(0.5f);
        hands.Key("h").Wait(2.5f);
        var after = DragOnce(hands, stage, Middle - new Vector2(120, 0), Middle + new Vector2(120, 0));
        Expect(after <= 8, $"after a drag let go over the tool bar, the next holds its ground: {after:0.#} px off");
        hands.Key("h").Wait(2.5f);
        // The release over the Market button may have opened the market, and the next check needs
        // a clear floor.
        if (Registry.MarketWindow!.IsVisible)
            hands.Key("m").Wait(0.3f);
    }

    /// <summary>One drag of the floor; how far the ground point first grabbed lies from the pointer at the release.</summary>
    public static float DragOnce(RealInput hands, Stage stage, Vector2 from, Vector2 to)
    {
        var camera = Navigation.MainCamera;
        // The floor is taken as the level plane at height 0.
        var ground = new Plane(Vector3.UnitY, 0);
        // Notes the world point under the pointer before the press. A pointer that meets no ground
        // fails the check, as there would be nothing to follow.
        if (!MathUtility.MousePositionOnPlane(from, camera, ground, out var grabbed))
            throw new RunFailedException($"no ground under {from}");
        var rig = Navigation.CachedTransform.Position;
        var largest = 0f;
        // Starts at the largest value, so if the measurement below did not run, the callers' limit
        // of 8 pixels would fail rather than pass.
        var miss = float.MaxValue;
        // Measured while the button is still down, so that nothing the view does after the release
        // can change the result. The grabbed point's viewport position, from 0 to 1, is scaled to
        // pixels: 0.5, 0.5 is 640, 360 at 1280 by 720.
        hands.Drag(from, to, beforeRelease: () =>
        {
            var seen = camera.WorldToViewport(grabbed);
            miss = Vector2.Distance(new Vector2(seen.X * Screen.Width, seen.Y * Screen.Height), hands.Pointer);
        });
        // How far the view had moved when the drag ended, taken before any more time passes.
        largest = Vector3.Distance(rig, Navigation.CachedTransform.Position);
        stage.Run(0.5f);
        var settled = Vector3.Distance(rig, Navigation.CachedTransform.Position);
        // Half a second later the view may be at most 0.5 farther from its start: after a drag of
        // 6, a distance of 6.4 passes and 6.6 fails.
        Expect(settled < largest + 0.5f, $"the view glides on after the release: {largest:0.#} then {settled:0.#}");
        // Matters most to a caller that ignores the returned miss, as Home does: a drag that moved
        // nothing fails here.
        Expect(largest > 0.5f, "the drag moved the view");
        return miss;
    }

    private static void Home(RealInput hands, Stage stage)
    {
        // The expected place is worked out by the game's own framing of the workshop's corners;
        // the second value is not needed.
        var (home, _) = Navigation.Frame(CameraIntro.WorkshopCorners());
        var away = Navigation.CachedTransform.Position;
        // The drags before this end with H, so the view may already be home, where H would have
        // nothing to show. It is then dragged away first.
        if (Vector3.Distance(away, home) < 5)
        {
            DragOnce(hands, stage, Middle + new Vector2(200, 0), Middle - new Vector2(200, 0));
            away = Navigation.CachedTransform.Position;
        }
        hands.Key("h").Wait(2.5f);
        var at = Navigation.CachedTransform.Position;
        // Compares the place over the ground and leaves out the height, so the zoom does not
        // affect the result.
        Expect(
            Vector2.Distance(new(at.X, at.Z), new(home.X, home.Z)) < 1,
            $"H brings the view from {away} home to {home}, not {at}"
        );
    }

    private static void TypingTakesKeys(RealInput hands)
    {
        // Any object can stand for the field, as long as the same one begins and ends the entry.
        var field = new object();
        TextEntry.Begin(field);
        try
        {
            hands.Key("m").Key("F5").Wait(0.5f);
            Expect(!Registry.MarketWindow!.IsVisible, "M typed into a field opens no market");
            // Holds while no quick save exists yet, so this check has to run before the one that
            // presses F5.
            Expect(PlayScreenKeys.NewestQuickSave() is null, "F5 typed into a field saves nothing");
        }
        finally
        {
            // Without this, the game would go on taking keys as typing and the later key checks
            // would fail.
            TextEntry.End(field);
        }
    }

    private static void BuyWorkbench(RealInput hands)
    {
        hands.Click(Spot.Icon("shop")).Wait(0.5f).Click("Workbenches").Wait(0.3f);
        hands.Click("Workbench").Wait(0.2f).Click("Buy").Wait(0.6f);
        // Exactly one ghost also means that none was left over from before, so the callers can
        // take the first in the list as the one just bought.
        Expect(Level.Get<ShopManager>().ListMoveGhost.Count == 1, "buying a workbench opens one ghost");
    }

    private static void ShopKeys(RealInput hands)
    {
        BuyWorkbench(hands);
        // The shop may stay open after the purchase. It is closed so that the keys below go to the
        // ghost.
        if (Registry.ShopUI is { IsVisible: true })
            hands.Key("Escape").Wait(0.3f);
        // Held on to because the list is expected to be empty once the order is placed, while the
        // claim below still reads the ghost.
        var ghost = Level.Get<ShopManager>().ListMoveGhost[0];
        var yaw = ghost.Transform.Rotation.Yaw();
        hands.Key("r").Wait(0.5f);
        // The smallest angle between the two headings, whichever way the ghost turned. From 350 to
        // 80 the difference plus 180 is -90, which wraps to 270 and gives 90 once 180 is taken
        // off.
        var turned = MathF.Abs(Scalar.Repeat(ghost.Transform.Rotation.Yaw() - yaw + 180, 360) - 180);
        Expect(MathF.Abs(turned - 90) < 5, $"R turns the ghost a quarter, not {turned:0} degrees");
        // Orders are compared with the count just before, since earlier ones may still be open.
        var orders = Level.Get<ConstructableManager>().AssemblyOrders.Count;
        hands.Key("Return").Wait(0.5f);
        Expect(
            Level.Get<ConstructableManager>().AssemblyOrders.Count == orders + 1
                && Level.Get<ShopManager>().ListMoveGhost.Count == 0,
            $"Return orders the ghost ({ghost.ErrorStringId?.Internal})"
        );
    }

    private static void OrderAfterShop(RealInput hands)
    {
        BuyWorkbench(hands);
        // Closes the shop by its button, where ShopKeys uses Escape, so that the click on Order is
        // the first one after the shop is gone.
        if (Registry.ShopUI is { IsVisible: true })
            hands.Click(Spot.Icon("close")).Wait(0.3f);
        var orders = Level.Get<ConstructableManager>().AssemblyOrders.Count;
        hands.Click("Order").Wait(0.5f);
        // A press that was lost leaves the count as it was, and one taken twice adds two; both
        // fail.
        Expect(
            Level.Get<ConstructableManager>().AssemblyOrders.Count == orders + 1,
            "one press of Order orders the ghost"
        );
    }

    private static void QuickSaveAndLoad(RealInput hands, WindowedStage stage)
    {
        var name = PlayScreenKeys.QuickSaveName(SaveSystem.CurrentFactoryName);
        hands.Key("F5");
        // Until a quick save exists the newest is null, which equals no name, so the wait goes on.
        stage.RunUntil(() => PlayScreenKeys.NewestQuickSave()?.fileName == name, seconds: 30);
        // Looks on the disk as well as in the game's own list; the star lets the file have any
        // ending.
        Expect(
            Directory.EnumerateFiles(stage.DataFolder, name + "*", SearchOption.AllDirectories).Any(),
            $"a file named {name} lies in the data folder"
        );
        // Kept to tell the old level from the loaded one.
        var level = Level.Get<LevelManager>();
        hands.Key("F9");
        // Waits for the load to begin first. The flags of the finished first load could otherwise
        // end the next wait while the old level is still running.
        stage.RunUntil(() => SaveSystem.IsLoading || !level.IsAlive(), seconds: 30);
        // Loading may end at a prompt to start or go straight into the new level, so either one
        // ends this wait.
        stage.RunUntil(
            () =>
                LoadSceneUI.ReadyToStart
                || (LoadSceneUI.LoadFinished && Level.TryGet<LevelManager>(out var now) && now != level),
            seconds: 90
        );
        // Return is pressed for the prompt alone; without one it would go to the running game.
        if (LoadSceneUI.ReadyToStart)
            hands.Key("Return");
        stage.RunUntil(
            () => LoadSceneUI.LoadFinished && Level.TryGet<LevelManager>(out var now) && now != level,
            seconds: 60
        );
        stage.Run(1);
        Expect(SaveSystem.CurrentFactoryName == FrontDoor.FirstFactory, "the quick save of the same factory is loaded");
    }
}
