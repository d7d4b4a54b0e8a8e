/*
 * Works one opened sandbox through the scripted player and ends the run with a failure as soon as
 * it does not behave as claimed. Check picks a routine by the sandbox's name; the routine drives
 * the stage, reads the state of the game or of the sandbox's test component, and leaves pictures.
 * SandboxHost.Open must have built the sandbox on the same stage beforehand, since the routines
 * look up what already stands in the scene. Nothing is kept between routines. The save check
 * replaces the scene halfway, so what it fetched before the load must be fetched again after it.
 */
using Fabrimo.DevKit;
using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Save;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>What each sandbox must be seen to do when it is worked by the scripted player, with its pictures.</summary>
public static class SandboxShots
{
    /// <summary>
    /// The cases must match the sandbox's own name exactly. A name without a case, such as a
    /// renamed or new sandbox, gets only three seconds of running and a picture, with no claim
    /// checked here.
    /// </summary>
    public static void Check(Stage stage, Sandbox sandbox)
    {
        switch (sandbox.Name)
        {
            case "products":
                Products(stage);
                break;
            case "stacks":
                Stacks(stage);
                break;
            case "grid-search":
                GridSearch(stage);
                break;
            case "grid-selection":
                GridSelection(stage);
                break;
            case "save":
                SaveRoundTrip(stage);
                break;
            case "camera-modes":
                CameraModes(stage);
                break;
            case "place":
                Place(stage);
                break;
            case "input":
                Input(stage);
                break;
            default:
                stage.Run(3);
                stage.Picture(sandbox.Name);
                break;
        }
    }

    /// <summary>
    /// Throws on the first claim that does not hold, so later steps can rely on the earlier ones
    /// and no further pictures are taken.
    /// </summary>
    private static void Expect(bool holds, string claim)
    {
        if (!holds)
            throw new RunFailedException(claim);
    }

    /// <summary>
    /// Turns a missing component into a failed run with its type's name, instead of a null that
    /// breaks a later line.
    /// </summary>
    private static T Find<T>()
        where T : Component =>
        SceneObject.FindFirst<T>() ?? throw new RunFailedException($"No {typeof(T).Name} stands.");

    private static void Products(Stage stage)
    {
        stage.Run(1);
        var test = Find<ProductTest>();
        var catalogue = RunWide.Get<Game.Products.StaticProductManager>();
        var ids = catalogue.GetAllProductIds();
        Expect(test.rows.Count == ids.Count, $"a row for each of the {ids.Count} products, not {test.rows.Count}");
        for (var i = 0; i < ids.Count; i++)
        {
            // The search goes through all descendants, hidden ones too, so the filter on the
            // parent keeps only products that hang directly on the row, not those nested inside
            // another product.
            var shown = test.rows[i]
                .GetComponentsInChildren<Game.Products.Product>(includeInactive: true)
                .Count(product => product.Transform.Parent == test.rows[i].Transform);
            Expect(shown >= 1, $"the row of {ids[i]} shows its product");
        }
        // One child of each row is left out of the count of variants. The number is only printed,
        // not checked.
        var widest = test.rows.Max(row => row.Transform.ChildCount - 1);
        Console.WriteLine($"{test.rows.Count} rows, the widest with {widest} variants");
        // The rows lie two units apart in depth: a picture of the first, the middle and the last few.
        var camera = Camera.Main!;
        foreach (
            var (first, name) in new[]
            {
                (0, "first-rows"),
                (test.rows.Count / 2 - 3, "middle-rows"),
                (test.rows.Count - 7, "last-rows"),
            }
        )
        {
            // The depth follows from the row's index at two units a row: with 30 rows the pictures
            // start at rows 0, 12 and 23, and the camera aims at depths 5, 29 and 51.
            SandboxScene.Aim(camera, new Vector3(4, 0, first * 2 + 5), 9, yaw: 20, pitch: 45);
            stage.Picture(name);
        }
    }

    private static void Stacks(Stage stage)
    {
        stage.Run(1);
        var test = Find<TestStackScene>();
        // Runs on across all products, because the sandbox keeps its stacks in one flat list, in
        // the order of the catalogue and, within a product, from the fullest down.
        var index = 0;
        foreach (var product in RunWide.Get<Game.Products.StaticProductManager>().Products.Data)
        {
            var most = product.Data.MaximumStacksOnGrid;
            for (var k = 1; k <= most; k++)
            {
                var stack = test.stacks[index++];
                // With a maximum of 4, the stacks for k = 1 to 4 must hold 4, 3, 2 and 1.
                Expect(
                    stack.AvailableAmount == most - k + 1,
                    $"stack {k} of {product} holds {most - k + 1}, not {stack.AvailableAmount}"
                );
            }
        }
        // The loop looks only at the stacks it expects, so surplus ones at the end of the list
        // show up only here.
        Expect(index == test.stacks.Count, "no stack beyond those of the catalogue");
        Console.WriteLine($"{test.stacks.Count} stacks, the highest of {test.stacks.Max(s => s.AvailableAmount)}");
        // Each product takes two units along x; a picture of every tenth, from the first on.
        var camera = Camera.Main!;
        var products = RunWide.Get<Game.Products.StaticProductManager>().Products.Data.Length;
        // The step is a third of the products plus one, which gives three pictures at most: 20
        // products give a step of 7 and pictures from 0, 7 and 14.
        for (var first = 0; first < products; first += products / 3 + 1)
        {
            SandboxScene.Aim(camera, new Vector3(first * 2 + 6, 0, 6), 11, yaw: 20, pitch: 35);
            stage.Picture($"heights-from-{first}");
        }
    }

    private static void GridSearch(Stage stage)
    {
        var test = Find<TestGridSearch>();
        var grid = test.TargetGrid!;
        stage.Run(2.5f);
        stage.RunUntil(() => test.Path!.Count > 0, 20, "a first path is shown");
        // Copied into a list, so that the first path can still be compared once the sandbox shows
        // another.
        var straight = test.Path!.GridPositions.ToList();

        // A wall of blocked cells across the middle of the path, with the pointer: the next path must go round it.
        // The land is wider than the view can travel, so the wall goes where the path crosses the middle of the view.
        var camera = Level.Get<LevelManager>().Navigation!.MainCamera;
        // Keeps the path's cells in the inner part of the view, a narrower band than OnScreen
        // allows, so that the wall's middle cell also passes the filter below.
        var seen = straight
            .Where(cell =>
                camera.WorldToViewport(grid.GridToWorldPosition_Center(cell))
                    is { X: > 0.1f and < 0.9f, Y: > 0.3f and < 0.7f }
            )
            .ToList();
        Expect(seen.Count > 0, "the path crosses the middle of the view");
        var middle = seen[seen.Count / 2];
        stage.Picture("first-path");
        // A diagonal stair of up to 26 cells, two for each d from -6 to 6. The second cell of one
        // step lies right beside the first of the next: (x+1, y) for d = 0 and (x+1, y-1) for d =
        // 1. This leaves no diagonal gap to slip through. Cells off the grid or out of the
        // pointer's reach are dropped.
        var wall = Enumerable
            .Range(-6, 13)
            .SelectMany(d =>
                new[] { new GridPosition(middle.x + d, middle.y - d), new GridPosition(middle.x + d + 1, middle.y - d) }
            )
            .Where(cell => grid.Contains(cell) && OnScreen(camera, grid.GridToWorldPosition_Center(cell)))
            .ToList();
        Expect(straight.Intersect(wall).Any(), "the wall lies across the first path");
        foreach (var cell in wall)
            stage.Player.Click(grid.GridToWorldPosition_Center(cell)).Wait(0.05f);
        Expect(
            wall.All(cell => grid.GetCell(cell)!.CurrentState == GridCell.State.Obstructed),
            "the clicks block the cells"
        );
        // All three conditions are needed: an empty path would avoid the wall trivially, and a
        // path made only of old cells would be a shortened one, not a way round.
        stage.RunUntil(
            () =>
                test.Path!.Count > 0
                && !test.Path.GridPositions.Intersect(wall).Any()
                && test.Path.GridPositions.Except(straight).Any(),
            20,
            "a path that turns round the blocked cells"
        );
        Console.WriteLine(
            $"the path took {straight.Count} cells, and {test.Path!.Count} round {wall.Count} blocked cells"
        );
        stage.Picture("path-round-blocked-cells");

        foreach (var cell in wall.Take(4))
            stage.Player.RightClick(grid.GridToWorldPosition_Center(cell)).Wait(0.05f);
        Expect(grid.GetCell(wall[0])!.CurrentState == GridCell.State.Free, "the right button frees a cell");
    }

    /// <summary>
    /// Viewport coordinates run from 0 to 1 across the view; the margins keep clicks away from its
    /// edges, more so at the bottom and the top.
    /// </summary>
    private static bool OnScreen(Camera camera, Vector3 place) =>
        camera.WorldToViewport(place) is { X: > 0.03f and < 0.97f, Y: > 0.22f and < 0.85f };

    private static void GridSelection(Stage stage)
    {
        var test = Find<TestGridSelection>();
        var grid = test.targetGrid!;
        stage.Run(2.5f);
        // Cells round the middle of the factory's view, wherever the factory's land puts them.
        var centre = grid.WorldToGridPosition_Exact(Level.Get<LevelManager>().Navigation!.GetWorldLookAtPosition);
        // Both corners count as selected, so 3 left to 2 right makes 6 columns and 2 down to 1 up
        // makes 4 rows. The first corner is the low one, which the highlight must report as its
        // position.
        var (from, to) = (new GridPosition(centre.x - 3, centre.y - 2), new GridPosition(centre.x + 2, centre.y + 1));
        stage.Player.Drag(grid.GridToWorldPosition_Center(from), grid.GridToWorldPosition_Center(to), seconds: 0.6f);
        stage.Step();
        var square = test.squareHighlight!;
        Expect(
            square.Position.Equals(from) && square.Width == 6 && square.Height == 4,
            $"the drag spans 6 by 4 cells from {from}, not {square.Width} by {square.Height} from {square.Position}"
        );
        // Three rows above the rectangle's top row, so the painted cell lies apart from the
        // dragged square.
        stage.Player.RightClick(grid.GridToWorldPosition_Center(new GridPosition(centre.x, centre.y + 4))).Wait(0.1f);
        Expect(test.freeHighlight!.Count == 1, "the right button paints a cell");
        stage.Picture("rectangle");
    }

    private static void SaveRoundTrip(Stage stage)
    {
        var test = Find<TestSave>();
        stage.Run(2.5f);
        var clock = Level.Get<TimeManager>();
        // Where a click lands does not matter: the crates are made at random over the sandbox's square.
        var floor = Level.Get<LevelManager>().Navigation!.GetWorldLookAtPosition;
        foreach (var x in new[] { -2f, 0, 2 })
            stage.Player.Click(floor + new Vector3(x, 0, 0)).Wait(0.1f);
        Expect(test.cubes.Count == 6, $"three clicks make three pairs, not {test.cubes.Count} crates");
        // Space is also the game's pause key; it is pressed twice, so that the clock runs on.
        stage.Player.HoldKey(KeyCode.Space).Wait(2 / 60f).ReleaseKey(KeyCode.Space);
        // Pressing Space can make more pairs as well as switch the pause, which is why the count
        // below is a minimum.
        if (clock.IsPaused)
            stage.Player.PressKey(KeyCode.Space);
        Expect(
            test.cubes.Count >= 6 + 40,
            $"Space held for two frames makes twenty pairs at least, not {(test.cubes.Count - 6) / 2}"
        );
        stage.Run(12);
        stage.Picture("pairs-hopping");

        // The clock is stopped before the crates are described, so that they do not hop on between
        // the description and the save. The order matters, as this press may itself add crates.
        if (!clock.IsPaused)
            stage.Player.PressKey(KeyCode.Space);
        var before = Describe(test);
        var name = PlayScreenKeys.QuickSaveName(SaveSystem.CurrentFactoryName);
        stage.Player.PressKey(KeyCode.F5).Wait(0.3f);
        stage.RunUntil(() => PlayScreenKeys.NewestQuickSave()?.fileName == name, 30, "the quick save is written");
        // Held so that the level that stands after the load can be told from this one.
        var level = Level.Get<LevelManager>();
        stage.Player.PressKey(KeyCode.F9);
        // Either sign will do: the loading flag, or the old level already gone.
        stage.RunUntil(() => SaveSystem.IsLoading || !level.IsAlive(), 30, "F9 starts loading");
        FrontDoor.EnterWhenReady(stage);
        stage.RunUntil(() => Level.TryGet<LevelManager>(out var now) && now != level, 60, "the quick save stands");
        // The load makes SandboxHost build the sandbox anew, so the earlier component belongs to
        // the scene that was left.
        var loaded = Find<TestSave>();
        Expect(loaded != test, "the load builds a fresh scene");
        var after = Describe(loaded);
        Expect(after.Count == before.Count, $"{before.Count} crates come back, not {after.Count}");
        // Crates are matched by their place in the list, so saving and loading must keep their
        // order.
        for (var i = 0; i < before.Count; i++)
            Expect(
                Vector3.Distance(before[i].At, after[i].At) < 0.5f && before[i].Partner == after[i].Partner,
                $"crate {i} comes back at {after[i].At} with partner {after[i].Partner}, not {before[i].At} with {before[i].Partner}"
            );
        if (Level.Get<TimeManager>().IsPaused)
            stage.Player.PressKey(KeyCode.Space);
        // Measured after the clock is set running, so that pairs made by that Space press are in
        // the list too.
        var apart = Distances(loaded);
        stage.Run(12);
        // Compares each pair's distance now with that of twelve seconds ago; only a gain of more
        // than half a unit counts. More than nine tenths must gain, so 37 of 40 pairs.
        var nearer = Distances(loaded).Zip(apart).Count(pair => pair.First < pair.Second - 0.5f);
        Expect(
            nearer > apart.Count * 0.9f,
            $"the crates hop toward their partners: {nearer} of {apart.Count} pairs came nearer"
        );
        Console.WriteLine($"{after.Count} crates saved and loaded; {nearer} of {apart.Count} pairs hopped nearer");
        stage.Picture("loaded-pairs-hopping");
    }

    /// <summary>
    /// A partner is given as its index in the list, since the objects themselves differ after a
    /// load. A partner that is not in the list gives -1.
    /// </summary>
    private static List<(Vector3 At, int Partner)> Describe(TestSave test) =>
        test
            .cubes.Select(cube =>
                (cube.Transform.Position, test.cubes.IndexOf(cube.GetComponent<TestSaveObject>()!.target!))
            )
            .ToList();

    /// <summary>
    /// Crates are made two at a time, so taking those at even places counts each pair once: six
    /// crates give three distances.
    /// </summary>
    private static List<float> Distances(TestSave test) =>
        test
            .cubes.Where((_, i) => i % 2 == 0)
            .Select(cube =>
                Vector3.Distance(
                    cube.Transform.Position,
                    cube.GetComponent<TestSaveObject>()!.target!.Transform.Position
                )
            )
            .ToList();

    private static void CameraModes(Stage stage)
    {
        stage.Run(1);
        var cameras = Level.Get<LevelManager>().ModeSwitch!;
        Expect(cameras.CurrentMode == ViewMode.Live, "the factory starts on the floor");
        stage.Picture("floor");
        stage.Player.Click("Switch camera");
        // The mode is awaited, not expected at once, and the view then runs on for 1.5 seconds
        // before its picture.
        stage.RunUntil(() => cameras.CurrentMode == ViewMode.Planning, 10, "the switch goes to the board");
        stage.Run(1.5f);
        stage.Picture("planning-board");
        stage.Player.Click("Switch camera");
        stage.RunUntil(() => cameras.CurrentMode == ViewMode.Live, 10, "the switch comes back to the floor");
        stage.Run(1.5f);
        stage.Picture("floor-again");
    }

    private static void Input(Stage stage)
    {
        stage.Run(1);
        var target = Find<TestInputReceiver>();
        stage.Player.Hover(target).Wait(0.2f).Click(target).Wait(0.2f);
        // The log on the screen must already be set up here. Its lines are matched by their
        // endings, since other text stands before the event's name.
        var lines = QVDebugOnScreenLog.Instance!.logs;
        Expect(
            lines.Any(line => line.EndsWith("] OnPointerClick", StringComparison.Ordinal)),
            "the click is written to the log"
        );
        Expect(
            lines.Any(line => line.EndsWith("Target - OnPointerEnter", StringComparison.Ordinal)),
            "the pointer's way in is written to the log"
        );
        stage.Picture("input");
    }

    private static void Place(Stage stage)
    {
        stage.Run(1);
        stage.Player.Click("Place crate").Wait(0.2f);
        var crate = SceneObject.FindAll<DraggedThing>().LastOrDefault()?.SceneObject
            ?? throw new RunFailedException("Place crate makes no crate");
        var target = Level.Get<LevelManager>().Navigation!.GetWorldLookAtPosition + new Vector3(2, 0, 1);
        stage.Player.GlideTo(target, 0.6f).Wait(0.2f);
        stage.Picture("dragging");
        stage.Player.Click(target).Wait(0.3f);
        var at = crate.Transform.Position;
        // Only x and z are compared, so the height at which the crate rests does not matter; it
        // may lie up to one unit off.
        Expect(
            Vector2.Distance(new(at.X, at.Z), new(target.X, target.Z)) < 1,
            $"the crate is set down under the pointer at {target}, not at {at}"
        );
        stage.Picture("placed");
    }
}
