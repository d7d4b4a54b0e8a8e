namespace Fabrimo.Engine.Paths;

/// <summary>A way between two nodes, in both directions, that does not follow the grid.</summary>
public sealed record PathLink(int From, int To, int Cost);

public sealed partial class CellGraph
{
    private readonly List<PathLink> links = [];
    private readonly Dictionary<int, PathLink[]> jumps = [];
    private LinkEnd[] linkEnds = [];

    public IReadOnlyList<PathLink> Links => links;

    /// <param name="costFactor">What the link costs, as a share of its length.</param>
    public PathLink AddLink(int from, int to, float costFactor = 1)
    {
        var length = Vector3.Distance(PositionOf(from), PositionOf(to));
        links.Add(new(from, to, Math.Max(1, Scalar.RoundToInt(1000 * length * costFactor))));
        IndexLinks();
        return links[^1];
    }

    public void RemoveLink(PathLink link)
    {
        if (links.Remove(link))
            IndexLinks();
    }

    private ReadOnlySpan<PathLink> JumpsFrom(int node) => jumps.Count > 0 ? jumps.GetValueOrDefault(node) : [];

    private void IndexLinks()
    {
        jumps.Clear();
        var bothWays = links.Concat(links.Select(link => new PathLink(link.To, link.From, link.Cost)));
        foreach (var leaving in bothWays.GroupBy(link => link.From))
            jumps[leaving.Key] = [.. leaving];
        linkEnds = [.. jumps.Keys.Select(node => new LinkEnd(node, node % Width, node / Width))];
        areAreasStale = true;
        paused = null;
    }

    /// <summary>Finds the least that the rest of the way can cost from each link's end, were there no walls at all.</summary>
    private void EstimateFromLinkEnds()
    {
        foreach (ref var end in linkEnds.AsSpan())
            end.ToGoal = OpenFloorCost(end.X - goalX, end.Y - goalY);

        for (var improved = linkEnds.Length > 0; improved; )
        {
            improved = false;
            foreach (ref var end in linkEnds.AsSpan())
            {
                foreach (var jump in jumps[end.Node])
                {
                    var byJump = jump.Cost + Estimate(jump.To % Width, jump.To / Width);
                    improved |= byJump < end.ToGoal;
                    end.ToGoal = Math.Min(end.ToGoal, byJump);
                }
            }
        }
    }

    private record struct LinkEnd(int Node, int X, int Y, int ToGoal = 0);
}
