/*
 * Checks how anchors, pivots, parents and layout components decide where a box lies and how large
 * it is. Tests build boxes under Root and compare exact rectangles. Screen rectangles count
 * upwards from the bottom left, while Placed counts downwards from the parent's top.
 */
namespace Fabrimo.Tests.Canvas;

public sealed class RectTransformTests : CanvasTest
{
    [Fact]
    public void Anchored_children_follow_the_screen_and_the_scaler()
    {
        var stretched = Box(Root, 0, 0).Stretch(new Insets(10, 20, 30, 40));
        var corner = Box(stretched, 50, 20).Pin(Vector2.One, new Vector2(-5, -5));
        // Root is 400 by 300 here, so the insets leave 400-10-30 by 300-20-40, and the bottom
        // inset of 40 becomes y.
        Assert.Equal(new Rect(10, 40, 360, 240), stretched.ScreenRect);
        Assert.Equal(new Rect(315, 255, 50, 20), corner.ScreenRect);

        Root.SceneObject.AddComponent(new CanvasScaler { ReferenceResolution = new(400, 300) });
        Stage.Resize(1000, 600);
        Stage.Step();
        Assert.Equal(new Vector2(500, 300), Root.Size);
        // The height ratio 600/300 gives scale 2, so the corner's 415, 255 in canvas units doubles
        // on screen.
        Assert.Equal(new Rect(830, 510, 100, 40), corner.ScreenRect);

        Root.RequireComponent<CanvasScaler>().MatchWidthOrHeight = 0;
        Stage.Step();
        Assert.Equal(new Vector2(400, 240), Root.Size);
    }

    [Fact]
    public void A_world_position_and_the_anchored_position_are_one_place()
    {
        var box = Box(Root, 10, 10).Pin(Vector2.Zero);
        box.Position = new Vector3(30, 40, 0);
        Assert.Equal(new Vector2(30, 40), box.AnchoredPosition);

        var other = Box(Root, 100, 100);
        box.SetParent(other);
        // The world place stays, so the offset is now taken from the new parent's lower left
        // corner at 150, 100.
        Assert.Equal(new Vector2(-120, -60), box.AnchoredPosition);

        box.SetParent(Root, keepWorldPose: false);
        Assert.Equal(new Vector3(-120, -60, 0), box.Position);
    }

    [Fact]
    public void A_flipped_list_opens_upwards()
    {
        var list = Box(Box(Root, 100, 20), 100, 80).Pin(new Vector2(0.5f, 0), new Vector2(0, -2));
        list.Pivot = new Vector2(0.5f, 1);
        Assert.Equal(new Rect(0, 22, 100, 80), Placed(list));

        list.Flip(Axis.Vertical);
        // The gap of 2 below the 20 high parent becomes a gap of 2 above it: -2-80 is -82.
        Assert.Equal(new Rect(0, -82, 100, 80), Placed(list));
    }

    [Fact]
    public void A_template_can_be_measured_and_its_copy_lays_itself_out()
    {
        var template = Templates.Build(() =>
        {
            var column = Box(null, 0, 0, new ColumnLayout { Padding = 5 }, new ContentFitter { Vertical = true })
                .Stretch(20);
            Box(column, 0, 30);
            return column;
        });
        template.RebuildLayout();
        Assert.Equal(40, template.Size.Y);

        var copy = template.Instantiate(Root);
        Stage.Step();
        Assert.Equal(new Vector2(360, 40), copy.Size);
        Assert.Equal(new Rect(5, 5, 350, 30), Placed((RectTransform)copy.GetChild(0)));
    }
}
