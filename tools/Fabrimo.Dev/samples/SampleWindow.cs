/*
 * Builds a complete market window with fixed sample data: a header, tabs, a list of offers, and a
 * details side with text, a chart and progress marks. Build nests the results of the private
 * methods, each of which returns one finished part of the tree, and returns the canvas at its
 * root. Colours and Sized come from SampleControls, but the Button, Label, Row, Column and Box
 * declared here hide the methods of the same names there, so a change to those does not reach this
 * window. The buttons have no listeners; the window is there to be laid out and drawn.
 */
using static Fabrimo.Dev.SampleControls;

namespace Fabrimo.Dev;

/// <summary>A market window made straight from the canvas's pieces, to measure and to look at.</summary>
public static class SampleWindow
{
    private static readonly VectorIcon Trend = new() { Stroke = "M2 18l7-7 4 4 9-9M16 6h6v6" };
    private static readonly VectorIcon Cross = new() { Stroke = "M5 5l14 14M19 5L5 19" };
    private static readonly VectorIcon Up = new() { Fill = "M12 4l10 16H2z" };
    private static readonly VectorIcon Down = new() { Fill = "M12 20L2 4h20z" };
    /// <summary>
    /// The shapes carry their own colours, legs first and seat over them, so the stool is shown
    /// with white as the image colour where the one-colour icons are given a tint.
    /// </summary>
    private static readonly VectorIcon Stool = new()
    {
        Shapes =
        [
            new() { Stroke = "M7 9L5 21M17 9l2 12M12 9v10", Color = Color.Parse("#8F5F3A") },
            new() { Fill = "M3 7a9 4 0 1 0 18 0a9 4 0 1 0-18 0z", Color = Bad },
        ],
    };

    /// <summary>
    /// The names mix Latin, Cyrillic, Japanese, Korean and Chinese, so one list exercises text in
    /// several scripts. Offers take them in turn and start again after the last: offer 6 is "Stool"
    /// once more.
    /// </summary>
    private static readonly string[] Names =
    [
        "Stool",
        "Барный табурет",
        "ピアノの椅子",
        "계단 의자",
        "挤奶凳",
        "Garden stool",
    ];

    /// <param name="columns">How many offers stand side by side in the list.</param>
    public static ScreenCanvas Build(int offers = 6, int columns = 1) =>
        SceneObject.Build(() =>
        {
            // The window has a fixed size, larger when the list has several columns. With one
            // column, 1392 less padding of 64, the list's 480 and the gap of 28 leaves 820 for the
            // details; with three, 1860 leaves 838 beside a list of 930. Each further column takes
            // 310 from the details.
            var window = Box(
                    new Panel
                    {
                        Color = Paper,
                        CornerRadius = 24,
                        ShadowColor = Color.Black.WithAlpha(0.3f),
                        ShadowBlur = 24,
                        ShadowDrop = 8,
                    },
                    new ColumnLayout { Padding = 32, Spacing = 24 }
                )
                .Sized(columns > 1 ? 1860 : 1392, columns > 1 ? 1040 : 888)
                .WithChildren(
                    Row(
                        16,
                        Icon(Trend, 40, Teal),
                        Label("Market", 36, FontWeight.Bold).Wide(),
                        Note("Next update in 9h 40m"),
                        CloseButton()
                    ),
                    Row(
                        10,
                        Button("Basic", Teal, Color.White),
                        Button("Medium", Line, Ink),
                        Button("Challenges", Line, Ink)
                    ),
                    Box(
                            new RowLayout { Spacing = 28, Across = Align.Stretch },
                            new LayoutElement { FlexibleHeight = 1, MinHeight = 0 }
                        )
                        .WithChildren(OfferList(offers, columns), Details().Wide())
                );
            // The root fills in the background and scales the canvas, while the window is its only
            // child. RequireComponent turns the built object back into the canvas that callers
            // receive.
            return Box(new ScreenCanvas(), new CanvasScaler(), new Panel { Color = Color.Parse("#4F6B51") })
                .WithChildren(window)
                .RequireComponent<ScreenCanvas>();
        });

    /// <summary>
    /// The height of 0 is only a start, as the row around the list stretches it. A least height of
    /// 0 lets the list be shorter than its offers, and the mask then cuts off what does not fit.
    /// </summary>
    private static SceneObject OfferList(int offers, int columns) =>
        Box(
                new GridLayout
                {
                    Columns = columns,
                    Spacing = new(12),
                    Horizontal = Align.Stretch,
                },
                new ClipMask(),
                new LayoutElement { MinHeight = 0 }
            )
            .Sized(columns > 1 ? 310 * columns : 480, 0)
            .WithChildren([.. Enumerable.Range(0, offers).Select(i => Offer(i, compact: columns > 1))]);

    /// <summary>
    /// Figures are derived from the index, so each build gives the same pictures: offer 2 shows "22
    /// wanted" and a price of 56. Compact cards, used with several columns, shrink the padding,
    /// icon and name to fit about 310 of width.
    /// </summary>
    private static SceneObject Offer(int index, bool compact)
    {
        // The first offer alone is drawn as the selected one, with a tinted fill and a teal
        // border.
        var card = new Panel { Color = index == 0 ? Color.Parse("#DCEEEE") : Color.White, CornerRadius = 12 };
        if (index == 0)
            (card.BorderWidth, card.BorderColor) = (3, Teal);
        // Every third offer falls: indexes 2, 5, 8 and so on get the red arrow down, the others
        // the green arrow up.
        bool rising = index % 3 != 2;
        return Box(
                card,
                new RowLayout { Padding = compact ? 2 : new Insets(20, 14), Spacing = compact ? 4 : 16 },
                new Button()
            )
            .WithChildren(
                Icon(Stool, compact ? 32 : 72, Color.White),
                Column(
                        2,
                        Label(Names[index % Names.Length], compact ? 18 : 22, FontWeight.Bold),
                        Note($"{20 + index} wanted")
                    )
                    .Wide(),
                Label($"{42 + index * 7}", 28, FontWeight.Bold),
                Icon(rising ? Up : Down, 24, rising ? Good : Bad)
            );
    }

    /// <summary>
    /// The card has flexible height and takes what the button row below leaves over; inside it the
    /// chart does the same between the text and the progress marks.
    /// </summary>
    private static SceneObject Details()
    {
        var picture = Box(new Panel { Color = Paper, CornerRadius = 12 }, new RowLayout { Padding = 12 })
            .WithChildren(Icon(Stool, 136, Color.White));
        var about = Column(
            8,
            Label("Stool", 32, FontWeight.Bold),
            Note(
                "Four legs and a seat. <i>Hard</i> to get wrong, and <b><color=#1B7F86>always wanted</color></b> by every tavern in the valley."
            ),
            Row(0, Figure("Price", "42"), Figure("Wanted", "20"), Figure("In stock", "8"), Figure("Durability", "4"))
        );
        var card = Box(
                new Panel { CornerRadius = 12 },
                new ColumnLayout { Padding = 28, Spacing = 24 },
                new LayoutElement { FlexibleHeight = 1 }
            )
            .WithChildren(Row(28, picture, about.Wide()), Chart(), Progress(0.62f));
        // The button helper makes no border, so the outline of this white button is set on its
        // panel afterwards.
        var deliver = Button("Deliver", Color.White, Teal);
        (deliver.RequireComponent<Panel>().BorderWidth, deliver.RequireComponent<Panel>().BorderColor) = (2, Teal);
        return Column(
            24,
            card,
            Box(new RowLayout { Spacing = 16, Along = Align.End })
                .WithChildren(deliver, Button("Make a plan", Amber, Ink))
        );
    }

    /// <summary>
    /// The series are components on the same object as the chart, added after it. The chart must
    /// come first among the arguments for the object to be named after it.
    /// </summary>
    private static SceneObject Chart()
    {
        var price = new ChartSeries { Color = Teal, LastPointMarker = 0 };
        var forecast = new ChartSeries { Color = Teal, Dashed = true };
        var demand = new ChartSeries
        {
            Color = Amber,
            Shading = AreaShading.Gradient,
            ShadingColor = Amber.WithAlpha(0.8f),
        };
        price.SetPoints(Points(0, 30, 33, 31, 36, 35, 39, 44, 41));
        // The forecast starts at x = 7 with 41, exactly the last price point, so the dashed line
        // continues the solid one without a gap. It ends at x = 9, as the demand does; changing
        // the number of prices means moving this start too.
        forecast.SetPoints(Points(7, 41, 40, 42));
        demand.SetPoints(Points(0, 14, 12, 16, 18, 17, 15, 16, 19, 22, 20));
        var chart = new LineChart
        {
            Color = Line,
            LabelColor = Muted,
            Bands = 3,
            Markers = [new()],
        };
        return Box(chart, demand, forecast, price, new LayoutElement { FlexibleHeight = 1 });

        // Values become points one step apart from the given x: Points(7, 41, 40, 42) gives (7,
        // 41), (8, 40) and (9, 42).
        static IEnumerable<Vector2> Points(int first, params float[] values) =>
            values.Select((y, i) => new Vector2(first + i, y));
    }

    /// <summary>
    /// One amount, as a fraction of 1, drives both the bar and the ring, so the two forms can be
    /// compared: 0.62 fills 62 percent of each.
    /// </summary>
    private static SceneObject Progress(float amount)
    {
        var bar = Box(
            new Panel
            {
                Color = Good,
                CornerRadius = 8,
                FillAmount = amount,
            }
        );
        ((RectTransform)bar.Transform).Stretch();
        // With a clear fill only the border shows, and a corner radius of half the 32 x 32 size
        // bends it into a circle, filled clockwise.
        var ring = new Panel
        {
            Color = Color.Clear,
            CornerRadius = 16,
            BorderWidth = 5,
            BorderColor = Teal,
            FillDirection = ImageFillDirection.Clockwise,
            FillAmount = amount,
        };
        return Row(
            16,
            Box(ring).Sized(32, 32),
            Box(new Panel { Color = Line, CornerRadius = 8 }).Sized(0, 16).WithChildren(bar).Wide()
        );
    }

    /// <summary>
    /// Being wide, the figures in a row share it equally, however long their names or values are.
    /// </summary>
    private static SceneObject Figure(string name, string value) =>
        Column(0, Note(name), Label(value, 28, FontWeight.Bold)).Wide();

    /// <summary>
    /// Unlike the button in SampleControls, this one takes its text colour and sets no least
    /// height, so its height follows from the text and the padding of 14.
    /// </summary>
    private static SceneObject Button(string text, Color fill, Color ink) =>
        Box(
                new Panel { Color = fill, CornerRadius = 12 },
                new RowLayout { Padding = new(40, 14), Along = Align.Center },
                new Button()
            )
            .WithChildren(Label(text, 21, FontWeight.SemiBold, ink));

    private static SceneObject CloseButton() =>
        Box(new Panel { Color = Line, CornerRadius = 12 }, new RowLayout { Padding = 10 }, new Button())
            .WithChildren(Icon(Cross, 32, Ink));

    private static SceneObject Note(string text) => Label(text, 19, FontWeight.Medium, Muted);

    private static SceneObject Label(string text, float size, FontWeight weight, Color? color = null) =>
        Box(
            new TextLabel
            {
                Text = text,
                FontSize = size,
                Weight = weight,
                Color = color ?? Ink,
            }
        );

    /// <summary>
    /// The same size serves as width and height, so an icon's box is square.
    /// </summary>
    private static SceneObject Icon(Sprite sprite, float size, Color color) =>
        Box(new Image { Sprite = sprite, Color = color }).Sized(size, size);

    private static SceneObject Row(float spacing, params SceneObject[] children) =>
        Box(new RowLayout { Spacing = spacing }).WithChildren(children);

    private static SceneObject Column(float spacing, params SceneObject[] children) =>
        Box(new ColumnLayout { Spacing = spacing }).WithChildren(children);

    /// <summary>
    /// The first component names the object, so the list must not be empty.
    /// </summary>
    private static SceneObject Box(params Component[] components) =>
        components.Aggregate(RectTransform.Create(components[0].GetType().Name).SceneObject, (box, component) =>
            box.With(component)
        );

    /// <summary>
    /// A preferred width of 0 takes the content's own width out of the sharing, and the flexible
    /// width of 1 then claims an equal part of the space left in the row. In the header this pushes
    /// the note and the close button to the right.
    /// </summary>
    private static SceneObject Wide(this SceneObject box) =>
        box.With(new LayoutElement { PreferredWidth = 0, FlexibleWidth = 1 });
}
