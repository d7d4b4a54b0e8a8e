using SkiaSharp;

namespace Fabrimo.Tests.Canvas;

/// <summary>
/// The canvas keeps pictures of what stays the same; whatever changes must show in the very next frame, exactly as if
/// all of it were painted afresh.
/// </summary>
public sealed class KeptLayersTests : CanvasTest
{
    private readonly Panel card = new()
    {
        Color = new Color(0.2f, 0.3f, 0.8f),
        CornerRadius = 8,
        BorderWidth = 2,
        BorderColor = Color.White,
        ShadowColor = new Color(0, 0, 0, 0.5f),
    };
    private readonly TextLabel title = new() { Text = "Workbench", Color = Color.White };
    private readonly Panel bar = new() { Color = Color.Green, FillAmount = 0.5f };
    private readonly Image picture = new();
    private readonly Texture pixels = new(8, 8);
    private readonly ClipMask mask = new();
    private readonly Panel masked = new() { Color = Color.Red };
    private readonly CanvasGroup group = new();
    private readonly RectTransform cardBox;
    private readonly RectTransform barBox;
    private readonly RectTransform pictureBox;
    private readonly RectTransform maskBox;
    private readonly RectTransform maskedBox;

    public KeptLayersTests()
    {
        pixels.Pixels.Fill(new Pixel(255, 200, 0, 255));
        pixels.Apply();
        picture.Sprite = new Sprite(pixels);

        // The card, the bar and the masked row are three parts, under plain holders and a group.
        var holder = Box(Root, 400, 300, group);
        holder.Stretch();
        cardBox = Box(Box(holder, 0, 0), 160, 80, card);
        cardBox.AnchoredPosition = new Vector2(-80, 60);
        Box(cardBox, 150, 30, title);
        barBox = Box(holder, 120, 16, bar);
        barBox.AnchoredPosition = new Vector2(-80, -20);
        pictureBox = Box(holder, 40, 40, picture);
        pictureBox.AnchoredPosition = new Vector2(-120, -80);
        maskBox = Box(holder, 100, 60, mask);
        maskBox.AnchoredPosition = new Vector2(100, -60);
        maskedBox = Box(maskBox, 200, 30, masked);
    }

    public static TheoryData<string> Changes() =>
        [
            "text",
            "colour",
            "tint fading",
            "group alpha",
            "place",
            "size",
            "hidden",
            "graphic off",
            "order",
            "fill",
            "border",
            "outline",
            "texture pixels",
            "mask opening",
            "mask off",
            "scrolled under the mask",
            "a part added",
        ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_a_kept_part_shows_in_the_next_frame(string change)
    {
        using var before = Settle();
        Assert.Equal((0, 0), Canvases.LastPaint);

        Change(change);
        using var kept = Paint();
        using var whole = PaintedWhole();
        AssertSame(whole, kept, change);
        Assert.False(Same(before, kept), $"The change '{change}' should show at all.");
    }

    [Fact]
    public void A_part_that_changes_every_frame_is_painted_live_and_its_neighbours_stay_kept()
    {
        Settle().Dispose();
        for (int i = 0; i < 40; i++)
        {
            bar.FillAmount = 0.2f + i * 0.01f;
            using var kept = Paint();
            if (i > 0)
                Assert.Equal((0, 1), Canvases.LastPaint);
            using var whole = PaintedWhole();
            AssertSame(whole, kept, $"frame {i}");
        }

        // Once still, it is laid down from a picture of its own after a few frames; a part that moved again once kept
        // waits longer before it is kept again, and then joins the layer.
        int waited = 0;
        do
        {
            Paint().Dispose();
            waited++;
        } while (Canvases.LastPaint.Live > 0 && waited < 1000);
        Assert.Equal(KeptLayers.FramesToHoldShape, waited);
        Assert.Equal((1, 1), Canvases.LastFaded);
        do
        {
            Paint().Dispose();
            waited++;
            Assert.Equal(0, Canvases.LastPaint.Live);
        } while (Canvases.LastFaded.Laid > 0 && waited < 1000);
        Assert.InRange(waited, KeptLayers.FramesToSettle + 2, 2 * KeptLayers.FramesToSettle + 1);
        using var settled = Paint();
        Assert.Equal((0, 0), Canvases.LastPaint);
        using var painted = PaintedWhole();
        AssertSame(painted, settled, "settled again");
    }

    [Fact]
    public void A_fading_part_is_laid_down_faded_from_its_picture_where_that_shows_it_as_painted()
    {
        Settle().Dispose();
        for (int i = 0; i < 24; i++)
        {
            group.Alpha = 0.96f - i * 0.04f;
            // Its look unfaded changes in the middle of the fade, and holds again.
            if (i == 10)
                bar.FillAmount = 0.8f;
            using var kept = Paint();
            using var whole = PaintedWhole();
            AssertSame(whole, kept, $"frame {i} of the fade");
            if (i is 0 or > 10 + KeptLayers.FramesToHoldShape)
            {
                // The bar and the picture, from the pictures made of them as they settled, painted no more. The card's shadow and border would
                // show through its fill, which one picture of it faded would not: it is painted live, as the title,
                // whose letters may overlap, and the masked row, which holds children, are.
                Assert.Equal((2, 0), Canvases.LastFaded);
                Assert.Equal(3, Canvases.LastPaint.Live);
            }
        }
    }

    [Fact]
    public void A_changing_part_off_the_screen_paints_nothing_until_it_comes_back()
    {
        barBox.AnchoredPosition = new Vector2(5000, 0);
        Settle().Dispose();
        for (int i = 0; i < 5; i++)
        {
            bar.FillAmount = 0.2f + i * 0.1f;
            using var kept = Paint();
            // The layer that held the bar lets it go once.
            Assert.Equal((i == 0 ? 1 : 0, 0), Canvases.LastPaint);
            using var whole = PaintedWhole();
            AssertSame(whole, kept, $"frame {i}");
        }

        barBox.AnchoredPosition = new Vector2(-80, -20);
        using var back = Paint();
        Assert.Equal(1, Canvases.LastPaint.Live);
        using var wholeBack = PaintedWhole();
        AssertSame(wholeBack, back, "back on the screen");
    }

    [Fact]
    public void A_live_part_stays_between_the_kept_parts_that_overlap_it()
    {
        // Half see-through, so that the order shows: one under the bar, one over it, and one over that.
        var under = new Panel { Color = new Color(1, 0, 0, 0.5f) };
        var over = new Panel { Color = new Color(0, 0, 1, 0.5f) };
        var top = new Panel { Color = new Color(1, 1, 1, 0.5f) };
        Box(barBox, 60, 40, under).SetAsFirstSibling();
        barBox.SceneObject.GetComponent<Panel>()!.Enabled = false;
        var fill = Box(barBox, 120, 16, new Panel { Color = Color.Green });
        Box(barBox, 40, 40, over);
        Box(Root, 100, 20, top).AnchoredPosition = barBox.AnchoredPosition + new Vector2(20, 10);
        Settle().Dispose();

        for (int i = 0; i < 10; i++)
        {
            fill.Size = new Vector2(60 + 5 * i, 16);
            using var kept = Paint();
            using var whole = PaintedWhole();
            AssertSame(whole, kept, $"frame {i}");
        }
        Assert.Equal(1, Canvases.LastPaint.Live);
        Assert.Equal(2, Canvases.LastCut.Layers);
    }

    [Fact]
    public void Kept_parts_that_overlap_are_laid_down_once_each_pixel()
    {
        // Half see-through and staggered, so that a pixel laid down twice, or one left out, shows.
        for (int i = 0; i < 4; i++)
        {
            var step = Box(Root, 70 - 10 * i, 30 + 10 * i, new Panel { Color = new Color(1, 0.5f * i, 0, 0.5f) });
            step.AnchoredPosition = new Vector2(-60 + 35 * i, 90 - 25 * i);
        }
        using var kept = Settle();
        Assert.Equal((0, 0), Canvases.LastPaint);
        using var whole = PaintedWhole();
        AssertSame(whole, kept, "overlapping kept parts");
    }

    [Fact]
    public void Kept_parts_are_laid_down_only_where_they_lie_not_over_the_box_around_them()
    {
        Settle().Dispose();
        int before = Canvases.LastLaidPixels;

        // An L of two thin bars that meet at a corner: the box around both would be mostly empty.
        var across = Box(Root, 150, 6, new Panel { Color = new Color(0, 1, 0, 0.5f) });
        across.AnchoredPosition = new Vector2(120, 130);
        var down = Box(Root, 6, 100, new Panel { Color = new Color(0, 1, 1, 0.5f) });
        down.AnchoredPosition = new Vector2(190, 80);
        using var kept = Settle();
        Assert.Equal((0, 0), Canvases.LastPaint);
        using var whole = PaintedWhole();
        AssertSame(whole, kept, "an L of kept bars");

        // Each bar with the room left around it for smoothed edges, and no more.
        const int Room = 8;
        int reach = (150 + 2 * Room) * (6 + 2 * Room) + (6 + 2 * Room) * (100 + 2 * Room);
        Assert.InRange(Canvases.LastLaidPixels - before, 1, reach);
    }

    [Fact]
    public void A_graphic_that_cannot_say_what_it_looks_like_is_painted_every_frame()
    {
        var dial = new Dial { Color = Color.White };
        Box(Root, 20, 20, dial).AnchoredPosition = new Vector2(150, 100);
        Settle().Dispose();
        Assert.Equal((0, 1), Canvases.LastPaint);

        dial.Turned = true;
        using var kept = Paint();
        using var whole = PaintedWhole();
        AssertSame(whole, kept, "the dial");
    }

    [Fact]
    public void A_new_screen_size_paints_everything_again()
    {
        Settle().Dispose();
        Stage.Resize(320, 240);
        using var kept = Paint();
        Assert.Equal(320, kept.Width);
        using var whole = PaintedWhole();
        AssertSame(whole, kept, "resized");
    }

    private void Change(string change)
    {
        switch (change)
        {
            case "text":
                title.Text = "Lathe";
                break;
            case "colour":
                card.Color = new Color(0.8f, 0.3f, 0.2f);
                break;
            case "tint fading":
                card.FadeTint(new Color(0.5f, 0.5f, 0.5f), 1);
                Stage.Step();
                break;
            case "group alpha":
                group.Alpha = 0.5f;
                break;
            case "place":
                cardBox.AnchoredPosition += new Vector2(7, -3);
                break;
            case "size":
                barBox.Size = new Vector2(90, 16);
                break;
            case "hidden":
                cardBox.SceneObject.SetActive(false);
                break;
            case "graphic off":
                picture.Enabled = false;
                break;
            case "order":
                barBox.AnchoredPosition = new Vector2(-80, 50);
                Settle().Dispose();
                barBox.SetAsFirstSibling();
                break;
            case "fill":
                bar.FillAmount = 0.9f;
                break;
            case "border":
                card.BorderColor = Color.Black;
                break;
            case "outline":
                barBox.SceneObject.AddComponent(new GraphicOutline { Color = Color.White, Width = 3 });
                break;
            case "texture pixels":
                pixels.Pixels.Fill(new Pixel(0, 255, 255, 255));
                pixels.Apply();
                break;
            case "mask opening":
                mask.Padding = new Insets(10, 0, 30, 0);
                break;
            case "mask off":
                mask.Enabled = false;
                break;
            case "scrolled under the mask":
                maskedBox.AnchoredPosition += new Vector2(0, 20);
                break;
            case "a part added":
                Box(Root, 30, 30, new Panel { Color = Color.Blue }).AnchoredPosition = new Vector2(150, 100);
                break;
        }
    }

    /// <summary>Paints until every part is kept, and returns the last frame.</summary>
    private SKBitmap Settle()
    {
        for (int i = 0; i <= KeptLayers.FramesToSettle; i++)
            Paint().Dispose();
        return Paint();
    }

    /// <summary>The frame that was just painted, painted again without any kept picture.</summary>
    private static SKBitmap PaintedWhole()
    {
        var bitmap = new SKBitmap(Screen.Width, Screen.Height);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Black);
        Canvases.KeepsWhatStays = false;
        try
        {
            Canvases.Paint(canvas);
        }
        finally
        {
            Canvases.KeepsWhatStays = true;
        }
        return bitmap;
    }

    // A picture laid down from a layer may round a colour by one step where it was blended twice.
    private static bool Same(SKBitmap a, SKBitmap b, int tolerance = 2)
    {
        if (a.Width != b.Width || a.Height != b.Height)
            return false;
        var (one, other) = (a.Pixels, b.Pixels);
        for (int i = 0; i < one.Length; i++)
        {
            var (x, y) = (one[i], other[i]);
            if (
                Math.Abs(x.Red - y.Red) > tolerance
                || Math.Abs(x.Green - y.Green) > tolerance
                || Math.Abs(x.Blue - y.Blue) > tolerance
            )
                return false;
        }
        return true;
    }

    private static void AssertSame(SKBitmap expected, SKBitmap found, string what) =>
        Assert.True(Same(expected, found), $"After '{what}' the kept frame differs from one painted whole.");

    /// <summary>A graphic with a look of its own that it does not describe.</summary>
    private sealed class Dial : Graphic
    {
        public bool Turned { get; set; }

        protected internal override void Paint(Painter painter)
        {
            var bounds = painter.Bounds;
            painter.Canvas.DrawRect(Turned ? bounds with { Left = bounds.MidX } : bounds, painter.Fill(Color));
        }
    }
}
