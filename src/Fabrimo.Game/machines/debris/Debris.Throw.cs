using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Machines;

public sealed partial class Debris
{
    /// <summary>Offsets are drawn from this window on the first try; every miss widens it by a cell on each side.</summary>
    public const int FirstWindowLow = -5;

    public const int FirstWindowHigh = 5;

    /// <summary>
    /// Throws a piece made from <paramref name="template"/> from <paramref name="start"/> onto a free owned cell near
    /// <paramref name="origin"/>, and gives it to the active machine manager. None when no owned cell can take it, or
    /// when the thrower's <paramref name="debrisChance"/> says not this time. A thrower with a <paramref name="debrisSound"/>
    /// is heard as it throws.
    /// </summary>
    public static Debris? SpawnDebris(
        Debris template,
        GridPosition origin,
        Vector3 start,
        bool scaleByVelocity,
        float debrisChance = 1,
        VantelAudioEvent? debrisSound = null,
        IAudioSource? soundSource = null
    )
    {
        if (debrisChance < 1 && Rng.Value >= debrisChance)
            return null;
        if (Level.Get<LevelManager>().LevelGrid is not { } grid)
            return null;
        var land = Level.Get<AreaManager>();
        GridPosition target;
        using (var scratch = new TempTransform())
        {
            var footprint = template.GridObject.Clone(null, scratch, keepOldPosRot: true);
            footprint.Rotation = 0;
            if (FindLanding(grid, land, footprint, origin) is not { } found)
                return null;
            target = found;
        }
        var landing = GridCarryablePlacement.At(grid, target, 0);
        var flight = new FlyingProductPlacement { ScaleByVelocity = scaleByVelocity };
        flight.ThrowToward(landing);
        var debris = template.Instantiate(start, Quaternion.Identity);
        debris.OnPutDown(flight);
        flight.AttachCarryable(debris);
        Level.Get<ActiveMachineManager>().RegisterDebris(debris);
        if (debrisSound is not null)
        {
            if (soundSource is not null)
                debrisSound.Play(soundSource);
            else
                debrisSound.Play();
        }
        return debris;
    }

    /// <summary>
    /// Random cells in a window around the origin that grows with every miss. Once the window covers all the owned
    /// land, the owned cells are tried in order of distance, and when none takes the footprint the throw is given up.
    /// </summary>
    internal static GridPosition? FindLanding(Grid grid, AreaManager land, GridObject footprint, GridPosition origin)
    {
        var bounds = OwnedBounds(land);
        if (bounds is not var (min, max))
            return null;
        for (int low = FirstWindowLow, high = FirstWindowHigh; ; low--, high++)
        {
            var candidate = origin + new GridPosition(Rng.Range(low, high), Rng.Range(low, high));
            if (Fits(grid, land, footprint, candidate))
                return candidate;
            var covers =
                origin.x + low <= min.x
                && origin.y + low <= min.y
                && origin.x + high - 1 >= max.x
                && origin.y + high - 1 >= max.y;
            if (covers)
                return NearestFit(grid, land, footprint, origin, min, max);
        }
    }

    private static GridPosition? NearestFit(
        Grid grid,
        AreaManager land,
        GridObject footprint,
        GridPosition origin,
        GridPosition min,
        GridPosition max
    )
    {
        GridPosition? best = null;
        var bestDistance = long.MaxValue;
        for (var x = min.x; x <= max.x; x++)
        for (var y = min.y; y <= max.y; y++)
        {
            var (dx, dy) = ((long)x - origin.x, (long)y - origin.y);
            var distance = dx * dx + dy * dy;
            if (distance >= bestDistance)
                continue;
            var cell = new GridPosition(x, y);
            if (Fits(grid, land, footprint, cell))
                (best, bestDistance) = (cell, distance);
        }
        return best;
    }

    private static bool Fits(Grid grid, AreaManager land, GridObject footprint, GridPosition cell)
    {
        if (!land.IsOwned(cell))
            return false;
        footprint.Position = cell;
        return grid.CanJoin(footprint, null, true);
    }

    /// <summary>The corners of the box around every owned plot, or none while nothing is owned.</summary>
    private static (GridPosition Min, GridPosition Max)? OwnedBounds(AreaManager land)
    {
        if (land.OwnedAreas.Count == 0)
            return null;
        var (minX, minY, maxX, maxY) = (int.MaxValue, int.MaxValue, int.MinValue, int.MinValue);
        foreach (var area in land.OwnedAreas)
        {
            minX = Math.Min(minX, area.Position.x);
            minY = Math.Min(minY, area.Position.y);
            maxX = Math.Max(maxX, area.Position.x + area.GridWidth);
            maxY = Math.Max(maxY, area.Position.y + area.GridHeight);
        }
        return (new(minX, minY), new(maxX, maxY));
    }
}
