/*
 * Turns held mouse buttons into grid highlights: each update casts the pointer's ray at the grid
 * and passes the cell it hits to Drag for the left button or to Paint for the right. Drag
 * remembers its first cell between updates, and releasing the left button makes the next press
 * start anew. The two buttons are tested separately, so both can act in one update.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.World;

namespace Fabrimo.DevKit;

/// <summary>
/// A drag with the left button spans a rectangle of cells; the right button paints cells into a free selection, or
/// with Space held takes them out again.
/// </summary>
public sealed class TestGridSelection : VantelBehaviour
{
    [Authored]
    public Grid? targetGrid;

    [Authored]
    public GridSquareHighlight? squareHighlight;

    [Authored]
    public GridFreeHighlight? freeHighlight;

    /// <summary>
    /// True while no cell has been taken for the current press. A press that begins off the grid
    /// leaves it true, so the rectangle starts at the first cell the pointer reaches.
    /// </summary>
    public bool firstPress = true;
    public GridPosition start;

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        var grid = targetGrid ?? throw new InvalidOperationException("The selection has no grid.");
        var camera = Level.Get<LevelManager>().Navigation!.MainCamera;
        if (SandboxInput.GetButton(SandboxInput.Fire1))
        {
            if (grid.Raycast(SandboxInput.PointerRay(camera), out GridPosition cell))
                Drag(cell);
        }
        else
            firstPress = true;

        if (
            SandboxInput.GetButton(SandboxInput.Fire2)
            && grid.Raycast(SandboxInput.PointerRay(camera), out GridPosition painted)
        )
            Paint(painted, remove: SandboxInput.GetButton(SandboxInput.Jump));
    }

    /// <summary>One frame of a held press over a cell.</summary>
    public void Drag(GridPosition cell)
    {
        var square = squareHighlight ?? throw new InvalidOperationException("The selection has no square.");
        if (firstPress)
        {
            firstPress = false;
            start = cell;
            square.SetPosition(cell);
            square.SetSize(0, 0);
            return;
        }
        var (width, height) = (cell.x - start.x, cell.y - start.y);
        // Both end cells count when the drag runs upward: from x = 3 to x = 5 the difference 2
        // becomes a width of 3. To x = 1 the width stays -2, the sign giving the direction.
        square.SetSize(width >= 0 ? width + 1 : width, height >= 0 ? height + 1 : height);
    }

    public void Paint(GridPosition cell, bool remove)
    {
        var free = freeHighlight ?? throw new InvalidOperationException("The selection has no free highlight.");
        if (remove)
            free.Remove(cell);
        else
            free.Add(cell);
    }
}
