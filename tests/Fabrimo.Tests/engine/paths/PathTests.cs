/*
 * Checks path finding from the bare search up to the route a walker follows. The search is held
 * against a plain Dijkstra, and the straightened route against a version that looks at each sample
 * of each short cut. Other tests cover the request queue, which answers in later frames, and
 * searches or traces that pause when their slice of a frame is used up. Those tests change the
 * static settings of the clock and the queue, and put them back in a finally block so that other
 * tests are not affected.
 */
namespace Fabrimo.Tests.Engine;

public sealed class PathTests : EngineTest
{
    /// <summary>
    /// Nodes are numbered row by row, so with a width of 20 node 19 ends the first row and node 151
    /// is column 11, row 7.
    /// </summary>
    private readonly CellGraph graph = new(20, 12, 0.5f);

    [Fact]
    public void Every_path_costs_what_a_plain_search_finds()
    {
        for (var seed = 0; seed < 150; seed++)
        {
            var random = Rng.Own(seed);
            var grid = new CellGraph(random.Next(1, 24), random.Next(1, 18), 0.5f);
            for (var node = 0; node < grid.NodeCount; node++)
            {
                grid.SetWalkable(node, random.Next(100) >= seed % 40);
                // The range reaches far below zero so that more than half of the cells end up with
                // no penalty.
                grid.SetPenalty(node, Math.Max(0, random.Next(-2000, 1500)));
            }
            for (var link = 0; link < seed % 5; link++)
                grid.AddLink(random.Next(grid.NodeCount), random.Next(grid.NodeCount), link == 2 ? 1 : 0.01f);

            var start = random.Next(grid.NodeCount);
            // One run gives the least cost to each node that can be reached, so many goals can be
            // checked against it.
            var least = Dijkstra(grid, start);
            for (var goal = 0; goal < grid.NodeCount; goal += 3)
            {
                var path = grid.FindPath(start, goal, out var cost);
                // A path must exist exactly when the plain search reached the goal, and it must
                // then run from the start to the goal.
                Assert.Equal(least.ContainsKey(goal), path is [var first, ..] && first == start && path[^1] == goal);
                // For a goal out of reach the lookup gives 0, which is also the cost expected of a
                // failed search.
                Assert.Equal(least.GetValueOrDefault(goal), cost);
                // The path is priced again step by step. Two nodes may be joined by both a walk
                // and a link, so the cheapest counts. A step that is not allowed leaves Min with
                // nothing, and it throws.
                Assert.Equal(
                    cost,
                    path.Zip(path.Skip(1))
                        .Sum(step => Steps(grid, step.First).Where(s => s.To == step.Second).Min(s => s.Cost))
                );
            }
        }
    }

    [Fact]
    public void Answers_come_in_a_later_frame_in_order_and_a_walled_off_goal_fails()
    {
        // No row is number -1, so the wall has no gap.
        BuildWall(gapAt: -1);
        var answers = new List<string>();
        foreach (var goal in new[] { 19, 3, 5 })
        {
            var request = graph.RequestPath(0, goal, path => answers.Add($"{goal} {path.Failed}"));
            if (goal == 3)
                request.Cancel();
        }
        // Nothing may be answered inside RequestPath itself. One frame later the two live requests
        // are answered in the order asked, and the cancelled one is left out.
        Assert.Empty(answers);
        Stage.Step();
        Assert.Equal(["19 True", "5 False"], answers);

        Assert.False(graph.AreConnected(0, 19));
        // The link bridges the wall, yet the connection shows only after the next frame. Code that
        // adds a link and asks at once still gets the old answer.
        graph.AddLink(1, 18, 0.01f);
        Assert.False(graph.AreConnected(0, 19));
        Stage.Step();
        Assert.True(graph.AreConnected(0, 19));
    }

    [Fact]
    public void A_route_is_pulled_straight_round_a_wall_and_marks_where_a_link_lands()
    {
        // The only gap is in the last row while both ends lie near the first, so the route must go
        // down one side of the wall and back up the other.
        BuildWall(gapAt: 11);
        var seeker = new SceneObject().AddComponent<PathSeeker>();
        var (from, to) = (new Vector3(0.4f, 0, 0.3f), new Vector3(9.1f, 0, 0.6f));
        seeker.StartPath(graph, from, to);
        Stage.Step();

        var points = seeker.LastRoute!.Points;
        // Two ends and at least two corners at the gap. A larger count would mean that the path
        // had not been pulled straight.
        Assert.InRange(points.Count, 4, 6);
        Assert.Equal((from, to), (points[0], points[^1]));
        foreach (var (a, b) in points.Zip(points.Skip(1)))
            Assert.All(Enumerable.Range(0, 100), i =>
                Assert.True(graph.IsWalkable(graph.NodeAt(Vector3.Lerp(a, b, i / 99f))))
            );

        graph.AddLink(4, 15, 0.01f);
        seeker.StartPath(graph, from, to);
        Stage.Step();
        // Landings holds indexes into Points, not nodes or positions. The one landing must be
        // exactly where node 15 is.
        Assert.Equal(graph.PositionOf(15), seeker.LastRoute.Points[Assert.Single(seeker.LastRoute.Landings)]);

        // Each answer is traced into the seeker's one route: nothing of the path before stays in it.
        var shorter = new Vector3(1.1f, 0, 0.4f);
        seeker.StartPath(graph, from, shorter);
        Stage.Step();
        var fresh = new WalkingRoute(seeker.LastPath!, from, shorter, seeker.Radius);
        Assert.Equal(fresh.Points, seeker.LastRoute.Points);
        Assert.Empty(seeker.LastRoute.Landings);
    }

    [Fact]
    public void A_seeker_asks_again_through_its_answered_request_and_never_through_one_still_queued()
    {
        BuildWall(gapAt: 11);
        var seeker = new SceneObject().AddComponent<PathSeeker>();
        var answers = new List<(int Goal, int[] Nodes)>();
        // The nodes are copied at once because the seeker uses the same request again, and its
        // list is emptied for the next question.
        PathRequest Ask(int goal) =>
            seeker.StartPath(graph, graph.PositionOf(0), graph.PositionOf(goal), path =>
                answers.Add((goal, [.. path.Nodes]))
            );

        var first = Ask(19);
        Stage.Step();
        var again = Ask(3);
        Assert.Same(first, again);
        Assert.Equal((false, 0), (again.IsDone, again.Nodes.Count));

        // Asked again before the queue reached it: the cancelled request is still queued, so a new one serves.
        Stage.Step();
        // This goes through the answered request again. The next call comes before a frame has
        // passed, so it cancels this one, and goal 5 is missing from the answers below.
        var cancelled = Ask(5);
        var last = Ask(151);
        Assert.NotSame(cancelled, last);
        Stage.Step();

        Assert.Equal(
            new[] { 19, 3, 151 }.Select(goal => (goal, graph.FindPath(0, goal, out _))),
            answers.Select(answer => (answer.Goal, answer.Nodes))
        );
        Assert.Same(last, Ask(7));
    }

    [Fact]
    public void Routes_match_a_look_at_every_sample_and_corner_as_the_floor_changes()
    {
        for (var seed = 0; seed < 60; seed++)
        {
            var random = Rng.Own(seed);
            var grid = new CellGraph(random.Next(1, 40), random.Next(1, 30), 0.5f, new Vector3(-3.2f, 0, 1.7f));
            var routes = new List<(PathRequest Path, Vector3 From, Vector3 To)>();
            for (var round = 0; round < 3; round++)
            {
                // The first round sets up the whole floor, and the later ones change only five
                // random cells. That shows whether anything remembered about the floor is brought
                // up to date.
                for (var change = 0; change < (round == 0 ? grid.NodeCount : 5); change++)
                {
                    var node = random.Next(grid.NodeCount);
                    grid.SetWalkable(node, random.Next(100) >= seed % 25);
                    grid.SetPenalty(node, random.Next(100) < seed % 7 ? random.Next(1, 900) : 0);
                }
                for (var node = 0; node < grid.NodeCount; node++)
                {
                    var (x, y) = grid.CoordinatesOf(node);
                    // Counts through the 3 by 3 block around the node: i = 0 is the cell at -1, -1
                    // and i = 4 the node itself. At the edge of the grid the block reaches beyond
                    // it.
                    var allRound = Enumerable.Range(0, 9).All(i => grid.IsWalkable(x - 1 + i % 3, y - 1 + i / 3));
                    Assert.Equal(allRound, grid.IsWalkableAllRound(node));
                }

                routes.Clear();
                for (var route = 0; route < 8; route++)
                {
                    // The points may fall on blocked cells. Such a request fails, and both routes
                    // must then be empty.
                    var (from, to) = (PointOn(grid, random), PointOn(grid, random));
                    routes.Add((grid.RequestPath(grid.NodeAt(from), grid.NodeAt(to)), from, to));
                }
                while (routes.Any(route => !route.Path.IsDone))
                    Stage.Step();
                foreach (var (path, from, to) in routes)
                {
                    // The radius is capped at 0.49 * 0.5 = 0.245, so about half of these values
                    // also test the cap.
                    var radius = random.NextSingle() * 0.5f;
                    Assert.Equal(
                        PlainRoute(grid, path.Nodes, from, to, radius),
                        new WalkingRoute(path, from, to, radius).Points
                    );
                }
            }
        }
    }

    [Fact]
    public void A_search_that_stops_for_the_frame_ends_with_what_one_that_ran_through_finds()
    {
        // The number of pauses without a change is the yardstick: a search that had to start again
        // needs more of them.
        var (_, _, _, _, unchanged) = StoppingSearch(change: null);
        foreach (var (change, startsAgain) in new[] { ("far", false), ("near", true), ("wall", true), ("other", true) })
        {
            var (grid, (start, goal), onTheWay, nodes, stops) = StoppingSearch(change);
            // Searched on the floor as it stands after the change, so a paused search may not
            // finish with what it knew before.
            var fresh = grid.FindPath(start, goal, out _);
            Assert.Equal(fresh, nodes);
            Assert.Equal(startsAgain, stops > unchanged);
            if (change is "near" or "wall")
                Assert.DoesNotContain(onTheWay, fresh);
        }
    }

    [Fact]
    public void By_the_clock_a_long_search_goes_on_over_frames_and_its_answer_waits_for_a_frame_of_its_own()
    {
        var random = Rng.Own(4);
        var grid = new CellGraph(120, 90, 0.5f);
        for (var node = 0; node < grid.NodeCount; node++)
            grid.SetWalkable(node, random.Next(100) >= 10);
        var start = grid.NodeAt(1, 1);
        int[] goals = [grid.NodeAt(118, 88), grid.NodeAt(3, 2), grid.NodeAt(60, 80)];
        // The random walls may have covered an end, and the test needs all three goals to be open.
        foreach (var end in goals.Append(start))
            grid.SetWalkable(end, true);
        var answers = new List<(int Goal, int[] Nodes, int Frame)>();
        var (repeatable, slice) = (WorkTimer.IsRepeatable, PathQueue.MillisecondsPerFrame);
        // A slice used up at once: each frame settles a thousand nodes of one search, or gives one answer.
        (WorkTimer.IsRepeatable, PathQueue.MillisecondsPerFrame) = (false, 0);
        var asked = Time.FrameCount;
        try
        {
            foreach (var goal in goals)
                grid.RequestPath(start, goal, path => answers.Add((goal, [.. path.Nodes], Time.FrameCount)));
            // The limit lets the test fail, and not hang, if an answer never comes.
            for (var frame = 0; frame < 500 && answers.Count < goals.Length; frame++)
                Stage.Step();
        }
        finally
        {
            (WorkTimer.IsRepeatable, PathQueue.MillisecondsPerFrame) = (repeatable, slice);
        }
        Assert.Equal(
            goals.Select(goal => (goal, grid.FindPath(start, goal, out _))),
            answers.Select(answer => (answer.Goal, answer.Nodes))
        );
        // Each answer must have come in a different frame.
        Assert.Equal(goals.Length, answers.Select(answer => answer.Frame).Distinct().Count());
        Assert.InRange(answers[0].Frame - asked, 4, 500);
        // The short search behind it ends in the frame after the first answer, and is answered in the next.
        Assert.Equal(answers[0].Frame + 2, answers[1].Frame);
    }

    [Fact]
    public void A_long_route_pulled_straight_over_frames_ends_as_one_pulled_straight_at_once()
    {
        var (grid, from, to) = OpenFloor();
        var path = grid.RequestPath(grid.NodeAt(from), grid.NodeAt(to));
        while (!path.IsDone)
            Stage.Step();
        // The order matters: the second pass leaves a wall on the shared grid, so the pass without
        // a change goes first.
        foreach (var wallOnTheWay in new[] { false, true })
        {
            var (route, stops) = (new WalkingRoute(grid), 0);
            var repeatable = WorkTimer.IsRepeatable;
            WorkTimer.IsRepeatable = true;
            try
            {
                // A repeatable clock counts its readings: a slice is some thousands of samples.
                route.BeginTrace(path, from, to, 0.2f);
                // GoOnTracing returns false as long as work is left, so stops counts the pauses.
                // Restarting the clock gives each slice its full allowance.
                for (var clock = WorkTimer.StartNew(); !route.GoOnTracing(clock, 0.25); stops++)
                {
                    clock.Restart();
                    if (stops == 2 && wallOnTheWay)
                        grid.SetWalkable(path.Nodes[10], false);
                }
            }
            finally
            {
                WorkTimer.IsRepeatable = repeatable;
            }
            // The wall goes up at the third pause. With fewer pauses it would not be placed, and
            // the test would prove nothing.
            Assert.InRange(stops, 3, 10_000);
            // The path is not searched again, so its nodes still lead through the new wall. What
            // must match is a trace of those same nodes over the floor as it is now.
            Assert.Equal(new WalkingRoute(path, from, to, 0.2f).Points, route.Points);
            Assert.Equal(PlainRoute(grid, path.Nodes, from, to, 0.2f), route.Points);
        }
    }

    [Fact]
    public void A_walker_keeps_its_last_route_whole_until_the_next_is_pulled_straight()
    {
        var (grid, from, to) = OpenFloor();
        var seeker = new SceneObject().AddComponent<PathSeeker>();
        var near = from + new Vector3(2, 0, 1);
        seeker.StartPath(grid, from, near);
        Stage.Step();
        // A copy, because later answers are traced into the same route and would change the list.
        var last = seeker.LastRoute!.Points.ToList();

        var (repeatable, slice) = (WorkTimer.IsRepeatable, PathQueue.MillisecondsPerFrame);
        (WorkTimer.IsRepeatable, PathQueue.MillisecondsPerFrame) = (false, 0);
        var (frames, answered) = (0, false);
        try
        {
            seeker.StartPath(grid, from, to, _ => answered = true);
            // Until the answer arrives the walker must see the old points complete, with no
            // half-traced route among them.
            for (; frames < 5000 && !answered; frames++)
            {
                Stage.Step();
                if (!answered)
                    Assert.Equal(last, seeker.LastRoute!.Points);
            }
        }
        finally
        {
            (WorkTimer.IsRepeatable, PathQueue.MillisecondsPerFrame) = (repeatable, slice);
        }
        Assert.True(answered);
        // At least three frames, or there would have been no real wait in which the old route
        // could be spoiled.
        Assert.InRange(frames, 3, 5000);
        Assert.Equal(new WalkingRoute(seeker.LastPath!, from, to, seeker.Radius).Points, seeker.LastRoute!.Points);
    }

    /// <summary>A wide floor with a few walls and no slow ground, and two ends far apart across it.</summary>
    private static (CellGraph Grid, Vector3 From, Vector3 To) OpenFloor()
    {
        var grid = new CellGraph(160, 60, 0.5f);
        for (var y = 10; y < 50; y += 8)
        {
            // Single blocked cells, 30 apart, in five rows. The rows start by turns at columns 30
            // and 22, so that the walls are staggered across the floor.
            for (var x = 20 + y % 16; x < 140; x += 30)
                grid.SetWalkable(grid.NodeAt(x, y), false);
        }
        return (
            grid,
            grid.PositionOf(grid.NodeAt(2, 3)) + new Vector3(0.1f, 0, 0.05f),
            grid.PositionOf(grid.NodeAt(157, 56))
        );
    }

    /// <summary>
    /// A search across a floor of scattered walls and slow cells, in slices of a thousand nodes, with one change
    /// after the second slice: a penalty far off or on the way, a wall on the way, or another search.
    /// </summary>
    private static (
        CellGraph Grid,
        (int Start, int Goal) Ends,
        int OnTheWay,
        List<int> Nodes,
        int Stops
    ) StoppingSearch(string? change)
    {
        var random = Rng.Own(3);
        var grid = new CellGraph(160, 120, 0.5f);
        for (var node = 0; node < grid.NodeCount; node++)
        {
            grid.SetWalkable(node, random.Next(100) >= 10);
            grid.SetPenalty(node, random.Next(100) < 30 ? random.Next(1, 3000) : 0);
        }
        var (start, goal) = (grid.NodeAt(2, 60), grid.NodeAt(157, 61));
        foreach (var end in new[] { start, goal })
            grid.SetWalkable(end, true);
        Assert.True(grid.AreConnected(start, goal));
        // The sixth node lies close to the start, so the search has most likely passed it by the
        // second pause, when the change is made.
        var onTheWay = grid.FindPath(start, goal, out _)[5];
        var (asker, nodes, stops) = (new object(), new List<int>(), 0);
        var repeatable = WorkTimer.IsRepeatable;
        WorkTimer.IsRepeatable = true;
        try
        {
            // A repeatable clock counts its readings, so a slice is a thousand nodes settled.
            for (var clock = WorkTimer.StartNew(); !grid.Search(asker, start, goal, nodes, clock, 0.25); stops++)
            {
                clock.Restart();
                // True only at the second pause, so that the change is made once and in the middle
                // of the search.
                if (stops != 1)
                    continue;
                if (change == "far")
                    grid.SetPenalty(grid.NodeAt(159, 0), 5000);
                else if (change == "near")
                    grid.SetPenalty(onTheWay, 50_000);
                else if (change == "wall")
                    grid.SetWalkable(onTheWay, false);
                else if (change == "other")
                    grid.Search(new object(), start, start, [], clock: null, 0);
            }
        }
        finally
        {
            WorkTimer.IsRepeatable = repeatable;
        }
        // Fewer than three pauses would mean that the search ended too soon after the change.
        Assert.InRange(stops, 3, 1000);
        return (grid, (start, goal), onTheWay, nodes, stops);
    }

    [Fact]
    public void Long_routes_over_mostly_open_floor_match_a_look_at_every_sample_and_corner()
    {
        var random = Rng.Own(5);
        var grid = new CellGraph(160, 120, 0.5f, new Vector3(-1.3f, 0, 2.6f));
        var routes = 0;
        // A third of the floor is slow all over, as ground outside a hall is.
        for (var node = 0; node < grid.NodeCount; node++)
        {
            if (grid.CoordinatesOf(node).X < grid.Width / 3)
                grid.SetPenalty(node, 300);
        }
        for (var round = 0; round < 4; round++)
        {
            // Walls and slow floor in small patches, fewer each round, as stacks and machines stand in a hall.
            for (var patch = 0; patch < 60 / (round + 1); patch++)
            {
                var (x, y, slow) = (random.Next(grid.Width), random.Next(grid.Depth), random.Next(3) == 0);
                // A patch is two by two cells: node % 2 gives the column and node / 2 the row.
                for (var node = 0; node < 4; node++)
                {
                    if (!grid.IsWalkable(x + node % 2, y + node / 2) && !slow)
                        continue;
                    // A slow patch may begin in the last column or row. Its outer cells are then
                    // drawn back onto the edge, so column 160 becomes 159.
                    var at = grid.NodeAt(
                        Math.Min(x + node % 2, grid.Width - 1),
                        Math.Min(y + node / 2, grid.Depth - 1)
                    );
                    if (slow)
                        grid.SetPenalty(at, grid.PenaltyOf(at) is 0 or 300 ? random.Next(1, 900) : 0);
                    else
                        grid.SetWalkable(at, !grid.IsWalkable(at) && random.Next(2) == 0);
                }
            }

            for (var route = 0; route < 12; route++)
            {
                var (from, to) = (PointOn(grid, random), PointOn(grid, random));
                var path = grid.RequestPath(grid.NodeAt(from), grid.NodeAt(to));
                while (!path.IsDone)
                    Stage.Step();
                var radius = random.NextSingle() * 0.5f;
                Assert.Equal(
                    PlainRoute(grid, path.Nodes, from, to, radius),
                    new WalkingRoute(path, from, to, radius).Points
                );
                routes += path.Failed ? 0 : 1;
            }
        }
        // Of the 4 * 12 = 48 trips at least 30 must find a path, since failed ones only compare
        // empty routes.
        Assert.InRange(routes, 30, 48);
    }

    [Fact]
    public void A_point_lies_in_the_column_and_row_of_its_node_even_on_the_lines_between_nodes()
    {
        var random = Rng.Own(8);
        var grid = new CellGraph(37, 23, 0.3f, new Vector3(-2.7f, 0, 4.1f));
        for (var i = 0; i < 20_000; i++)
        {
            // On a line between nodes, a hair off one, or anywhere, some off the grid.
            var (x, z) = (random.Next(-3, grid.Width + 3), random.Next(-3, grid.Depth + 3));
            var point = grid.Origin + new Vector3(x, 0, z) * grid.NodeSize;
            // In turn: exactly on a crossing of the lines, a millionth of a unit beside it, or
            // anywhere within the cell.
            point += (i % 3) switch
            {
                0 => Vector3.Zero,
                1 => new Vector3(random.Next(-1, 2), 0, random.Next(-1, 2)) * 1e-6f,
                _ => new Vector3(random.NextSingle(), 0, random.NextSingle()) * grid.NodeSize,
            };
            foreach (var offset in new[] { 0.2f, -0.2f, 0.07f })
            {
                var moved = point + new Vector3(offset, 0, -offset);
                // Rounding near a line could put a point into one cell when asked whole and into
                // its neighbour when asked by column and row. Both ways must agree.
                Assert.Equal(
                    grid.NodeAt(moved),
                    grid.NodeAt(grid.ColumnAt(point.X + offset), grid.RowAt(point.Z - offset))
                );
            }
        }
    }

    [Fact]
    public void The_nearest_walkable_node_is_on_the_nearer_side_of_a_wall()
    {
        BuildWall(gapAt: -1);
        // The point is in the wall's column, 5.0 to 5.5. The middle of column 11 at 5.75 is 0.45
        // away, and that of column 9 at 4.75 is 0.55 away.
        Assert.Equal(graph.NodeAt(11, 4), graph.NearestWalkable(new(5.3f, 0, 2.25f)));
        // From the middle of the wall both sides are 0.5 away, measured to the middle of a cell,
        // so a limit of 0.4 finds nothing.
        Assert.Null(graph.NearestWalkable(new(5.25f, 0, 2.25f), maxDistance: 0.4f));
    }

    private static Vector3 PointOn(CellGraph grid, Random random) =>
        grid.Origin
        + new Vector3(random.NextSingle() * grid.Width, 0, random.NextSingle() * grid.Depth) * grid.NodeSize;

    /// <summary>A route pulled straight by looking at every corner of every sample of every short cut.</summary>
    private static List<Vector3> PlainRoute(
        CellGraph grid,
        IReadOnlyList<int> nodes,
        Vector3 start,
        Vector3 end,
        float radius
    )
    {
        // Keeps the walker narrower than one cell, so that it fits through a gap of a single cell.
        radius = MathF.Min(radius, 0.49f * grid.NodeSize);
        var points = new List<Vector3>();
        if (nodes.Count == 0)
            return points;
        points.Add(start);
        // The highest penalty met on the present leg. A short cut may cross ground as slow as the
        // path itself used, but none slower.
        var slowest = 0;
        for (var i = 0; i < nodes.Count; i++)
        {
            var last = nodes.Count - 1;
            var next = i == last ? end : grid.PositionOf(nodes[i + 1]);
            var penaltyHere = Math.Max(grid.PenaltyOf(nodes[i]), grid.PenaltyOf(nodes[Math.Min(i + 1, last)]));
            slowest = Math.Max(slowest, penaltyHere);
            // As long as the last corner has a clear line to the next node, this node is dropped.
            // Otherwise it becomes a corner, and the allowed penalty starts afresh from here.
            if (IsClear(points[^1], next, slowest))
                continue;
            points.Add(grid.PositionOf(nodes[i]));
            slowest = penaltyHere;
        }
        // If start and end are the same point it is added a second time, so that a found route has
        // at least two points.
        if (points[^1] != end || points.Count == 1)
            points.Add(end);
        return points;

        bool IsClear(Vector3 from, Vector3 to, int maxPenalty)
        {
            // Four samples for each cell length: a distance of 3 with cells of 0.5 gives 24. At
            // least one is taken, which avoids dividing by zero when the ends coincide.
            var samples = Math.Max(1, Scalar.CeilToInt(4 * Vector3.Distance(from, to) / grid.NodeSize));
            for (var i = 1; i <= samples; i++)
            {
                var at = Vector3.Lerp(from, to, (float)i / samples);
                if (grid.PenaltyOf(grid.NodeAt(at)) > maxPenalty)
                    return false;
                // The penalty is read at the middle only, but walls are checked at the four
                // corners of a square around it.
                for (var corner = 0; corner < 4; corner++)
                {
                    var offset = new Vector3(corner % 2 == 0 ? radius : -radius, 0, corner < 2 ? radius : -radius);
                    if (!grid.IsWalkable(grid.NodeAt(at + offset)))
                        return false;
                }
            }
            return true;
        }
    }

    private static IEnumerable<(int To, int Cost)> Steps(CellGraph grid, int node)
    {
        var (x, y) = grid.CoordinatesOf(node);
        // The nine cells include the node itself. A step to it has a cost, so it cannot shorten a
        // path. The costs of 500 and 707 hold only for a node size of 0.5.
        var walks =
            from toX in new[] { x - 1, x, x + 1 }
            from toY in new[] { y - 1, y, y + 1 }
            where grid.IsWalkable(toX, toY) && grid.IsWalkable(toX, y) && grid.IsWalkable(x, toY)
            select (To: grid.NodeAt(toX, toY), Cost: toX == x || toY == y ? 500 : 707);
        var jumps =
            from link in grid.Links
            where (link.From == node || link.To == node) && grid.IsWalkable(link.From) && grid.IsWalkable(link.To)
            select (To: link.From + link.To - node, link.Cost);
        return walks.Concat(jumps).Select(step => (step.To, step.Cost + grid.PenaltyOf(step.To)));
    }

    private static Dictionary<int, int> Dijkstra(CellGraph grid, int start)
    {
        var least = new Dictionary<int, int>();
        // From a blocked start nothing is queued, so the result is empty and does not even hold
        // the start.
        var open = new PriorityQueue<int, int>(grid.IsWalkable(start) ? [(start, 0)] : []);
        while (open.TryDequeue(out var node, out var cost))
        {
            // Costs are not negative, so the first time a node leaves the queue is the cheapest.
            // Later entries for it are refused and lead no further.
            if (least.TryAdd(node, cost))
                open.EnqueueRange(Steps(grid, node).Select(step => (step.To, cost + step.Cost)));
        }
        return least;
    }

    private void BuildWall(int gapAt)
    {
        // Column 10 is blocked from the first row to the last, except in the row of the gap.
        for (var y = 0; y < graph.Depth; y++)
            graph.SetWalkable(graph.NodeAt(10, y), y == gapAt);
    }
}
