using Fabrimo.Game.Core;

namespace Fabrimo.Game.World;

public sealed partial class AreaManager
{
    private const float SlotSize = WorldArea.Constants.SquareSize * Grid.CellSize;

    /// <summary>
    /// Puts a fence on every edge between owned and unowned land and takes it from every other edge. New fences spring
    /// up a moment apart, or stand at once when <paramref name="atOnce"/> (a level that opens from a save, paused or not).
    /// </summary>
    public void RefreshBorders(bool atOnce = false)
    {
        for (var x = 0; x < worldGridWidth; x++)
        for (var y = 0; y < worldGridHeight; y++)
        {
            UpdateBorder(x, y, 0, x, y + 1, atOnce);
            UpdateBorder(x, y, 1, x + 1, y, atOnce);
        }
    }

    /// <summary>The fence of the slot and its neighbour above (side 0) or to the right (side 1).</summary>
    public Appearing? BorderAt(int x, int y, int side) => InWorldGrid(x, y) ? borders[x, y, side] : null;

    private void UpdateBorder(int x, int y, int side, int otherX, int otherY, bool atOnce)
    {
        var (here, there) = (AreaAtSlot(x, y), AreaAtSlot(otherX, otherY));
        var isBorder = here is not null && there is not null && here.IsOwned != there.IsOwned;
        var fence = borders[x, y, side];
        if (isBorder && !fence.IsAlive() && borderPrefab is not null)
        {
            var owned = here!.IsOwned;
            var (at, yaw) =
                side == 0
                    ? (new Vector3(x * SlotSize + 8.25f, 0, (y + 1) * SlotSize + 0.25f), owned ? 0f : 180f)
                    : (new Vector3((x + 1) * SlotSize + 0.25f, 0, y * SlotSize + 8.25f), owned ? 90f : 270f);
            var rotation = side == 0 && owned ? borderPrefab.Transform.Rotation : Rotations.Euler(0, yaw, 0);
            fence = borderPrefab.Instantiate(at, rotation, worldAreaContainer?.Transform);
            // The delay is drawn either way, so that a loaded level's randomness runs on as it did before.
            var delay = Rng.Range(0f, 1f);
            if (atOnce)
                fence.ShowAtOnce();
            else
                fence.Show(delay);
            borders[x, y, side] = fence;
            ShowGroundAlong(x, y, side);
        }
        else if (!isBorder && fence is not null)
        {
            if (fence.IsAlive())
                fence.Hide(Rng.Range(0f, 1f));
            borders[x, y, side] = null;
            ClearGroundAlong(x, y, side);
        }
    }

    // The ground is kept bare along a fence, a little raggedly, so that it does not stand in tall grass.
    private void ShowGroundAlong(int x, int y, int side)
    {
        if (Level.Get<LevelManager>().Terrain is not { } terrain)
            return;
        for (var i = 0; i < WorldArea.Constants.SquareSize; i++)
        {
            var (line, along) = BorderLine(x, y, side, i);
            Force(terrain, side, line, along);
            Force(terrain, side, line - 1, along);
            if (Rng.Value > 0.5f)
                Force(terrain, side, line - 2, along);
            if (Rng.Value > 0.5f)
                Force(terrain, side, line + 1, along);
        }
    }

    private void ClearGroundAlong(int x, int y, int side)
    {
        if (Level.Get<LevelManager>().Terrain is not { } terrain)
            return;
        for (var i = 0; i < WorldArea.Constants.SquareSize; i++)
        {
            var (line, along) = BorderLine(x, y, side, i);
            for (var offset = -2; offset <= 1; offset++)
            {
                var cell = Cell(side, line + offset, along);
                if (terrain.IsOnMap(cell))
                    terrain.ClearForceVisible(cell);
            }
        }
    }

    private static (int Line, int Along) BorderLine(int x, int y, int side, int i) =>
        side == 0
            ? ((y + 1) * WorldArea.Constants.SquareSize, x * WorldArea.Constants.SquareSize + i)
            : ((x + 1) * WorldArea.Constants.SquareSize, y * WorldArea.Constants.SquareSize + i);

    private static GridPosition Cell(int side, int line, int along) =>
        side == 0 ? new GridPosition(along, line) : new GridPosition(line, along);

    private static void Force(TilemapTerrain terrain, int side, int line, int along)
    {
        var cell = Cell(side, line, along);
        if (terrain.IsOnMap(cell))
            terrain.ForceVisible(cell);
    }
}
