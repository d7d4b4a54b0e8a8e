/*
 * Fills the world grid with plots and dresses the unowned ones with scenery. PartitionWorld lays
 * out a new game: fixed plots first, then random scenery plots in the free slots, then the
 * dressing. A load instead puts its saved plots on the grid through Occupy and joins at
 * SpawnAreaPrefabs. The list and the grid must stay in step, since CanFit reads only worldGrid
 * while the dressing walks only worldAreas.
 */
using Fabrimo.Game.Core;
using Shape = Fabrimo.Game.World.WorldArea.AreaShape;

namespace Fabrimo.Game.World;

public sealed partial class AreaManager
{
    /// <summary>
    /// Does not ask whether the slots are free, and Occupy overwrites what they held, so the caller
    /// must know the place is empty. The constructor announces the plot before it is in the list or
    /// the grid.
    /// </summary>
    public WorldArea CreateArea(int x, int y, Shape shape, bool flip)
    {
        var area = new WorldArea(x, y, shape, flip);
        worldAreas.Add(area);
        Occupy(area);
        return area;
    }

    /// <summary>Whether the shape fits at the slot either way round.</summary>
    public bool CanFit(int x, int y, Shape shape)
    {
        var (width, height) = (WorldArea.GetShapeWidth(shape), WorldArea.GetShapeHeight(shape));
        return CanFit(x, y, width, height) || CanFit(x, y, height, width);
    }

    /// <summary>
    /// Only the far edges are checked, so x and y must not be negative. Checking them first keeps
    /// the loop inside the array.
    /// </summary>
    public bool CanFit(int x, int y, int width, int height)
    {
        if (x + width > worldGridWidth || y + height > worldGridHeight)
            return false;
        for (var i = x; i < x + width; i++)
        for (var j = y; j < y + height; j++)
        {
            if (worldGrid[i, j] is not null)
                return false;
        }
        return true;
    }

    /// <summary>Puts a plot of scenery of that shape at a random free place; false when there is none.</summary>
    public bool TryFitArea(Shape shape)
    {
        var places = new List<(int X, int Y)>();
        for (var x = 0; x < worldGridWidth; x++)
        for (var y = 0; y < worldGridHeight; y++)
        {
            if (CanFit(x, y, shape))
                places.Add((x, y));
        }
        if (places.Count == 0)
            return false;

        var (atX, atY) = places[Rng.Range(0, places.Count)];
        var (width, height) = (WorldArea.GetShapeWidth(shape), WorldArea.GetShapeHeight(shape));
        // If only one way fits it is forced; if both do, a coin decides. For a square both are
        // equal, and the plot's constructor drops the flip.
        var (straight, turned) = (CanFit(atX, atY, width, height), CanFit(atX, atY, height, width));
        var flip = !straight || (turned && Rng.Range(0, 2) != 0);
        CreateArea(atX, atY, shape, flip).MakeUnbuyable();
        return true;
    }

    /// <summary>
    /// A new game's land: the starting plot of 2 x 2 slots on the road, five plots for sale around it, and scenery
    /// filling the rest of the world grid.
    /// </summary>
    public void PartitionWorld()
    {
        var start = CreateArea(3, 0, Shape.Square2x2, false);
        var corner = CreateArea(5, 0, Shape.Square1x1, false);
        corner.MakeUnbuyable();
        corner.DisallowDecoration();
        CreateArea(2, 0, Shape.Square2x1, true);
        CreateArea(2, 2, Shape.Square2x1, true);
        CreateArea(3, 2, Shape.Square2x2, false);
        CreateArea(2, 4, Shape.Square2x1, false);
        CreateArea(4, 4, Shape.Square1x1, false);

        var shapes = new List<Shape> { Shape.Square3x2, Shape.Square2x2, Shape.Square2x1 };
        // A shape is dropped at its first failure, since slots only fill up and it could not fit
        // later. Single slots come last, as they fit any gap and would break up room for larger
        // shapes.
        while (shapes.Count > 0)
        {
            var index = Rng.Range(0, shapes.Count);
            if (!TryFitArea(shapes[index]))
                shapes.RemoveAt(index);
        }
        while (TryFitArea(Shape.Square1x1)) { }

        // Must follow the plots for sale, because MarkOwned unlocks the achievement for buying all
        // plots when none is left to buy. Must precede the dressing, which skips owned land.
        MarkOwned(start);
        SpawnAreaPrefabs();
    }

    /// <summary>Dresses every plot not owned with scenery that fits its shape and its side of the road, few twice.</summary>
    public void SpawnAreaPrefabs()
    {
        var byRoad = new Dictionary<WorldAreaPrefab.Road, Dictionary<Shape, List<WorldAreaPrefab>>>();
        foreach (var road in Enum.GetValues<WorldAreaPrefab.Road>())
            byRoad[road] = [];
        foreach (var template in (Level.Get<LevelManager>().Scenario as IWorldScenario)?.WorldAreaPrefabs ?? [])
        {
            var byShape = byRoad[template.RoadConnection];
            if (!byShape.TryGetValue(template.Shape, out var list))
                byShape[template.Shape] = list = [];
            list.Add(template);
        }

        var used = new List<WorldAreaPrefab>();
        foreach (var area in worldAreas)
        {
            if (area.IsOwned || !area.AllowDecoration)
                continue;
            var road = GetRoadConnection(area);
            if (byRoad[road].TryGetValue(area.Shape, out var candidates))
                Spawn(area, candidates, used);
            else
                Log.Error("No prefabs for " + area.Shape + " with road connection " + road);
        }
    }

    private void Spawn(WorldArea area, List<WorldAreaPrefab> list, List<WorldAreaPrefab> used)
    {
        var fresh = list.Where(template => !used.Contains(template)).ToList();
        var from = fresh.Count > 0 ? fresh : list;
        var template = from[Rng.Range(0, from.Count)];
        used.Add(template);

        float yaw;
        // A road connection means the bottom or top edge, so a nonzero y is the top, where the
        // scenery turns round: a flipped plot there gets 90 + 180 = 270. Away from the road an
        // oblong adds only half turns, or it would lie across its plot.
        if (template.RoadConnection != WorldAreaPrefab.Road.None)
            yaw = (area.Flipped ? 90 : 0) + (area.Position.y != 0 ? 180 : 0);
        else if (area.GridWidth == area.GridHeight)
            yaw = Rng.Range(0, 3) * 90;
        else
            yaw = (area.Flipped ? 90 : 0) + Rng.Range(0, 2) * 180;

        // The plot's middle in cells, plus half a cell, at half a unit per cell: 64 cells from
        // cell 64 give (32 + 64 + 0.5) * 0.5 = 48.25.
        var at = new Vector3(
            (area.GridWidth * 0.5f + area.Position.x + 0.5f) * 0.5f,
            GridHeightInWorld,
            (area.GridHeight * 0.5f + area.Position.y + 0.5f) * 0.5f
        );
        var made = template.Instantiate(at, Rotations.Euler(0, yaw, 0), worldAreaContainer?.Transform);
        area.SetDecoration(made.SceneObject);
    }

    /// <summary>
    /// Slots beyond the grid are passed over, so a plot reaching past it does not throw.
    /// </summary>
    private void Occupy(WorldArea area)
    {
        for (var x = area.WorldGridX; x < area.WorldGridX + area.WorldGridWidth; x++)
        for (var y = area.WorldGridY; y < area.WorldGridY + area.WorldGridHeight; y++)
        {
            if (InWorldGrid(x, y))
                worldGrid[x, y] = area;
        }
    }
}
