namespace Fabrimo.Engine.Paths;

public sealed partial class CellGraph
{
    private readonly int[] areas;
    private readonly Stack<int> flooding = new();
    private readonly Stack<int> probing = new();
    private int[]? probed;
    private int probeMark;
    private bool areAreasStale = true;
    private int areasFrame = -1;

    /// <summary>
    /// Nodes that can reach each other share a number; a blocked node has 0. Areas are found again at most once a frame,
    /// so after a further change the answer lags until the next.
    /// </summary>
    public int AreaOf(int node)
    {
        if (areasFrame != Time.FrameCount)
            RefreshAreas();
        return areas[node];
    }

    public bool AreConnected(int from, int to) => AreaOf(from) != 0 && AreaOf(from) == AreaOf(to);

    /// <summary>Brings the areas up to date now, as after laying out a whole level.</summary>
    public void RefreshAreas()
    {
        if (!areAreasStale)
            return;
        (areAreasStale, areasFrame) = (false, Time.FrameCount);

        Array.Clear(areas);
        for (int seed = 0, area = 0; seed < NodeCount; seed++)
        {
            if (areas[seed] == 0 && IsWalkable(seed))
                Flood(seed, ++area);
        }
    }

    /// <summary>
    /// Whether a walk from one node still reaches another when the nodes that <paramref name="alsoBlocked"/> names are
    /// taken as blocked too, such as walls that are ordered but not yet built. It searches at once and so never lags
    /// behind a change, as the areas do.
    /// </summary>
    public bool ConnectsAround(int from, int to, Func<int, bool> alsoBlocked)
    {
        probed ??= new int[NodeCount];
        if (++probeMark == int.MaxValue)
        {
            Array.Clear(probed);
            probeMark = 1;
        }
        probing.Clear();
        Probe(from);
        while (probing.TryPop(out var node))
        {
            if (node == to)
                return true;
            for (var i = 0; i < 4; i++)
            {
                if ((exits[node] & (1 << i)) != 0)
                    Probe(node + offsets[i]);
            }
            foreach (var jump in JumpsFrom(node))
                Probe(jump.To);
        }
        return false;

        void Probe(int node)
        {
            if (probed[node] == probeMark || isBlocked[node] || alsoBlocked(node))
                return;
            probed[node] = probeMark;
            probing.Push(node);
        }
    }

    private void Flood(int seed, int area)
    {
        Spread(seed);
        while (flooding.TryPop(out var node))
        {
            // A diagonal step needs both its straight ones, so it joins nothing new.
            for (var i = 0; i < 4; i++)
            {
                if ((exits[node] & (1 << i)) != 0)
                    Spread(node + offsets[i]);
            }
            foreach (var jump in JumpsFrom(node))
                Spread(jump.To);
        }

        void Spread(int node)
        {
            if (areas[node] != 0 || isBlocked[node])
                return;
            areas[node] = area;
            flooding.Push(node);
        }
    }
}
