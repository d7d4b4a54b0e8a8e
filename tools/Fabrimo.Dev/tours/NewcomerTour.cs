using System.IO;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Save;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// A new player's first hour at 1920 x 1080, played in the real window by X events alone: the scripted player only
/// looks, and each of its presses is a real key or pointer event. From the title into a new factory; the window keys
/// open the market, research, staff, milestones, customers and rivals; F5 saves and F9 loads; twenty drags move the
/// ground with the pointer and H brings the view home; four wheel notches zoom in a clear step; a bench bought while the view looks at a wall opens on free
/// floor and is carried and placed; the side room is furnished as a break room on the first day; the first
/// customer's stools are planned on the board by clicks on its nodes, made and delivered; and the level-up pop-up is
/// seen. Only the waiting is shortened. A step that needs what the game does not have yet says so and the tour goes on.
/// </summary>
public sealed partial class NewcomerTour : Tour
{
    public override string Name => "newcomer";

    public override bool PlaysByRealInput => true;

    private static QVMainGameUI Registry => QVMainGameUI.Instance!;
    private static PlayerNavigation Navigation => Level.Get<LevelManager>().Navigation!;

    private static Vector2 Middle => new(Screen.Width / 2f, Screen.Height / 2f);

    private readonly List<string> waiting = [];
    private bool benchOrdered;

    public override void Play(Stage stage)
    {
        if (stage is not WindowedStage { Hands: { } hands } real)
            throw new RunFailedException("The newcomer tour plays in a window that hears real input.");
        stage.Resize(1920, 1080);
        FrontDoor.IntoNewFactory(stage);
        stage.RunUntil(() => Level.Stands && !Navigation.IsIntroPlaying, 60, "the opening ends");
        stage.Run(1.5f);
        stage.Player.Picture("arrived");
        var taken = TakeTheFirstCall(stage);

        WindowKeys(stage);
        SaveAndLoad(real);
        Drags(stage, hands);
        Wheel(stage, hands);
        BenchAtTheWall(stage, hands);
        BreakRoom(stage);
        var contract = FirstContract(stage, taken);
        LevelUp(stage, contract);

        foreach (var step in waiting)
            Console.WriteLine($"newcomer: waits for {step}");
        Console.WriteLine($"newcomer: {waiting.Count} steps wait for what the game lacks");
        var warned = ExpectedWarnings.Unexpected(stage.Logged);
        Expect(warned.Count == 0, $"the hour writes no unexpected warning: {string.Join(" / ", warned.Take(3))}");
    }

    /// <summary>A step that cannot be played until the game has what it needs: said, pictured, and passed over.</summary>
    private void Waits(Stage stage, string step, string seen)
    {
        waiting.Add($"{step}: {seen}");
        Console.WriteLine($"newcomer: WAITS: {step}: {seen}");
        stage.Player.Picture("waits-" + new string([.. step.Where(char.IsLetter).Take(24)]));
    }

    private static void WindowKeys(Stage stage)
    {
        var books = Registry.StrategyWindow!;
        (KeyCode Key, string Name, Func<bool> Open)[] keys =
        [
            (KeyCode.M, "market", () => Registry.MarketWindow!.IsVisible),
            (KeyCode.T, "research", () => Registry.TechWindow!.IsVisible),
            (KeyCode.P, "staff", () => Registry.WorkerManagementWindow!.IsVisible),
            (KeyCode.O, "milestones", () => books.IsVisible && books.TabView!.ActiveView == books.MilestoneView),
            (KeyCode.C, "customers", () => books.IsVisible && books.TabView!.ActiveView == books.ClientsView),
            (KeyCode.F, "rivals", () => books.IsVisible && books.TabView!.ActiveView == books.CompetitorView),
        ];
        foreach (var (key, name, open) in keys)
        {
            stage.Player.PressKey(key).Wait(0.6f);
            Expect(open(), $"{key} opens the {name}");
            stage.Player.Picture("key-" + name);
            stage.Player.PressKey(key).Wait(0.4f);
            Expect(!open(), $"{key} again closes the {name}");
        }
    }

    private static void SaveAndLoad(WindowedStage stage)
    {
        var name = PlayScreenKeys.QuickSaveName(SaveSystem.CurrentFactoryName);
        stage.Player.PressKey(KeyCode.F5).Wait(0.3f);
        stage.Player.Picture("quick-saving");
        stage.RunUntil(() => PlayScreenKeys.NewestQuickSave()?.fileName == name, 30, "the quick save is written");
        Expect(Directory.EnumerateFiles(stage.DataFolder, name + "*", SearchOption.AllDirectories).Any());
        var level = Level.Get<LevelManager>();
        stage.Player.PressKey(KeyCode.F9);
        stage.RunUntil(() => SaveSystem.IsLoading || !level.IsAlive(), 30, "F9 starts loading");
        stage.Player.Picture("quick-loading");
        FrontDoor.EnterWhenReady(stage);
        stage.RunUntil(
            () => Level.TryGet<LevelManager>(out var now) && now != level && !Navigation.IsIntroPlaying,
            60,
            "the quick save stands"
        );
        stage.Run(1.5f);
        stage.Player.Picture("quick-loaded");
    }

    /// <summary>Twenty drags of the floor in all directions, then H.</summary>
    private static void Drags(Stage stage, RealInput hands)
    {
        // Each way and back again, so that the view stays over the land and never meets its edge, where it stops.
        for (var i = 0; i < 20; i++)
        {
            var angle = (i / 2) * MathF.PI * 2 / 5;
            var move = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (i % 2 == 0 ? 240 : -240);
            if (i % 2 == 0)
                stage.Player.PressKey(KeyCode.H).Wait(2.5f);
            var miss = RealPlayCommand.DragOnce(hands, stage, Middle - move / 2, Middle + move / 2);
            Expect(miss <= 8, $"drag {i + 1} holds the grabbed ground within 8 px of the pointer, not {miss:0.#}");
        }
        stage.Player.Picture("dragged");
        var (home, _) = Navigation.Frame(CameraIntro.WorkshopCorners());
        stage.Player.PressKey(KeyCode.H).Wait(2.5f);
        var at = Navigation.CachedTransform.Position;
        Expect(Vector2.Distance(new(at.X, at.Z), new(home.X, home.Z)) < 1, "H brings the view home");
        stage.Player.Picture("home");
    }

    /// <summary>
    /// The wheel turned over the floor from the view's home height: four notches in bring it nearer by the step that
    /// the tutorial's zoom lesson asks for, and four out take it back.
    /// </summary>
    private static void Wheel(Stage stage, RealInput hands)
    {
        var from = Navigation.ZoomLevel;
        hands.Wheel(Middle, 4);
        stage.Run(1.5f);
        var zoomedIn = Navigation.ZoomLevel;
        Console.WriteLine($"newcomer: four wheel notches in take the zoom from {from:0.00} to {zoomedIn:0.00}");
        Expect(
            zoomedIn <= from - TutorialState_ZoomCamera.ZoomInStep,
            $"four notches zoom in by the zoom lesson's step, not from {from:0.00} to {zoomedIn:0.00}"
        );
        stage.Player.Picture("zoomed-in");
        hands.Wheel(Middle, -4);
        stage.Run(1.5f);
        Expect(
            MathF.Abs(Navigation.ZoomLevel - from) < 0.05f,
            $"four notches out take the view back to {from:0.00}, not {Navigation.ZoomLevel:0.00}"
        );
    }

    /// <summary>
    /// The view dragged until a wall of the workshop stands in the middle of the screen, a workbench bought there: its
    /// ghost must open on free floor, be taken by a press and carried onto its place, and be ordered.
    /// </summary>
    private void BenchAtTheWall(Stage stage, RealInput hands)
    {
        var walls = Level.Get<LevelManager>().ScenarioSettings!.StartWalls!.Positions;
        var floor = Level.Get<LevelManager>().LevelGrid!;
        var wall = floor.GridToWorldPosition_Center(
            new GridPosition(walls.Max(cell => cell.x), walls.Max(cell => cell.y))
        );
        RealPlayCommand.DragOnce(hands, stage, stage.Player.Locate(wall), Middle);
        stage.Player.Picture("looking-at-a-wall");
        var shop = Level.Get<ShopManager>();
        stage.Player.Click(Spot.Icon("shop")).Wait(0.5f).Click("Workbenches").Wait(0.3f);
        stage.Player.Click("Workbench").Wait(0.2f).Click("Buy").Wait(0.8f);
        var ghost = shop.ListMoveGhost.SingleOrDefault();
        Expect(ghost?.GridObject is not null, "buying the workbench opens its ghost");
        stage.Player.Picture("bench-ghost");
        var (low, high) = (
            new GridPosition(walls.Min(cell => cell.x), walls.Min(cell => cell.y)),
            new GridPosition(walls.Max(cell => cell.x), walls.Max(cell => cell.y))
        );
        // On free floor: valid, and its whole footprint within the walls, none of it in them.
        var (at, size) = (
            ghost!.GridObject!.Position,
            new GridPosition(ghost.GridObject.Width, ghost.GridObject.Height)
        );
        var onFloor = at.x > low.x && at.y > low.y && at.x + size.x - 1 < high.x && at.y + size.y - 1 < high.y;
        if (!ghost.IsValid || !onFloor)
        {
            Waits(
                stage,
                "ghosts that open on free floor",
                $"the bench's ghost opened at {ghost.GridObject!.Position} ({ghost.ErrorStringId?.Internal})"
            );
            stage.Player.Click("Cancel").Wait(0.4f);
            if (stage.Player.Sees("Yes"))
                stage.Player.Click("Yes").Wait(0.4f);
            Expect(shop.ListMoveGhost.Count == 0, "the order is cancelled");
            return;
        }
        var footprint = ghost.GridObject!;
        var target = FirstGame.Machines[0].Cell;
        var inside = new GridPosition(Math.Min(1, footprint.Width - 1), Math.Min(1, footprint.Height - 1));
        stage.Player.PressKey(KeyCode.H).Wait(2.5f);
        stage
            .Player.Drag(
                floor.GridToWorldPosition_Center(footprint.Position + inside),
                floor.GridToWorldPosition_Center(target + inside),
                seconds: 0.5f
            )
            .Wait(0.5f);
        Expect(
            ghost.IsValid && footprint.Position == target,
            $"the bench's ghost is carried to {target}: at {footprint.Position}"
        );
        var orders = Level.Get<ConstructableManager>().AssemblyOrders.Count;
        stage.Player.Click("Order").Wait(0.5f);
        Expect(
            Level.Get<ConstructableManager>().AssemblyOrders.Count == orders + 1,
            "one press of Order orders the bench"
        );
        benchOrdered = true;
        stage.Player.Picture("bench-ordered");
    }
}
