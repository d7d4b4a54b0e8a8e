/*
 * Checks the interface's geometry helpers and the four-cornered shape against worked numbers.
 * Boxes are pinned on the test canvas, handed to a helper, and compared by position or screen
 * rectangle afterwards. The letter and layer checks need no layout, while the shape is read after
 * a frame has passed, since its drawn rectangle follows its anchors from frame to frame.
 */
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.UI;

public sealed class GeometryTests : UiTest
{
    /// <summary>
    /// The rows fit a screen of 400 by 300. A box 100 wide at x 350 ends at 450 and moves back 50;
    /// one 50 high at y 280 ends at 330 and moves back 30. The box 600 wide cannot fit and is lined
    /// up with the near edge. An overhang of 0.3 is reported as off but moves nothing.
    /// </summary>
    [Theory]
    [InlineData(50, 50, 100, 50, 0, 0, false)]
    [InlineData(-30, 50, 100, 50, 30, 0, true)]
    [InlineData(350, 280, 100, 50, -50, -30, true)]
    [InlineData(-10, 50, 600, 50, 10, 0, true)]
    [InlineData(-0.3f, 50, 100, 50, 0, 0, true)]
    public void A_rectangle_off_the_screen_is_moved_back_on(
        float x,
        float y,
        float width,
        float height,
        float dx,
        float dy,
        bool wasOff
    )
    {
        var box = Box(Canvas);
        box.Pin(Vector2.Zero, new Vector2(x, y));
        box.Size = new Vector2(width, height);
        var before = box.Position;

        Assert.Equal(wasOff, UIUtility.ForceInsideScreen(box));
        Assert.Equal(before + new Vector3(dx, dy, 0), box.Position);
    }

    [Fact]
    public void A_random_place_keeps_the_rectangle_wholly_inside_its_container()
    {
        var container = Box(Canvas);
        container.Size = new Vector2(300, 200);
        var fit = Box(container);
        fit.Size = new Vector2(100, 50);
        // The place is random, so one draw would prove little; the margin of 0.01 allows for
        // rounding.
        for (int i = 0; i < 20; i++)
        {
            fit.AnchoredPosition = UIUtility.RandomInsideRect(container, fit);
            var (inner, outer) = (fit.ScreenRect, container.ScreenRect);
            Assert.InRange(inner.X, outer.X - 0.01f, outer.XMax - inner.Width + 0.01f);
            Assert.InRange(inner.Y, outer.Y - 0.01f, outer.YMax - inner.Height + 0.01f);
        }
        // A rectangle as large as its container has no room to move, which leaves zero as the one
        // possible answer.
        Assert.Equal(Vector2.Zero, UIUtility.RandomInsideRect(new Rect(0, 0, 50, 50), new Rect(0, 0, 50, 50)));
    }

    /// <summary>
    /// One letter gives 26 names and two give 676, together indexes 0 to 701, so 702 is the first
    /// with three.
    /// </summary>
    [Theory]
    [InlineData(0, "A")]
    [InlineData(25, "Z")]
    [InlineData(26, "AA")]
    [InlineData(51, "AZ")]
    [InlineData(52, "BA")]
    [InlineData(701, "ZZ")]
    [InlineData(702, "AAA")]
    public void Indexes_read_as_letters_like_a_spreadsheet_s_columns(int index, string letters) =>
        Assert.Equal(letters, UIUtility.GetAlphabeticalIdentifier(index));

    [Fact]
    public void Only_a_live_object_on_the_interface_layer_counts_as_interface()
    {
        var part = Box(Canvas).SceneObject;
        Assert.False(UIUtility.IsUi(part));
        part.Layer = UIUtility.UiLayer;
        Assert.True(UIUtility.IsUi(part));
        // The layer is still set from above, so the refusal that follows comes from the object
        // being destroyed.
        part.DestroyNow();
        Assert.False(UIUtility.IsUi(part));
        Assert.False(UIUtility.IsUi(null));
    }

    [Fact]
    public void A_shape_follows_its_corners_and_lets_the_pointer_through()
    {
        var corners = new RectTransform[4];
        for (int i = 0; i < 4; i++)
        {
            corners[i] = Box(Canvas);
            // The remainder picks the column and the quotient the row, giving (100, 50), (300,
            // 50), (100, 250) and (300, 250).
            corners[i].Pin(Vector2.Zero, new Vector2(100 + 200 * (i % 2), 50 + 200 * (i / 2)));
        }
        var quad = new UIQuad
        {
            point1 = new() { anchor = corners[0], color = Color.Red },
            point2 = new() { anchor = corners[1], color = Color.Red },
            point3 = new() { anchor = corners[2], color = Color.Red },
            point4 = new() { anchor = corners[3], color = Color.Red },
        };
        var shape = Box(Canvas, quad);
        shape.Stretch();
        Stage.Step();
        Assert.False(quad.CatchesPointer);
        // The rectangle is measured from the middle of the stretched shape, at (200, 150): 100 -
        // 200 and 50 - 150 both give -100.
        Assert.Equal(new Rect(-100, -100, 200, 200), quad.DrawnRect);

        // The right edge moves from 300 to 350 while the left stays at 100, hence a width of 250.
        corners[3].AnchoredPosition = new Vector2(350, 250);
        Stage.Step();
        Assert.Equal(250, quad.DrawnRect.Width);
    }
}
