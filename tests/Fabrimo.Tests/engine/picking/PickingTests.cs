/*
 * Checks collider queries and triggers against distances worked out by hand and against slower
 * ways of asking the same question. Tests build their world through Shape and Place, then cast
 * along Forward or along generated rays. The two sampled tests change one shared world from sample
 * to sample and compare, after each change, the indexed answer with asking colliders one by one,
 * or a kept ray with a fresh cast. The trigger test reads a string of plus and minus signs that
 * Listener gathers as the stage runs.
 */
using CsCheck;

namespace Fabrimo.Tests.Engine;

public sealed class PickingTests : EngineTest
{
    private static readonly Ray Forward = new(Vector3.Zero, Vector3.UnitZ);

    /// <summary>
    /// Shapes are doubled around z = 10, so a unit box or sphere has its front at 9, and the box
    /// turned 45 degrees puts an edge at 10 - 1.4142 = 8.5858. The mesh is flat, so scale leaves it
    /// at 10. The capsule stands 0.9 higher, where a ball of radius 1 would be met at about 9.56; 9
    /// shows that the ray meets the straight side.
    /// </summary>
    [Theory]
    [InlineData("box", 0, 9), InlineData("box", 0.5f, 8.5f), InlineData("turned box", 0, 8.5858f)]
    [InlineData("sphere", 0, 9), InlineData("sphere", 0.5f, 8.5f)]
    [InlineData("capsule", 0, 9), InlineData("mesh", 0, 10), InlineData("mesh", 0.5f, 9.5f)]
    public void A_cast_stops_at_the_scaled_surface(string shape, float radius, float distance)
    {
        var collider = Place(Shape(shape), new(0, shape == "capsule" ? 0.9f : 0, 10));
        collider.Transform.LocalScale = new(2);
        if (shape == "turned box")
            collider.Transform.EulerAngles = new(0, 45, 0);

        Assert.True(ColliderWorld.SphereCast(Forward, radius, out var hit));
        Assert.Equal(distance, hit.Distance, 1e-3f);
        // Distance is how far the sphere's centre travels, and the touched point lies one radius
        // further on: 8.5 + 0.5 = 9 for the box.
        Assert.Equal(distance + radius, hit.Point.Z, 1e-3f);
        // The turned box is struck on an edge, where either face's normal has z = -0.7071, so the
        // limit of -0.7 admits both.
        Assert.True(hit.Normal.Z < -0.7f);
        Assert.False(ColliderWorld.SphereCast(Forward, radius, out _, maxDistance: distance - 0.01f));
        // From x = 2 the widest reach is 1 + 0.5 = 1.5, so this parallel cast passes beside each
        // shape.
        Assert.False(ColliderWorld.SphereCast(new(new(2, 0, 0), Vector3.UnitZ), radius, out _));
    }

    [Fact]
    public void A_box_of_no_height_is_a_floor_even_from_far_away()
    {
        // The floor spans x from 0 to 128 and z from 0 to 80, which puts the target a tenth of a
        // unit inside a corner. The direction passed below is about 987 long, not a unit vector,
        // and the hit point must still come out right.
        var floor = Place(new BoxCollider { Size = new(128, 0, 80), IsTrigger = true }, new(64, 0, 40));
        var target = new Vector3(127.9f, 0, 0.1f);
        var eye = new Vector3(-500, 300, 700);

        Assert.True(floor.Raycast(new(eye, target - eye), out var hit));
        Assert.True(Vector3.Distance(target, hit.Point) < 0.01f);
        Assert.Equal(Vector3.UnitY, hit.Normal);
    }

    [Fact]
    public void A_sphere_rounds_a_corner_and_only_a_sphere_hits_what_it_starts_in()
    {
        // The box's nearest edge runs through (0.4, 0.4), 0.566 from the ray: 0.55 must miss and
        // 0.58 must hit. Merely growing the box by the radius on each axis would wrongly hit at
        // 0.55, since 0.4 is less than that.
        Place(new BoxCollider(), new(0.9f, 0.9f, 10));
        Assert.False(ColliderWorld.SphereCast(Forward, 0.55f, out _));
        Assert.True(ColliderWorld.SphereCast(Forward, 0.58f, out _));

        // Both new colliders enclose the origin, so the sphere cast reports them at distance 0,
        // while the plain ray from the same spot reports neither.
        Place(new BoxCollider(), Vector3.Zero);
        Place(new SphereCollider(), Vector3.Zero);
        List<ColliderHit> hits = [];
        ColliderWorld.SphereCastAll(Forward, 0.1f, hits);
        Assert.Equal([0, 0], hits.Select(hit => hit.Distance));
        Assert.False(ColliderWorld.Raycast(Forward, out _));
    }

    [Fact]
    public void The_index_finds_what_asking_every_collider_finds_while_they_move_and_switch()
    {
        var group = new SceneObject();
        string[] shapes = ["box", "sphere", "capsule", "mesh"];
        var all = Enumerable
            .Range(0, 200)
            .Select(i => Place(Shape(shapes[i % 4]), new(i % 20 - 10, 0, i / 20)))
            .ToList();
        // Moving the group later moves these twenty without a call on their own transforms, so the
        // index has to notice a parent's change too.
        all[..20].ForEach(collider => collider.Transform.SetParent(group.Transform));
        var point = Gen.Select(Gen.Float[-8, 8], Gen.Float[-1, 1], Gen.Float[-8, 8], (x, y, z) => new Vector3(x, y, z));
        List<ColliderHit> hits = [];
        List<Collider> found = [];

        // Each sample starts from the world the last one left, so the samples must run on one
        // thread.
        Gen.Select(Gen.Int[0, 199], point, point)
            .Sample(
                (index, a, b) =>
                {
                    all[index].Transform.SetPose(a, Rotations.Euler(b * 20));
                    // Neither 7 nor 3 shares a factor with 200, so different indices reach
                    // different colliders: index 5 switches off number 35 and puts number 15 on
                    // layer 1.
                    all[index * 7 % 200].Enabled = index % 5 != 0;
                    all[index * 3 % 200].SceneObject.Layer = index % 2;
                    group.Transform.Position = b / 4;
                    var visible = all.FindAll(collider => collider.Enabled && collider.SceneObject.Layer == 0);

                    // The ray starts 3 above b and points at a. Its y component stays between -5
                    // and -1, so the direction is never zero.
                    var ray = new Ray(b + new Vector3(0, 3, 0), a - b - new Vector3(0, 3, 0));
                    ColliderWorld.RaycastAll(ray, hits, layers: LayerMask.Of(0));
                    // The expected list is in the order of all and the hits are in order of
                    // distance, so the hits are sorted back before comparing.
                    Assert.Equal(
                        visible.Where(collider => collider.Raycast(ray, out _)),
                        hits.Select(hit => hit.Collider).OrderBy(all.IndexOf)
                    );
                    // OrderBy is stable, so colliders at equal distances cannot fail this check;
                    // only a hit out of order can.
                    Assert.Equal(hits.OrderBy(hit => hit.Distance), hits);

                    ColliderWorld.OverlapSphere(b, 2, found, LayerMask.Of(0));
                    Assert.Equal(
                        visible.Where(collider => Vector3.DistanceSquared(collider.ClosestPoint(b), b) <= 4),
                        found.OrderBy(all.IndexOf)
                    );
                },
                iter: 500,
                threads: 1
            );
    }

    [Fact]
    public void A_kept_ray_answers_as_a_fresh_cast_while_colliders_move_switch_and_change_layers()
    {
        string[] shapes = ["box", "sphere", "capsule", "mesh"];
        var all = Enumerable.Range(0, 60).Select(i => Place(Shape(shapes[i % 4]), new(i % 6 - 3, 0, i / 6))).ToList();
        Ray[] rays = [new(new(0, 3, -2), new(0, -0.3f, 1)), new(new(-2, 1, 12), new(0.2f, -0.1f, -1))];
        var kept = rays.Select(_ => new KeptRaycast()).ToArray();
        var point = Gen.Select(Gen.Float[-4, 4], Gen.Float[-1, 1], Gen.Float[0, 10], (x, y, z) => new Vector3(x, y, z));
        List<ColliderHit> fresh = [];
        List<ColliderHit> remembered = [];

        Gen.Select(Gen.Int[0, 59], Gen.Int[0, 5], point)
            .Sample(
                (index, change, to) =>
                {
                    // As to.Y lies between -1 and 1, the scale below stays between 0.5 and 2.5 and
                    // never collapses a shape.
                    var collider = all[index];
                    // Two changes in six are none: most rays are asked again of an unchanged world.
                    if (change == 0)
                        collider.Transform.Position = to;
                    else if (change == 1)
                        collider.Transform.LocalScale = new(1.5f + to.Y);
                    else if (change == 2)
                        collider.Enabled = !collider.Enabled;
                    else if (change == 3)
                        collider.SceneObject.Layer = 1 - collider.SceneObject.Layer;
                    for (var i = 0; i < rays.Length; i++)
                    {
                        ColliderWorld.RaycastAll(rays[i], fresh, 30, LayerMask.Of(0));
                        ColliderWorld.RaycastAll(rays[i], kept[i], remembered, 30, LayerMask.Of(0));
                        Assert.Equal(fresh, remembered);
                    }
                },
                iter: 400,
                threads: 1
            );
        // Each ray is asked 400 times. A count of 400 would mean that nothing was ever remembered,
        // and 1 that no change was ever noticed.
        Assert.All(kept, memo => Assert.InRange(memo.Casts, 2, 399));
    }

    [Fact]
    public void A_kept_ray_casts_again_only_when_it_moves_or_something_comes_near_it()
    {
        var (near, elsewhere) = (Place(new BoxCollider(), new(0, 0, 10)), Place(new BoxCollider(), new(30, 0, 10)));
        var memo = new KeptRaycast();
        List<ColliderHit> hits = [];
        // Returns the running total of casts, so an unchanged number means the answer came from
        // the memo.
        int Cast(Ray ray)
        {
            ColliderWorld.RaycastAll(ray, memo, hits);
            return memo.Casts;
        }

        Assert.Equal(1, Cast(Forward));
        elsewhere.Transform.Position = new(30, 0, 12);
        Assert.Equal(1, Cast(Forward));
        Assert.Same(near, Assert.Single(hits).Collider);

        // At z = 5 the box stands in the ray's path and in front of near, so it forces a cast and
        // becomes the first hit.
        elsewhere.Transform.Position = new(0, 0, 5);
        Assert.Equal(2, Cast(Forward));
        Assert.Same(elsewhere, hits[0].Collider);
        near.Enabled = false;
        Assert.Equal(3, Cast(Forward));
        Assert.Equal(4, Cast(new(new(0.1f, 0, 0), Vector3.UnitZ)));
        Assert.Single(hits);
    }

    [Fact]
    public void A_row_of_colliders_keeps_the_index_shallow_and_a_lost_one_harms_no_other()
    {
        var row = Enumerable.Range(1, 1024).Select(i => Place(new BoxCollider(), new(0, 0, i * 2))).ToList();
        // Ten is the least height of a binary tree with 1024 leaves. Boxes added in a sorted row
        // would make an unbalanced tree far deeper than 16.
        Assert.InRange(ColliderWorld.UpToDateIndex().Height, 10, 16);

        // A position that is not a number and a destroyed object take out the two nearest boxes;
        // the cast must still find the third, at z = 6.
        row[0].Transform.Position = new(float.NaN);
        row[1].SceneObject.DestroyNow();

        Assert.True(ColliderWorld.Raycast(Forward, out var hit));
        Assert.Same(row[2], hit.Collider);
        // About fifty boxes lie within reach, but the count stops at the array's length.
        Assert.Equal(3, ColliderWorld.OverlapSphere(new(0, 0, 100), 50, new Collider[3]));
    }

    [Theory]
    [InlineData("box", "box"), InlineData("box", "sphere"), InlineData("sphere", "capsule"), InlineData("box", "mesh")]
    public void A_trigger_reports_each_entry_and_exit_once(string triggerShape, string visitorShape)
    {
        var trigger = Place(Shape(triggerShape), Vector3.Zero);
        trigger.IsTrigger = true;
        trigger.Transform.LocalScale = new(4);
        var heard = trigger.SceneObject.AddComponent<Listener>().Heard;
        var visitor = Place(Shape(visitorShape), new(2.6f, 0, 0));

        // The trigger reaches 2 from its centre and the visitor 0.5, so they touch below 2.5.
        // Heard is never emptied, so each expected string is the whole history; going from 2.4 to
        // 0 adds nothing.
        foreach (var (x, expected) in new[] { (2.6f, ""), (2.4f, "+"), (0, "+"), (-2.6f, "+-"), (0, "+-+") })
        {
            visitor.Transform.Position = new(x, 0, 0);
            Stage.Run(0.1f);
            Assert.Equal(expected, string.Concat(heard));
        }

        // With automatic stepping off, the exit caused by disabling the visitor waits for the Step
        // call by hand.
        visitor.Enabled = false;
        Triggers.AutoStep = false;
        Stage.Run(0.1f);
        Assert.Equal("+-+", string.Concat(heard));
        Triggers.Step();
        Assert.Equal("+-+-", string.Concat(heard));
    }

    /// <summary>
    /// Names without a case of their own give a box, which is how "turned box" works; the test does
    /// the turning.
    /// </summary>
    private static Collider Shape(string name)
    {
        var quad = new Mesh();
        quad.AddQuad(new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0), default);
        return name switch
        {
            "sphere" => new SphereCollider(),
            "capsule" => new CapsuleCollider(),
            "mesh" => new MeshCollider { Mesh = quad },
            _ => new BoxCollider(),
        };
    }

    private static Collider Place(Collider collider, Vector3 position)
    {
        new SceneObject().With(collider).Transform.Position = position;
        return collider;
    }

    private sealed class Listener : Component, ITriggerListener
    {
        public List<string> Heard { get; } = [];

        public void OnTriggerEnter(Collider other) => Heard.Add("+");

        public void OnTriggerExit(Collider other) => Heard.Add("-");
    }
}
