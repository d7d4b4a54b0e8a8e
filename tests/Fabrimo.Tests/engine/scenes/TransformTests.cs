/*
 * Checks the Transform tree: poses under a new parent, the passing on of moves, look-up order and
 * sibling places. The tests build small trees from parent and child, which start unattached, and
 * read the results back after each change. Reading is part of the set-up, because a part raises
 * Moved only if its pose was read since its last move.
 */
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
        // The child's local point (0, 0, 1) is doubled to (0, 0, 2), turned by 90 degrees to (2,
        // 0, 0) and shifted to (12, 0, 0), as the second case expects.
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
            // The scale goes from (1, 0, 0) to zero. The child's pose is not read in between, yet
            // the second move must mark it again.
            parent.LocalScale = new(2 - move * 1f, 0, 0);
            Assert.True(child.HasChanged);
        }

        // The parent's scale is now zero and has no inverse, so setting a world position and
        // attaching again would divide by zero if done plainly.
        child.Position = Vector3.One;
        child.SetParent(null);
        child.SetParent(parent);
        Assert.True(float.IsFinite((child.LocalPosition + child.LocalScale + child.Position).Length()));
    }

    [Fact]
    public void A_move_reaches_every_part_read_since_the_last_and_tells_each_once()
    {
        child.SetParent(parent);
        var grandchild = new SceneObject("grandchild", child).Transform;
        var sibling = new SceneObject("sibling", parent).Transform;
        var heard = new List<string>();
        foreach (var part in new[] { child, grandchild, sibling })
            part.Moved += () => heard.Add(part.SceneObject.Name);

        // Only the deepest part is read: the move must still reach it through the part above it.
        _ = grandchild.Position;
        parent.Position = new(1, 0, 0);
        parent.Position = new(2, 0, 0);
        Assert.Equal(2, grandchild.Position.X);
        // The second move raises nothing, as no part was read after the first. The sibling was
        // never read and stays silent.
        Assert.Equal(["grandchild", "child"], heard);

        // A part read after a move of its own, and one read under another parent, are reached again too.
        heard.Clear();
        grandchild.LocalPosition = new(0, 1, 0);
        _ = grandchild.Position;
        _ = sibling.Position;
        parent.Position = new(3, 0, 0);
        Assert.Equal(new Vector3(3, 1, 0), grandchild.Position);
        Assert.Equal(3, sibling.Position.X);
        // The first entry is grandchild's own move, raised because the check above had read its
        // position; the other three come from the parent's move.
        Assert.Equal(["grandchild", "grandchild", "child", "sibling"], heard);

        grandchild.SetParent(sibling, keepWorldPose: false);
        _ = grandchild.Position;
        child.Position = Vector3.Zero;
        sibling.LocalPosition = new(0, 0, 5);
        // The sibling stands at (3, 0, 5) and grandchild kept its local (0, 1, 0); moving child,
        // its former parent, no longer counts.
        Assert.Equal(new Vector3(3, 1, 5), grandchild.Position);
    }

    [Fact]
    public void Look_ups_go_depth_first_in_sibling_order_and_skip_what_is_inactive()
    {
        child.SetParent(parent);
        _ = new SceneObject("grandchild", child);
        _ = new SceneObject("second", parent);
        // An index past the end is taken as the last place, so child moves behind second.
        child.SiblingIndex = 99;
        Assert.Equal("parent second child grandchild", Names(includeInactive: false));

        child.SceneObject.SetActive(false);
        Assert.Equal("parent second", Names(includeInactive: false));
        Assert.Equal("parent second child grandchild", Names(includeInactive: true));
        // A parent cannot go under its own child, as that would close a loop.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));

        string Names(bool includeInactive) =>
            string.Join(
                ' ',
                parent.GetComponentsInChildren<Transform>(includeInactive).Select(found => found.SceneObject.Name)
            );
    }

    [Fact]
    public void Children_that_leave_keep_the_order_and_places_of_those_that_stay()
    {
        var kids = Enumerable.Range(0, 6).Select(i => new SceneObject($"k{i}", parent).Transform).ToArray();
        kids[1].SetParent(null);
        kids[3].SceneObject.DestroyNow();
        kids[5].SetParent(child);
        Assert.Equal(3, parent.ChildCount);
        // Three stay: k0, k2, k4. k1 returns at the end, k4 moves to the front to give k4, k0, k2,
        // k1, and k2 then leaves.
        kids[1].SetParent(parent);
        kids[4].SiblingIndex = 0;
        kids[2].SetParent(null);

        Assert.Equal("k4 k0 k1", string.Join(' ', parent.Children.Select(kid => kid.SceneObject.Name)));
        Assert.Equal([0, 1, 2], new[] { kids[4], kids[0], kids[1] }.Select(kid => kid.SiblingIndex));
        Assert.Same(kids[1], parent.GetChild(2));
        Assert.Equal(3, parent.ChildSpan.Length);
        // Without a parent, the index reads 0 instead of the place last held.
        Assert.Equal(0, kids[2].SiblingIndex);
    }
}
