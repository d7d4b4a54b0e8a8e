/*
 * Checks the interface elements that are placed from something else's position: followers and
 * arrows over world things, and a follower tied to another element. The constructor builds the
 * shared camera and UI manager, then each test adds things and elements and steps the stage,
 * because positions are read only after frames have run. Expected positions are screen points on a
 * canvas 400 by 300, except in the last test, which resizes the screen. Most follower tests go
 * through Follower, which fixes the three placement flags and the target before the first step.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.UI;

public sealed class WorldAnchoredTests : UiTest
{
    /// <summary>
    /// Stands ten units before the plane z = 0, where nearly everything is placed, so a world x or
    /// y maps to the screen by one fixed scale until a test moves the camera.
    /// </summary>
    private readonly Camera camera;

    public WorldAnchoredTests()
    {
        Managers.SceneObject.AddComponent<StaticUiManager>();
        camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        Stage.Step();
    }

    /// <summary>
    /// Builds a thing at the given point and an element that follows it. The flags are set before
    /// the element is boxed onto the canvas, and the target after. No step is taken here, so the
    /// caller must step the stage before reading a position.
    /// </summary>
    private FollowGameObject Follower(Vector3 at, bool overlap = true, bool inside = true, bool whole = false)
    {
        var thing = new SceneObject("Thing").Transform;
        thing.Position = at;
        var follower = new FollowGameObject
        {
            allowOverlap = overlap,
            forceInsideScreen = inside,
            keepWhole = whole,
        };
        Box(Canvas, follower);
        follower.SetFollowTarget(thing);
        return follower;
    }

    [Fact]
    public void An_element_sits_over_its_thing_and_is_kept_on_screen_if_asked()
    {
        var centre = Follower(Vector3.Zero);
        // At a depth of ten the view reaches about 7.7 units to each side, so x = 100 is far off
        // to the right. The kept element stops at the canvas edge, 400, and the other goes past
        // it.
        var kept = Follower(new Vector3(100, 0, 0));
        var gone = Follower(new Vector3(100, 0, 0), inside: false);
        Stage.Step(2);

        Assert.Equal(new Vector2(200, 150), centre.Transform.Position.XY());
        Assert.Equal(400, kept.Transform.Position.X, 3);
        Assert.True(gone.Transform.Position.X > 400);
    }

    /// <summary>
    /// Destroyed copies are handed out again here, so the old thing and the new one are the same
    /// object. A follower that only compared references would wake up over the new copy; it must
    /// drop its target instead.
    /// </summary>
    [Fact]
    public void An_element_over_a_thing_that_went_follows_no_thing_made_of_it_since()
    {
        var template = Templates.Build(static () => new SceneObject("Stack"));
        template.ReuseDestroyedCopies();
        var thing = template.Instantiate(new Vector3(1, 0, 0), Quaternion.Identity);
        var follower = Follower(Vector3.Zero);
        // Replaces the target that Follower set, so from here the element hangs on the copy made
        // from the template.
        follower.SetFollowTarget(thing.Transform);
        Stage.Step(2);

        thing.DestroyNow();
        var next = template.Instantiate(new Vector3(-2, 1, 0), Quaternion.Identity);
        // Marks where an element over the new copy would stand, to compare with the old follower.
        var overNext = Follower(new Vector3(-2, 1, 0));
        Stage.Step(2);

        // Proves that the object really was reused; without that, the two checks after it would
        // say nothing about reuse.
        Assert.Same(thing, next);
        Assert.Null(follower.Target);
        Assert.NotEqual(overNext.Transform.Position, follower.Transform.Position);
    }

    [Fact]
    public void An_element_kept_whole_stands_inside_the_screen_by_the_edge_and_leaves_with_its_thing()
    {
        // The elements are 100 by 50, held by their middles; the canvas is 400 by 300.
        var centre = Follower(Vector3.Zero, inside: false, whole: true);
        // Ten units before the camera, whose view is 60 degrees high, the screen's point (395, 5).
        var (high, wide) = (10 * MathF.Tan(MathF.PI / 6), 10 * MathF.Tan(MathF.PI / 6) * 4 / 3);
        // Turns the screen point into a world point: 395 / 200 - 1 = 0.975 of the half width, and
        // 5 / 150 - 1 = -0.967 of the half height, both on the plane ten units from the camera.
        var edge = Follower(new Vector3(wide * (395 / 200f - 1), high * (5 / 150f - 1), 0), inside: false, whole: true);
        var beyond = Follower(new Vector3(-100, -100, 0), inside: false, whole: true);
        Stage.Step(2);

        Assert.Equal(new Vector2(200, 150), centre.Transform.Position.XY());
        // Half an element is 50 by 25, so the nearest place that shows it whole is 400 - 50 = 350
        // across and 0 + 25 = 25 up.
        Assert.Equal(new Vector2(350, 25), edge.Transform.Position.XY());
        // Being kept whole does not hold an element whose thing is itself off the screen, so both
        // coordinates go below zero.
        Assert.True(beyond.Transform.Position.X < 0 && beyond.Transform.Position.Y < 0);
    }

    [Fact]
    public void Elements_that_must_not_overlap_are_pushed_right_by_their_overlap()
    {
        // A hundredth of a unit is about a quarter of a pixel, enough to settle which of the two
        // is the left one while they overlap almost wholly.
        var left = Follower(new Vector3(-0.01f, 0, 0), overlap: false);
        var right = Follower(Vector3.Zero, overlap: false);
        Stage.Step(2);
        // The elements are 100 wide, so the right one ends exactly one width from the left one,
        // and its height on the screen stays at 150.
        Assert.Equal(left.Transform.Position.X + 100, right.Transform.Position.X, 2);
        Assert.Equal(150, right.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_move_below_the_threshold_is_not_followed()
    {
        var follower = Follower(Vector3.Zero);
        Stage.Step(2);
        // Written straight into the follower, as a distance from the middle of the canvas: 0.2 is
        // too small a move and leaves x at 200, while 1 carries it to 201.
        follower.currentScreenSpaceTarget = new Vector2(0.2f, 0);
        Stage.Step();
        Assert.Equal(200, follower.Transform.Position.X);
        follower.currentScreenSpaceTarget = new Vector2(1, 0);
        Stage.Step();
        Assert.Equal(201, follower.Transform.Position.X, 3);
    }

    // A follower whose thing, view and element stay put is passed by; each of these changes must still move it.
    [Theory]
    [InlineData("thing moves")]
    [InlineData("thing turns")]
    [InlineData("camera moves")]
    [InlineData("element is moved")]
    [InlineData("new thing")]
    [InlineData("new offset")]
    public void A_resting_follower_follows_again_after_a_change(string change)
    {
        var follower = Follower(Vector3.Zero);
        follower.Offset = new Vector3(1, 0, 0);
        var thing = follower.Target!;
        // Lets the follower come to rest first; the two further steps then show that nothing moves
        // it by itself.
        Stage.Step(3);
        var rested = follower.Transform.Position;
        Stage.Step(2);
        Assert.Equal(rested, follower.Transform.Position);

        switch (change)
        {
            case "thing moves":
                thing.Position = new Vector3(2, 0, 0);
                break;
            case "thing turns":
                // The offset turns with the thing: (1, 0, 0) becomes (0, 1, 0), so a turn alone
                // must move the element.
                thing.Rotation = Rotations.AngleAxis(90, Vector3.UnitZ);
                break;
            case "camera moves":
                camera.Transform.Position = new Vector3(-2, 0, -10);
                break;
            case "element is moved":
                follower.Transform.Position = new Vector3(5, 5, 0);
                break;
            case "new thing":
                var other = new SceneObject("Other").Transform;
                other.Position = new Vector3(-2, 0, 0);
                follower.SetFollowTarget(other);
                break;
            case "new offset":
                follower.Offset = new Vector3(-1, 0, 0);
                break;
        }
        Stage.Step();

        // A new follower placed on the world point that the offset now leads to gives the expected
        // position without repeating the projection here. Both allow overlap, so neither pushes
        // the other away.
        var fresh = Follower(follower.Target!.TransformPoint(follower.Offset));
        Stage.Step();
        // A moved element is put back where it rested; every other change places it anew.
        if (change != "element is moved")
            Assert.NotEqual(rested, follower.Transform.Position);
        Assert.Equal(fresh.Transform.Position.XY(), follower.Transform.Position.XY());
    }

    [Fact]
    public void An_arrow_shows_only_for_a_thing_out_of_sight()
    {
        var thing = new SceneObject("Machine").Transform;
        var group = new CanvasGroup();
        var arrow = new PointTowardsGameObject { Target = thing };
        Box(Canvas, group, arrow).Size = new Vector2(20, 20);
        // The field is not public, so the test fills it by reflection. This must come before the
        // first step, whose result is read from the group's alpha.
        typeof(PointTowardsGameObject).GetField("group", Hidden)!.SetValue(arrow, group);
        arrow.SetCamera(camera);
        Stage.Step(2);
        Assert.Equal(0, group.Alpha);

        thing.Position = new Vector3(-100, 0, 0);
        Stage.Step();
        Assert.Equal(1, group.Alpha);
        // The thing is far to the left, so the arrow has to stand near the left edge as well as be
        // visible.
        Assert.True(arrow.Transform.Position.X < 40);
    }

    /// <summary>
    /// The followed element is 100 by 50 with its middle at (200, 150). Across, Max adds half the
    /// width, 200 + 50 = 250; up, Max takes off half the height, 150 - 25 = 125. Min does the
    /// reverse in both directions.
    /// </summary>
    [Theory]
    [InlineData(UIFollower.AnchorPosition.Center, UIFollower.AnchorPosition.Center, 200, 150)]
    [InlineData(UIFollower.AnchorPosition.Max, UIFollower.AnchorPosition.Max, 250, 125)]
    [InlineData(UIFollower.AnchorPosition.Min, UIFollower.AnchorPosition.Min, 150, 175)]
    public void A_follower_keeps_to_an_edge_of_the_element_it_follows(
        UIFollower.AnchorPosition across,
        UIFollower.AnchorPosition up,
        float x,
        float y
    )
    {
        var followed = Box(Canvas);
        followed.Pin(new Vector2(0.5f, 0.5f));
        var follower = new UIFollower { horizontalAnchor = across, verticalAnchor = up };
        Box(Canvas, follower);
        follower.SetFollowTransform(followed);
        Stage.Step();
        Assert.Equal(new Vector2(x, y), follower.Transform.Position.XY());

        // Hiding the followed element must switch off the follower's own object too, not just stop
        // its movement.
        followed.SceneObject.SetActive(false);
        Stage.Step();
        Assert.False(follower.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_arrow_kept_on_screen_shows_whole_inside_the_edge_and_clear_of_the_notices()
    {
        Stage.Resize(1280, 720);
        var root = RectTransform.Create("Play screen").SceneObject.With(new ScreenCanvas()).With(new CanvasScaler());
        var marks = RectTransform.Create("Marks", root.Transform).SceneObject;
        marks.AddComponent(new ScreenCanvas { SortingOrder = -5, OverrideSorting = true });
        var arrow = Templates
            .Get<PointTowardsGameObject>(PointTowardsGameObject.TemplateName)
            .Instantiate(marks.Transform);
        var thing = new SceneObject("Machine").Transform;
        thing.Position = new Vector3(-100, 0, 0);
        arrow.Target = thing;
        arrow.SetCamera(camera);
        Stage.Step(2);
        // The canvas is laid out for 1920 by 1080, so a margin of 16 is two thirds of that in pixels.
        var (low, high) = Corners(arrow);
        Assert.True(low.X >= 16 * 2 / 3f - 0.01f, $"The arrow's left edge is at {low.X}.");
        Assert.True(high.Y <= 720 && low.Y >= 0);

        var column = Templates
            .Get<QVUINotificationWidget>(QVUINotificationWidget.TemplateName)
            .Instantiate(root.Transform);
        Stage.Step();
        // Five notices that read differently, as identical ones would fold into one card.
        for (int i = 0; i < 5; i++)
            column.PushNotification(
                new QVPlayerNotification { text = Game.Core.BoxedString.NonGlobalized($"Offer {i}") },
                null
            );
        Stage.Step(2);
        // Taken after the notices are laid out. The value must exist, so a column that covers
        // nothing fails here.
        var covered = column.CoveredScreenRect()!.Value;
        (low, high) = Corners(arrow);
        // Checks first that arrow and notices share some height; otherwise the arrow would be
        // clear of them without having moved aside.
        Assert.True(low.Y < covered.YMax && high.Y > covered.Y, "The arrow is not level with the notices.");
        Assert.True(low.X > covered.XMax, $"The arrow at {low.X} is under the notices, which end at {covered.XMax}.");
    }

    /// <summary>
    /// Returns two opposite corners, the lowest in x and y and the highest, which is enough for an
    /// unturned rectangle.
    /// </summary>
    private static (Vector2 low, Vector2 high) Corners(PointTowardsGameObject arrow)
    {
        var corners = new Vector3[4];
        ((RectTransform)arrow.Transform).GetWorldCorners(corners);
        return (corners[0].XY(), corners[2].XY());
    }

    private const System.Reflection.BindingFlags Hidden =
        System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance;
}
