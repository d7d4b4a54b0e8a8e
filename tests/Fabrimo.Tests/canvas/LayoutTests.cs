/*
 * Checks the sizes and places that layout components give to child rectangles. A test builds a
 * tree with Box, lets Stage.Step lay it out, and compares Placed, which measures from the parent's
 * top left corner with y down. Later changes to the same tree must be picked up by the next step,
 * or at once by RebuildLayout. The last test also counts rebuilds and allocations through the
 * static LayoutSystem and Canvases.
 */
using Fabrimo.Dev;

namespace Fabrimo.Tests.Canvas;

public sealed class LayoutTests : CanvasTest
{
    private const string Sentence = "Four legs and a seat, and hard to get wrong even on a Monday.";

    [Fact]
    public void Flexible_children_share_what_the_fixed_ones_leave_up_to_their_maximum()
    {
        var row = Box(Root, 350, 50, new RowLayout { Padding = 10, Spacing = 10 });
        var icon = Box(row, 20, 20);
        var capped = Box(row, 0, 10, new LayoutElement { FlexibleWidth = 5, MaxWidth = 40 });
        var one = Box(row, 0, 0, new LayoutElement { FlexibleWidth = 1, FlexibleHeight = 1 });
        var three = Box(row, 0, 10, new LayoutElement { FlexibleWidth = 3 });
        var badge = Box(row, 8, 8, new LayoutElement { IgnoreLayout = true }).Pin(Vector2.One);
        Stage.Step();

        // Padding, three gaps and the icon take 20 + 30 + 20 of 350, leaving 280. By weight the
        // capped child would get 5/9 of that, so it stops at 40, and the other 240 split 1 to 3
        // into 60 and 180. The badge is left out of the sum and sits in the top right corner, at
        // 350 - 8.
        Rect[] expected =
        [
            new(10, 15, 20, 20),
            new(40, 20, 40, 10),
            new(90, 10, 60, 30),
            new(160, 20, 180, 10),
            new(342, 0, 8, 8),
        ];
        Assert.Equal(expected, new[] { icon, capped, one, three, badge }.Select(Placed));
    }

    [Theory]
    [InlineData(Align.Start, 0, 20)]
    [InlineData(Align.Center, 30, 50)]
    [InlineData(Align.End, 60, 80)]
    [InlineData(Align.Stretch, 0, 80)]
    public void Spare_room_follows_the_alignment(Align along, float first, float second)
    {
        var column = Box(Root, 50, 100, new ColumnLayout { Along = along });
        RectTransform[] children = [Box(column, 0, 20), Box(column, 30, 20)];
        Stage.Step();
        // The children fill 40 of 100, so 60 is spare: Center puts 30 before them, and Stretch
        // puts the whole 60 between them without making them taller. The child of width 0 takes
        // the column's 50, the other keeps its 30.
        Assert.Equal([new(0, first, 50, 20), new Rect(0, second, 30, 20)], children.Select(Placed));
    }

    [Fact]
    public void The_long_text_wraps_first_and_everything_around_it_grows_in_the_same_frame()
    {
        var card = Box(Root, 300, 0, new ColumnLayout { Padding = 10 }, new ContentFitter { Vertical = true });
        var row = Box(card, 0, 0, new RowLayout());
        var (sentence, brief) = (new TextLabel { Text = "Short" }, new TextLabel { Text = "20 wanted" });
        Box(row, 0, 0, sentence);
        Box(row, 0, 0, brief);
        var below = Box(card, 0, 10);
        Stage.Step();
        // Padding of 20, one line of 25 and the lower box of 10 make 55.
        Assert.Equal(55, card.Size.Y);

        sentence.Text = Sentence;
        Stage.Step();
        Assert.Equal(1, brief.Layout.LineCount);
        Assert.InRange(sentence.Layout.LineCount, 3, 5);
        Assert.False(sentence.Overflows);
        // Each further line adds 25 to the row, which must push the lower box down and grow the
        // card within the same step.
        Assert.Equal(10 + 25 * sentence.Layout.LineCount, Placed(below).Y);
        Assert.Equal(30 + 25 * sentence.Layout.LineCount, card.Size.Y);
    }

    [Fact]
    public void A_layout_follows_children_that_come_go_move_and_resize()
    {
        // The steps build on one another, so their order matters. Top is the sum of the heights
        // above the last child: 10 + 20 at first, 20 with the first hidden, 10 + 40 once it is
        // back.
        var column = Box(Root, 100, 200, new ColumnLayout());
        var (first, second, last) = (Box(column, 0, 10), Box(column, 0, 20), Box(column, 0, 5));
        (Action Change, float Top)[] steps =
        [
            (() => { }, 30),
            (() => first.SceneObject.SetActive(false), 20),
            (() => second.SetSize(Axis.Vertical, 40), 40),
            (() => first.SceneObject.SetActive(true), 50),
            (first.SetAsLastSibling, 40),
            (() => second.SceneObject.AddComponent(new LayoutElement { PreferredHeight = 7 }), 7),
            (() => second.SceneObject.Destroy(), 0),
        ];
        foreach (var (change, top) in steps)
        {
            change();
            Stage.Step();
            Assert.Equal(new Rect(0, top, 100, 5), Placed(last));
        }
    }

    [Fact]
    public void A_layout_under_a_plain_rectangle_is_rebuilt_when_an_outer_one_resizes_it()
    {
        var outer = Box(Root, 200, 100, new ColumnLayout());
        var content = Box(Box(outer, 0, 50), 0, 0, new ColumnLayout()).Stretch();
        var item = Box(content, 0, 10);
        Stage.Step();
        List<Vector2> announced = [];
        // Subscribed after the first step, so the list holds just the two later changes: one made
        // by a frame, one by RebuildLayout with no frame in between.
        item.Resized += () => announced.Add(item.Size);

        outer.SetSize(Axis.Horizontal, 120);
        Stage.Step();
        outer.SetSize(Axis.Horizontal, 80);
        outer.RebuildLayout();
        Assert.Equal([new(120, 10), new Vector2(80, 10)], announced);
    }

    [Fact]
    public void A_grid_has_as_many_columns_as_fit()
    {
        var layout = new GridLayout { CellSize = new(40, 0), Spacing = new(10, 5) };
        var grid = Box(Root, 140, 0, layout, new ContentFitter { Vertical = true });
        var cells = new[] { 10, 30, 10, 20 }.Select(height => Box(grid, 0, height)).ToList();
        Stage.Step();
        // Three cells and two gaps are 3 * 40 + 2 * 10 = 140, an exact fit. With a cell height of
        // 0 a row is as tall as its tallest child, so the grid is 30 + 5 + 20 high.
        Assert.Equal((3, 55f), (layout.ColumnCount, grid.Size.Y));
        Assert.Equal([new(100, 0, 40, 30), new Rect(0, 35, 40, 20)], cells[2..].Select(Placed));

        (layout.Columns, layout.Horizontal) = (2, Align.Stretch);
        Stage.Step();
        // Two stretched columns share 140 - 10, which gives 65 each and starts the second at 75.
        Assert.Equal(new Rect(75, 35, 65, 20), Placed(cells[3]));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(3440, 1440)]
    public void A_whole_window_settles_in_one_frame_and_then_costs_nothing(int width, int height)
    {
        Stage.Resize(width, height);
        var labels = SampleWindow.Build().GetComponentsInChildren<TextLabel>();
        using var bitmap = Paint();
        using var canvas = new SkiaSharp.SKCanvas(bitmap);
        Assert.DoesNotContain(labels, label => label.Overflows || label.IsCut || label.Layout.SplitsWord);

        Canvases.Paint(canvas);
        int rebuilds = LayoutSystem.RebuildCount;
        // An equal text in a new string object, so that comparing references alone would not be
        // enough to see that nothing changed.
        string same = new(labels[0].Text);
        long cheapest = Allocations.Cheapest(() =>
        {
            labels[0].Text = same;
            Canvases.Update();
            Canvases.Paint(canvas);
        });
        Assert.Equal(0, cheapest);
        Assert.Equal(rebuilds, LayoutSystem.RebuildCount);
    }
}
