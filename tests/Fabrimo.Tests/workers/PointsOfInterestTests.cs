/*
 * Compares the search for points near a place with a plain scan of the active points, which serves
 * as the expected answer. Forty points are moved, switched off and on over 120 frames, and after
 * each frame four searches must return the same points in the same order as the scan. Any change
 * to how points are indexed has to keep that order, as it decides which points survive the limit.
 */
using Fabrimo.Game.Workers;

namespace Fabrimo.Tests.Workers;

public sealed class PointsOfInterestTests : EngineTest
{
    /// <summary>What a walk over every point in the order they came finds.</summary>
    private static List<PointOfInterest> Walked(Vector3 centre, float radius, PointOfInterest? except, int max) =>
        [
            .. PointOfInterest
                .Active.Where(point =>
                    point != except && Vector3.DistanceSquared(point.Transform.Position, centre) < radius * radius
                )
                .Take(max),
        ];

    [Fact]
    public void A_search_finds_what_a_walk_over_every_point_finds_while_points_move_come_and_go()
    {
        var random = Rng.Own(7);
        Vector3 Anywhere() => new(random.NextSingle() * 40, 0, random.NextSingle() * 40);
        var points = Enumerable
            .Range(0, 40)
            .Select(i => new SceneObject($"Point {i}").AddComponent<PointOfInterest>())
            .ToList();
        foreach (var point in points)
            point.Transform.Position = Anywhere();
        // One list serves all searches, so Near must clear out the previous result or the
        // comparison fails.
        List<PointOfInterest> found = [];
        for (var frame = 0; frame < 120; frame++)
        {
            foreach (var point in points)
            {
                // Most stroll, a few leap across the floor, and now and then one leaves or comes back.
                var roll = random.Next(20);
                // Of the 20 rolls, 0 leaps, 1 toggles, 2 to 11 shift the point by at most half a
                // unit per axis, and 12 to 19 leave it still.
                if (roll == 0)
                    point.Transform.Position = Anywhere();
                else if (roll == 1)
                    point.SceneObject.SetActive(!point.SceneObject.ActiveSelf);
                else if (roll < 12)
                    point.Transform.Position += new Vector3(random.NextSingle() - 0.5f, 0, random.NextSingle() - 0.5f);
            }
            // Searches come after the step, so they are not asked about moves made since the last
            // frame.
            Stage.Step();
            for (var ask = 0; ask < 4; ask++)
            {
                // A limit of 3 can cut the result short and so tests the order, while 40 equals
                // the number of points and never cuts.
                var (centre, except, max) = (Anywhere(), points[random.Next(points.Count)], ask % 2 == 0 ? 3 : 40);
                PointOfInterest.Near(centre, 8, except, max, found);
                Assert.Equal(Walked(centre, 8, except, max), found);
            }
        }
    }
}
