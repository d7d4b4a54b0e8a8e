/*
 * Compares the grid's path search with a simple one written out below, on 120 seeded floors with
 * random walls, penalties and links. On each floor 40 trips must give the same nodes and the same
 * cost, and one more trip follows after a single cell is switched. The simple search settles nodes
 * from a priority queue, guided by a lower bound that also counts the links.
 */
namespace Fabrimo.Tests.Engine;

/// <summary>
/// Of the many cheapest ways the search must keep choosing the same one, since walkers and seeded runs follow it: a
/// plain search with the same estimate and the same order of steps and of equals must agree node for node.
/// </summary>
public sealed class PathOrderTests : EngineTest
{
    [Fact]
    public void Every_search_takes_the_way_a_plain_search_with_the_same_ties_takes()
    {
        for (var seed = 0; seed < 120; seed++)
        {
            var random = Rng.Own(seed);
            var grid = new CellGraph(random.Next(2, 48), random.Next(2, 36), seed % 3 == 0 ? 1 : 0.5f);
            // Few distinct penalties, so that many ways cost alike and the order of equals decides.
            int[] penalties = seed % 2 == 0 ? [0] : [0, 0, 0, 300, 1000];
            for (var node = 0; node < grid.NodeCount; node++)
            {
                grid.SetWalkable(node, random.Next(100) >= seed % 35);
                grid.SetPenalty(node, penalties[random.Next(penalties.Length)]);
            }
            for (var link = 0; link < seed % 4; link++)
                grid.AddLink(random.Next(grid.NodeCount), random.Next(grid.NodeCount), link == 1 ? 1 : 0.05f);

            for (var trip = 0; trip < 40; trip++)
            {
                var (start, goal) = (random.Next(grid.NodeCount), random.Next(grid.NodeCount));
                var (expected, expectedCost) = PlainSearch(grid, start, goal);
                var path = grid.FindPath(start, goal, out var cost);
                Assert.True(expected.SequenceEqual(path), $"seed {seed}, {start} to {goal}");
                Assert.Equal(expectedCost, cost);
            }
            // A search after a change of the floor sees the change.
            var changed = random.Next(grid.NodeCount);
            grid.SetWalkable(changed, !grid.IsWalkable(changed));
            var (from, to) = (random.Next(grid.NodeCount), random.Next(grid.NodeCount));
            Assert.Equal(PlainSearch(grid, from, to).Nodes, grid.FindPath(from, to, out _));
        }
    }

    private static (List<int> Nodes, int Cost) PlainSearch(CellGraph grid, int start, int goal)
    {
        // AreConnected may still answer for the floor as it was before a change, so the areas are
        // refreshed first.
        grid.RefreshAreas();
        if (!grid.AreConnected(start, goal))
            return ([], 0);
        // Costs are whole thousandths of a unit: a node size of 0.5 gives 500 for a straight step
        // and 707 for a diagonal one.
        var straight = Scalar.RoundToInt(1000 * grid.NodeSize);
        var diagonal = Scalar.RoundToInt(1000 * grid.NodeSize * MathF.Sqrt(2));
        var ends = grid.Links.SelectMany(link => new[] { link.From, link.To }).Distinct().ToArray();
        var toGoal = ends.ToDictionary(end => end, end => Floor(end, goal));
        // Each link end starts with its direct bound to the goal, which is lowered as long as a
        // jump gives a smaller one. Passes repeat because one lowered end can lower another, as
        // with links used in a chain.
        for (var improved = true; improved; )
        {
            improved = false;
            foreach (var end in ends)
            {
                foreach (var (to, cost) in Jumps(end))
                {
                    if (cost + Estimate(to) < toGoal[end])
                        (toGoal[end], improved) = (cost + Estimate(to), true);
                }
            }
        }

        var costs = new Dictionary<int, int>();
        var from = new Dictionary<int, int>();
        var settled = new HashSet<int>();
        // Cheapest first, and of equals the one added last.
        var open = new PriorityQueue<int, (int Priority, long Order)>(
            Comparer<(int Priority, long Order)>.Create(
                (a, b) => a.Priority != b.Priority ? a.Priority.CompareTo(b.Priority) : b.Order.CompareTo(a.Order)
            )
        );
        long order = 0;
        Reach(start, -1, 0);
        // The queue is not checked for being empty, since Dequeue would throw. The connection test
        // above is what ensures that the goal turns up.
        for (var node = open.Dequeue(); node != goal; node = open.Dequeue())
        {
            // A node is queued again each time a cheaper way to it is found, so its older entries
            // are still there and are passed over.
            if (!settled.Add(node))
                continue;
            var (x, y) = grid.CoordinatesOf(node);
            foreach (var (dx, dy) in CellGraph.Directions)
            {
                // A diagonal step needs both cells beside it open, so that no corner is cut. For a
                // straight step the extra conditions only name the target and the node itself.
                if (grid.IsWalkable(x + dx, y + dy) && grid.IsWalkable(x + dx, y) && grid.IsWalkable(x, y + dy))
                {
                    var next = grid.NodeAt(x + dx, y + dy);
                    Offer(node, next, (dx == 0 || dy == 0 ? straight : diagonal) + grid.PenaltyOf(next));
                }
            }
            foreach (var (to, cost) in Jumps(node))
            {
                if (grid.IsWalkable(to))
                    Offer(node, to, cost + grid.PenaltyOf(to));
            }
        }
        var nodes = new List<int>();
        // The start has -1 as its previous node, which ends the walk back. If start and goal are
        // the same, the result is that one node at cost 0.
        for (var node = goal; node >= 0; node = from[node])
            nodes.Insert(0, node);
        return (nodes, costs[goal]);

        void Offer(int node, int next, int step)
        {
            // Only a strictly cheaper way replaces a known one. With an equal cost the way found
            // first stays, and this decides which of the equal paths comes out.
            if (!costs.TryGetValue(next, out var known) || costs[node] + step < known)
                Reach(next, node, costs[node] + step);
        }

        void Reach(int node, int previous, int cost)
        {
            (costs[node], from[node]) = (cost, previous);
            // A cheaper way may reach a node that is already settled, and it must then be opened
            // again.
            settled.Remove(node);
            open.Enqueue(node, (cost + Estimate(node), order++));
        }

        // The least of the direct bound and of the bounds by way of each link end. Without the
        // links the estimate could exceed the true cost, and the search could miss a cheaper way.
        int Estimate(int node) => ends.Select(end => Floor(node, end) + toGoal[end]).Append(Floor(node, goal)).Min();

        int Floor(int a, int b)
        {
            var dx = Math.Abs(a % grid.Width - b % grid.Width);
            var dy = Math.Abs(a / grid.Width - b / grid.Width);
            // As many diagonal steps as the shorter side allows, the rest straight. For 3 by 1
            // cells of size 0.5 that is 500 * 3 + 207 * 1 = 1707.
            return straight * Math.Max(dx, dy) + (diagonal - straight) * Math.Min(dx, dy);
        }

        // Each link both ways: those that leave a node as laid, then those that come back to it.
        IEnumerable<(int To, int Cost)> Jumps(int node) =>
            grid
                .Links.Where(link => link.From == node)
                .Select(link => (link.To, link.Cost))
                .Concat(grid.Links.Where(link => link.To == node).Select(link => (link.From, link.Cost)));
    }
}
