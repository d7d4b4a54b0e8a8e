using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.World;

namespace Fabrimo.DevKit;

/// <summary>
/// Asks again and again for a path across the grid from corner to corner and shows the last one found; the left
/// button blocks cells under the pointer and the right one frees them.
/// </summary>
public sealed class TestGridSearch : VantelBehaviour
{
    [Authored]
    public Grid? TargetGrid;

    [Authored]
    public GridFreeHighlight? Obstruction;

    [Authored]
    public GridFreeHighlight? Path;

    public GridPath? path;

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        var grid = TargetGrid ?? throw new InvalidOperationException("The path search has no grid.");
        var fire1 = SandboxInput.GetButton(SandboxInput.Fire1);
        if (fire1 || SandboxInput.GetButton(SandboxInput.Fire2))
        {
            var ray = SandboxInput.PointerRay(Level.Get<LevelManager>().Navigation!.MainCamera);
            if (grid.Raycast(ray, out GridPosition cell))
                Mark(grid, cell, obstructed: fire1);
        }
        Step(grid);
    }

    /// <summary>Blocks a cell or frees it again, and shows it.</summary>
    public void Mark(Grid grid, GridPosition cell, bool obstructed)
    {
        var obstruction = Obstruction ?? throw new InvalidOperationException("The path search has no obstruction.");
        if (obstructed)
        {
            obstruction.Add(cell);
            grid.GetCell(cell)?.SetState(GridCell.State.Obstructed);
        }
        else
        {
            obstruction.Remove(cell);
            grid.GetCell(cell)?.SetState(GridCell.State.Free);
        }
    }

    /// <summary>Shows a finished search and asks for the next one.</summary>
    public void Step(Grid grid)
    {
        if (path is { IsDone: false })
            return;
        if (path is { IsDone: true })
        {
            var shown = Path ?? throw new InvalidOperationException("The path search has no highlight for its path.");
            shown.Clear();
            foreach (var cell in path.PathGrid)
                shown.Add(cell);
        }
        path = grid.FindPath(new GridPosition(0, 0), new GridPosition(grid.Width - 1, grid.Height - 1));
    }
}
