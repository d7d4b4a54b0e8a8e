namespace Fabrimo.Tests.Engine;

public sealed class TransformTests : EngineTest
{
    private readonly Transform parent = new SceneObject("parent").Transform;
    private readonly Transform child = new SceneObject("child").Transform;

    [Theory]
    [InlineData(true, 0, 1)]
    [InlineData(false, 12, 0)]
    public void A_new_parent_keeps_the_world_pose_or_the_local_one(bool keepWorldPose, float x, float z)
    {
        parent.SetLocalPose(new(10, 0, 0), Rotations.Euler(0, 90, 0), new(2));
        child.Position = Vector3.UnitZ;

        child.SetParent(parent, keepWorldPose);

        Assert.Equal(0, Vector3.Distance(new(x, 0, z), child.Position), 1e-4f);
        Assert.Equal(keepWorldPose ? 0 : 90, child.EulerAngles.Y, 0.01f);
        Assert.Equal(keepWorldPose ? 1 : 2, child.WorldScale.X);
    }

    [Fact]
    public void A_parents_every_move_marks_the_child_and_no_scale_gives_NaN()
    {
        child.SetParent(parent);
        for (var move = 1; move <= 2; move++)
        {
            child.HasChanged = false;
            parent.LocalScale = new(2 - move * 1f, 0, 0);
            Assert.True(child.HasChanged);
        }

        child.Position = Vector3.One;
        child.SetParent(null);
        child.SetParent(parent);
        Assert.True(float.IsFinite((child.LocalPosition + child.LocalScale + child.Position).Length()));
    }

    [Fact]
    public void World_poses_follow_every_move_above_and_each_read_pose_hears_of_the_next_move()
    {
        // A root with two arms of three, and a hand on the middle of the first arm.
        var parts = new List<Transform> { parent };
        for (var arm = 0; arm < 2; arm++)
        {
            var at = parent;
            for (var link = 0; link < 3; link++)
                parts.Add(at = new SceneObject($"arm{arm}.{link}", at).Transform);
        }
        parts.Add(new SceneObject("hand", parts[2]).Transform);
        var moves = parts.ToDictionary(part => part, _ => 0);
        foreach (var part in parts)
            part.Moved += () => moves[part]++;

        var read = new HashSet<Transform>();
        var chance = Rng.Own(5);
        for (var turn = 0; turn < 1000; turn++)
        {
            var part = parts[chance.Next(parts.Count)];
            if (chance.Next(3) > 0)
            {
                Assert.Equal(0, Vector3.Distance(Expected(part), part.Position), 1e-3f);
                for (var up = part; up is not null; up = up.Parent)
                    read.Add(up);
                continue;
            }
            // Children that change places or parents count as moved only when their own pose does.
            if (chance.Next(4) == 0)
            {
                part.SiblingIndex = chance.Next(3);
                continue;
            }
            var before = parts.ToDictionary(other => other, other => moves[other]);
            var home = parts[chance.Next(parts.Count)];
            if (chance.Next(3) == 0 && part != parent && !home.IsWithin(part) && home != part.Parent)
                part.SetParent(home, keepWorldPose: false);
            else
                part.SetLocalPose(
                    new(chance.Next(-3, 4), part.LocalPosition.Y == 1 ? 2 : 1, chance.Next(-3, 4)),
                    Rotations.Euler(0, chance.Next(4) * 90, 0),
                    new(1 + chance.Next(2))
                );
            foreach (var other in parts)
            {
                var hears = other.IsWithin(part) && read.Remove(other);
                Assert.Equal(before[other] + (hears ? 1 : 0), moves[other]);
            }
        }

        static Vector3 Expected(Transform part)
        {
            var at = Vector3.Zero;
            for (var up = part; up is not null; up = up.Parent)
                at = up.LocalPosition + up.LocalRotation.Turn(at * up.LocalScale);
            return at;
        }
    }

    [Fact]
    public void Look_ups_go_depth_first_in_sibling_order_and_skip_what_is_inactive()
    {
        child.SetParent(parent);
        _ = new SceneObject("grandchild", child);
        _ = new SceneObject("second", parent);
        child.SiblingIndex = 99;
        Assert.Equal("parent second child grandchild", Names(includeInactive: false));

        child.SceneObject.SetActive(false);
        Assert.Equal("parent second", Names(includeInactive: false));
        Assert.Equal("parent second child grandchild", Names(includeInactive: true));
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));

        string Names(bool includeInactive) =>
            string.Join(
                ' ',
                parent.GetComponentsInChildren<Transform>(includeInactive).Select(found => found.SceneObject.Name)
            );
    }
}
