/*
 * Defines the sandboxes that run inside a factory level, on a shared base that gives them the
 * level's grid, coloured highlights and control of the factory's view. Each sandbox names itself
 * and its help text, and its Build method adds a test component to the given root; the behaviour
 * itself lives in that component. Fields are filled in the object initialiser, so they are set
 * before the component joins the scene. Where a sandbox both frames and locks the view, it frames
 * first, so that the lock holds the framed position.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.World;

namespace Fabrimo.DevKit;

/// <summary>A sandbox that adds its component to a fresh factory and works on the factory's floor.</summary>
public abstract class FloorSandbox : Sandbox
{
    public override bool NeedsLevel => true;

    /// <summary>
    /// Looked up anew at each use, so it needs a loaded level with a grid and throws where there is
    /// none.
    /// </summary>
    protected static Grid LevelGrid =>
        Level.Get<LevelManager>().LevelGrid ?? throw new InvalidOperationException("The level has no grid.");

    /// <summary>A highlight of the sandbox's own on the level's grid.</summary>
    protected static GridFreeHighlight Highlight(SceneObject root, string name, string colour)
    {
        // The colour is a palette name, set before the highlight is built below the root. The grid
        // is given last, and the caller gets the highlight rather than the scene object that
        // carries it.
        var highlight = new GridFreeHighlight { generateOutline = true, outlineWidth = 0.06f };
        highlight.VertexColor = Palette.Get(colour);
        GridFreeHighlight.Build(highlight, root.Transform).Name = name;
        highlight.SetGrid(LevelGrid);
        return highlight;
    }

    /// <summary>Keeps the factory's view where it is, so that a drag of the mouse is the sandbox's and moves no view.</summary>
    protected static void HoldView() => Level.Get<LevelManager>().Navigation!.IsPositionLocked = true;

    /// <summary>The factory's view over a block of cells.</summary>
    protected static void FrameCells(GridPosition from, GridPosition to) =>
        SandboxScene.Frame(LevelGrid.GridToWorldPosition_Center(from), LevelGrid.GridToWorldPosition_Center(to));
}

public sealed class GridSearchSandbox : FloorSandbox
{
    public override string Name => "grid-search";
    public override string Instructions => "S_DEVKIT_SANDBOX_GRID_SEARCH";

    public override void Build(SceneObject root)
    {
        var grid = LevelGrid;
        root.AddComponent(
            new TestGridSearch
            {
                TargetGrid = grid,
                Obstruction = Highlight(root, "Obstruction", "bad"),
                Path = Highlight(root, "Path", "teal"),
            }
        );
        // Positions count from 0, so the far corner of the grid is its width and height less one.
        FrameCells(new GridPosition(0, 0), new GridPosition(grid.Width - 1, grid.Height - 1));
        HoldView();
    }
}

public sealed class GridSelectionSandbox : FloorSandbox
{
    public override string Name => "grid-selection";
    public override string Instructions => "S_DEVKIT_SANDBOX_GRID_SELECTION";

    public override void Build(SceneObject root)
    {
        // Made by hand because Highlight builds only the free kind. The renderer with its tile and
        // outline materials is on the object before the square highlight is added.
        var squareObject = new SceneObject("Square", root.Transform).With(
            new MeshRenderer
            {
                Materials = [Assets.Get<Material>("highlightTiles"), Assets.Get<Material>("highlightOutline")],
                CastsShadows = false,
            }
        );
        var square = squareObject.AddComponent(
            new GridSquareHighlight { generateOutline = true, outlineWidth = 0.06f }
        );
        square.VertexColor = Palette.Get("teal");
        square.SetGrid(LevelGrid);
        root.AddComponent(
            new TestGridSelection
            {
                targetGrid = LevelGrid,
                squareHighlight = square,
                freeHighlight = Highlight(root, "Painted", "amber"),
            }
        );
        HoldView();
    }
}

public sealed class CameraModesSandbox : FloorSandbox
{
    public override string Name => "camera-modes";
    public override string Instructions => "S_DEVKIT_SANDBOX_CAMERA_MODES";

    public override void Build(SceneObject root)
    {
        var modes = root.AddComponent(new TestCameraModes());
        // The component is kept in a local so that the button can call it. The view stays unlocked
        // here, unlike in the sandboxes that call HoldView.
        SandboxScene.Button(root, "S_DEVKIT_SANDBOX_SWITCH_CAMERA", modes.OnSwitch);
    }
}

public sealed class PlaceSandbox : FloorSandbox
{
    public override string Name => "place";
    public override string Instructions => "S_DEVKIT_SANDBOX_PLACE";

    public override void Build(SceneObject root)
    {
        var place = root.AddComponent(new TestPlaceObject { prefab = Templates.Get(SandboxTemplates.PlaceableCrate) });
        SandboxScene.Button(root, "S_DEVKIT_SANDBOX_PLACE_CRATE", () => place.StartPlace());
    }
}

public sealed class MachineWorkSandbox : FloorSandbox
{
    public override string Name => "machine-work";
    public override string Instructions => "S_DEVKIT_SANDBOX_MACHINE_WORK";

    public override void Build(SceneObject root)
    {
        root.AddComponent(new TestMachineWork());
        HoldView();
        QVDebugOnScreenLog.Setup();
    }
}

public sealed class StackAnimationSandbox : FloorSandbox
{
    public override string Name => "stack-animation";
    public override string Instructions => "S_DEVKIT_SANDBOX_STACK_ANIMATION";

    public override void Build(SceneObject root)
    {
        // A product that piles up, so that the stack shows more than one.
        var product = RunWide
            .Get<StaticProductManager>()
            .Products.Data.FirstOrDefault(p => p.Data.MaximumStacksOnGrid >= 3)
            ?? throw new InvalidOperationException("No product piles up three high.");
        // The amount matches the limit of 3 that the product was picked by, so the whole stack
        // fits in one cell's pile.
        root.AddComponent(new ProductAnimationTest { productId = product.ProductId, amount = 3 });
        // The block from (-2, -2) to (8, 3) takes in both cells the stack alternates between, (0,
        // 0) and (4, 0), with room around them.
        FrameCells(new GridPosition(-2, -2), new GridPosition(8, 3));
    }
}

public sealed class SaveSandbox : FloorSandbox
{
    public override string Name => "save";
    public override string Instructions => "S_DEVKIT_SANDBOX_SAVE";

    public override void Build(SceneObject root)
    {
        // The types are registered before the component that saves is added, so they are known by
        // the time it starts.
        TestSave.RegisterTypes();
        root.AddComponent(new TestSave { SaveObjectPrefab = Templates.Get(SandboxTemplates.HoppingCrate) });
        // Frames an area of 100 by 100 world units, from x -50 to 50 and z 0 to 100, given in
        // world positions rather than cells.
        SandboxScene.Frame(new Vector3(-50, 0, 0), new Vector3(50, 0, 100));
        HoldView();
    }
}
