using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Fabrimo.Engine.Paths;

public sealed partial class CellGraph
{
    /// <summary>Nodes settled between readings of the clock of a search that may stop, some tens of microseconds.</summary>
    private const int SettledBetweenClocks = 1024;

    private readonly Visit[] visits;
    private readonly Frontier frontier = new();
    private readonly Step[] steps;
    private int reachedMark;
    private int goalX;
    private int goalY;

    /// <summary>A search that stopped for the frame, if it can still go on; any other search drops it.</summary>
    private PausedSearch? paused;

    /// <summary>Searches now. The game asks through <see cref="RequestPath"/>, which spreads the work over frames.</summary>
    /// <returns>A cheapest way with both its ends, or no nodes at all if there is none.</returns>
    public int[] FindPath(int start, int goal, out int cost)
    {
        var nodes = new List<int>();
        cost = FindPath(start, goal, nodes);
        return [.. nodes];
    }

    /// <summary>Searches now and puts the answer in place of what <paramref name="nodes"/> held.</summary>
    /// <returns>The cost of the way found, 0 if there is none.</returns>
    internal int FindPath(int start, int goal, List<int> nodes)
    {
        Search(asker: null, start, goal, nodes, clock: null, milliseconds: 0);
        return nodes.Count > 0 ? visits[goal].Cost : 0;
    }

    /// <summary>
    /// Searches, and puts the answer in place of what <paramref name="nodes"/> held, or stops once
    /// <paramref name="clock"/> reads <paramref name="milliseconds"/>, to go on where it stopped when the same asker
    /// next asks the same. What it stopped on is dropped for a fresh start if the way it had looked at changed
    /// meanwhile, so a search that stops finds what one that ran through would have found when it ends.
    /// </summary>
    /// <param name="clock">Null for a search that runs through.</param>
    /// <returns>Whether it is done.</returns>
    internal bool Search(object? asker, int start, int goal, List<int> nodes, WorkTimer? clock, double milliseconds)
    {
        var goesOn = asker is not null && paused is { } at && at.Asker == asker && at.Start == start && at.Goal == goal;
        paused = null;
        if (!goesOn)
        {
            RefreshAreas();
            nodes.Clear();
            if (!AreConnected(start, goal))
                return true;

            NextSearch();
            (goalX, goalY) = CoordinatesOf(goal);
            EstimateFromLinkEnds();
            frontier.Clear();
            Reach(start, start % Width, start / Width, from: -1, cost: 0);
        }

        for (var untilClock = SettledBetweenClocks; ; )
        {
            if (clock is not null && --untilClock == 0)
            {
                untilClock = SettledBetweenClocks;
                if (clock.ElapsedMilliseconds >= milliseconds && asker is not null)
                {
                    paused = new(asker, start, goal);
                    return false;
                }
            }
            var node = frontier.Take();
            if (node == goal)
                break;
            Expand(node);
        }
        Retrace(goal, nodes);
        return true;
    }

    /// <summary>Whether a stopped search has looked at the node, so that a change to it could change the answer.</summary>
    private bool HasPausedSearchReached(int node) => paused is not null && visits[node].Mark >= reachedMark;

    /// <summary>The answer comes in a later frame, and answers come in the order in which they were asked for.</summary>
    public PathRequest RequestPath(int start, int goal, Action<PathRequest>? onDone = null) =>
        PathQueue.Add(new(this, start, goal, onDone));

    /// <summary>Asks again through a request that the queue has let go of, as <see cref="RequestPath"/> would.</summary>
    internal PathRequest RequestPath(PathRequest spare, int start, int goal) =>
        PathQueue.Add(spare.Renew(this, start, goal));

    private void Expand(int node)
    {
        ref var visit = ref visits[node];
        var settledMark = reachedMark + 1;
        if (visit.Mark == settledMark)
            return;
        visit.Mark = settledMark;

        var reached = visit.Cost;
        var (y, x) = Math.DivRem(node, Width);
        var steps = this.steps;
        for (int open = exits[node]; open != 0; open &= open - 1)
        {
            ref readonly var step = ref steps[BitOperations.TrailingZeroCount(open)];
            var next = node + step.Offset;
            var cost = reached + step.Cost + penalties[next];
            ref var seen = ref visits[next];
            if (seen.Mark < reachedMark || cost < seen.Cost)
            {
                seen = new(reachedMark, cost, node);
                frontier.Add(next, cost + Estimate(x + step.X, y + step.Y));
            }
        }
        if (jumps.Count == 0)
            return;
        foreach (var jump in JumpsFrom(node))
        {
            var cost = reached + jump.Cost + penalties[jump.To];
            if (IsWalkable(jump.To) && IsCheaper(jump.To, cost))
                Reach(jump.To, jump.To % Width, jump.To / Width, node, cost);
        }
    }

    private bool IsCheaper(int node, int cost) => visits[node].Mark < reachedMark || cost < visits[node].Cost;

    private void Reach(int node, int x, int y, int from, int cost)
    {
        visits[node] = new(reachedMark, cost, from);
        frontier.Add(node, cost + Estimate(x, y));
    }

    /// <summary>Numbers this search's marks above every earlier one, clearing them all once the numbers run out.</summary>
    private void NextSearch()
    {
        if (reachedMark >= int.MaxValue - 2)
        {
            Array.Clear(visits);
            reachedMark = 0;
        }
        reachedMark += 2;
    }

    /// <summary>Never more than the true cost to the goal, even where a link is far cheaper than walking.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Estimate(int x, int y)
    {
        var least = OpenFloorCost(x - goalX, y - goalY);
        return linkEnds.Length == 0 ? least : EstimateByLinks(x, y, least);
    }

    private int EstimateByLinks(int x, int y, int least)
    {
        foreach (var end in linkEnds)
            least = Math.Min(least, OpenFloorCost(x - end.X, y - end.Y) + end.ToGoal);
        return least;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int OpenFloorCost(int dx, int dy)
    {
        (dx, dy) = (Math.Abs(dx), Math.Abs(dy));
        return straightCost * Math.Max(dx, dy) + (diagonalCost - straightCost) * Math.Min(dx, dy);
    }

    private void Retrace(int goal, List<int> into)
    {
        var length = 0;
        for (var node = goal; node >= 0; node = visits[node].From)
            length++;
        CollectionsMarshal.SetCount(into, length);
        var nodes = CollectionsMarshal.AsSpan(into);
        for (var node = goal; node >= 0; node = visits[node].From)
            nodes[--length] = node;
    }

    private readonly record struct PausedSearch(object Asker, int Start, int Goal);

    /// <summary>
    /// What one search knows of a node: its mark is the search's number once reached and one more once settled, which
    /// saves clearing them all for the next search.
    /// </summary>
    private record struct Visit(int Mark, int Cost, int From);

    /// <summary>A step in one of the eight directions: where it leads in the array, what it costs, and which way it goes.</summary>
    private readonly record struct Step(int Offset, int Cost, int X, int Y);
}
