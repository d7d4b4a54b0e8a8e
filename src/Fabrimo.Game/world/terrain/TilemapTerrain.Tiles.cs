using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.World;

public sealed partial class TilemapTerrain
{
    // By the neighbours of the same type, left 1, right 2, up 4 and down 8: the tile's place within its type's block.
    // Rows 0 to 2 and columns 0 to 2 frame a region, column 3 holds one-cell-wide runs, row 3 one-cell-high runs.
    private static readonly (int Column, int Row)[] SmartTiles =
    [
        (3, 3), // none
        (2, 3), // L
        (0, 3), // R
        (1, 3), // L R
        (3, 0), // U
        (2, 0), // L U
        (0, 0), // R U
        (1, 0), // L R U
        (3, 2), // D
        (2, 2), // L D
        (0, 2), // R D
        (1, 2), // L R D
        (3, 1), // U D
        (2, 1), // L U D
        (0, 1), // R U D
        (1, 1), // all four, or one of the decorative variants
    ];

    /// <summary>What a cell is, first match winning: a forced type, then what is built there, else grass.</summary>
    public TerrainType CalculateTerrainType(GridPosition cell)
    {
        if (forcedTerrain.TryGetValue(cell, out var forced))
            return forced;
        if (Level.Get<ILevelRooms>() is not { Walls: { } walls } rooms)
            return TerrainType.Outside_Grass;
        if (walls.IsConcreteWall(cell))
            return TerrainType.Special_Wall;
        if (walls.IsConcreteFloor(cell))
        {
            if (Level.Get<IZoneCells>().IsInZone(cell))
                return TerrainType.Zone_Storage;
            return rooms.GetRoom(cell) is { IsBreakRoom: true }
                ? TerrainType.Inside_BreakRoom
                : TerrainType.Inside_Normal;
        }
        return walls.IsOrderedFloor(cell) ? TerrainType.Outside_Construction : TerrainType.Outside_Grass;
    }

    /// <summary>True when the cell's type changed; the cell's mask is then flagged too.</summary>
    public bool RefreshPositionType(GridPosition cell)
    {
        var type = CalculateTerrainType(cell);
        var changed = type != GetTerrainType(cell);
        if (changed)
            dirtyMaskPositions.Add(cell);
        SetTerrainType(cell, type);
        return changed;
    }

    public void CalculateSmartTile(GridPosition cell)
    {
        if (!IsOnMap(cell))
            return;
        var type = GetTerrainType(cell);
        if (IsSpecial(type))
        {
            SetTile(cell, type, 0, 0);
            return;
        }
        var same = (Same(-1, 0) ? 1 : 0) | (Same(1, 0) ? 2 : 0) | (Same(0, 1) ? 4 : 0) | (Same(0, -1) ? 8 : 0);
        var (column, row) = SmartTiles[same];
        if (same == 15 && Rng.Value <= decorativeTileChance)
            (column, row) = (Rng.Range(0, 4), 5);
        SetTile(cell, type, column, row);

        bool Same(int dx, int dy) => GetTerrainType(new GridPosition(cell.x + dx, cell.y + dy)) == type;
    }

    public void CalculateSmartTileAround(GridPosition cell)
    {
        for (var x = cell.x - 1; x <= cell.x + 1; x++)
        for (var y = cell.y - 1; y <= cell.y + 1; y++)
            CalculateSmartTile(new GridPosition(x, y));
    }

    /// <summary>One step of the ground: the night look, the flagged types and tiles, the mask and its easing.</summary>
    public void StepTerrain()
    {
        if (animator.IsAlive())
        {
            var clock = Level.Get<TimeManager>();
            var progress = clock.CurrentDayProgress;
            animator.SetBool(NightHash, progress < 0.2f || progress > 0.8f);
        }

        if (dirtyPositions.AnyFlagged)
        {
            using var changed = ListPool<GridPosition>.Get();
            foreach (var cell in dirtyPositions)
            {
                if (RefreshPositionType(cell))
                    changed.Add(cell);
            }
            dirtyPositions.Clear();
            foreach (var cell in changed)
                CalculateSmartTileAround(cell);
            if (changed.Count > 0)
                tilemap.Refresh();
        }

        if (dirtyMaskPositions.AnyFlagged)
            RefreshMask();
        waitedFrames = 0;
        HandOverMask();
    }

    private void HandOverMask()
    {
        var previous = currentMask;
        currentMask = 1 - previous;
        var shown = mask[currentMask]!;
        tilemap.Material?.Values.Set(TerrainShaderInputs.MaskTex, shown);
        foreach (var chunk in foliageChunks)
            chunk.Gradient = shown;
        Graphics.Pass(mask[previous]!, shown, maskUpdateMaterial);
    }
}
