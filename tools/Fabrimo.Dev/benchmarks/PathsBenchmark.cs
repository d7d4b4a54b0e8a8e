/*
 * Builds a grid of rooms on a cell graph without any stage, then times path searches between
 * random connected cells, first for short trips and then for any distance. One random generator
 * serves the rooms and both sets of trips in turn, so reordering these steps changes what is
 * measured.
 */
namespace Fabrimo.Dev;

/// <summary>Searches on a full-sized plot whose middle is a block of rooms with doors, machines and slow floor.</summary>
internal sealed class PathsBenchmark : Benchmark
{
    private const int RoomSize = 20;

    private readonly CellGraph graph = new(256, 160, 0.5f);
    private readonly Random random = Rng.Own(1);

    public override string Name => "paths";

    public override void Run()
    {
        for (var x = 8; x < 240; x += RoomSize)
        {
            for (var y = 10; y < 140; y += RoomSize)
                BuildRoom(x, y);
        }
        Measure("near", maxCells: 60);
        Measure("random", maxCells: int.MaxValue);
    }

    /// <summary>
    /// Lays only the bottom and left walls; the neighbours above and to the right close the room,
    /// and the outermost rooms stay open there.
    /// </summary>
    private void BuildRoom(int left, int bottom)
    {
        var door = random.Next(2, RoomSize - 4);
        for (var i = 0; i < RoomSize; i++)
        {
            // The same three-cell gap opens both walls: with door = 5, offsets 5, 6 and 7 stay
            // walkable, and 6 lies beyond the penalty around the wall ends.
            if (i >= door && i < door + 3)
                continue;
            Block(left + i, bottom);
            Block(left, bottom + i);
        }
        for (var machine = 0; machine < 3; machine++)
        {
            // A machine is 3 by 2 cells and reaches offset 15 at most, clear of the walls;
            // machines may overlap.
            var (x, y) = (left + random.Next(3, RoomSize - 6), bottom + random.Next(3, RoomSize - 5));
            for (var cell = 0; cell < 6; cell++)
                Block(x + cell % 3, y + cell / 3);
        }
    }

    private void Block(int x, int y)
    {
        graph.SetWalkable(graph.NodeAt(x, y), false);
        // Covers the 3 by 3 cells centred on the blocked one, so callers must stay a cell inside
        // the graph's edge.
        for (var around = 0; around < 9; around++)
            graph.SetPenalty(graph.NodeAt(x - 1 + around % 3, y - 1 + around / 3), 300);
    }

    private void Measure(string name, int maxCells)
    {
        // ToArray fixes the trips, since a lazy query would draw new ones at each enumeration.
        // Fewer than 300 may pass the filters, hence the divisions by trips.Length.
        var trips = Enumerable
            .Range(0, 5000)
            .Select(_ => (From: random.Next(graph.NodeCount), To: random.Next(graph.NodeCount)))
            .Where(trip => graph.AreConnected(trip.From, trip.To))
            .Where(trip =>
                Vector3.Distance(graph.PositionOf(trip.From), graph.PositionOf(trip.To)) / graph.NodeSize <= maxCells
            )
            .Take(300)
            .ToArray();
        var results = new int[trips.Length][];

        Report($"{name}_search", Milliseconds(SearchAll, samples: 5) / trips.Length, "ms");
        // Cloning the found paths allocates what the results themselves take, so the difference is
        // the search's own garbage. The searches must have filled results before the copies run.
        var garbage = BytesAllocated(SearchAll, samples: 1) - BytesAllocated(CopyResults, samples: 1);
        Report($"{name}_garbage_beyond_result", garbage / trips.Length, "bytes");

        void SearchAll()
        {
            for (var i = 0; i < trips.Length; i++)
                results[i] = graph.FindPath(trips[i].From, trips[i].To, out _);
        }

        void CopyResults()
        {
            for (var i = 0; i < results.Length; i++)
                results[i] = (int[])results[i].Clone();
        }
    }
}
