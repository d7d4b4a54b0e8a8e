/*
 * Checks what the canvases paint and what the pointer meets, on the 400 by 300 screen set up by
 * CanvasTest. AssertPainted steps a frame and reads pixels, while Hits asks Canvases.HitTest
 * directly, with no frame between a change and the answer. Both take points from the middle of the
 * screen with y up, and hits are listed front first. Several tests also read
 * Canvases.LastHitVisits, which speaks of the latest hit test, so it has to be read straight after
 * the call it is meant to measure.
 */
namespace Fabrimo.Tests.Canvas;

public sealed class PaintingTests : CanvasTest
{
    /// <summary>
    /// Paint clears the bitmap to black, so a black pixel means that no graphic reached the point.
    /// </summary>
    private static readonly Color Nothing = Color.Black;

    [Fact]
    public void The_eye_and_the_pointer_agree_on_order_masks_and_hidden_canvases()
    {
        var (red, green, blue) = (
            new Panel { Color = Color.Red },
            new Panel { Color = Color.Green },
            new Panel { Color = Color.Blue }
        );
        // The list lies inside the mask but sorts by its own order, 5. That lifts it above the
        // green bar and also out of the mask's clipping, so blue still shows at (0, 80), where the
        // mask ends at 50.
        var list = new ScreenCanvas { OverrideSorting = true, SortingOrder = 5 };
        var window = new ScreenCanvas();
        var mask = Box(Root, 100, 100, new ClipMask(), window);
        Box(mask, 20, 200, blue, list);
        Box(mask, 200, 200, red);
        Box(Root, 200, 20, green);

        AssertPainted(
            (0, 0, Color.Blue),
            (30, 0, Color.Green),
            (30, 30, Color.Red),
            (70, 70, Nothing),
            (0, 80, Color.Blue)
        );
        Assert.Equal([blue, green, red], Hits(0, 0));
        Assert.Equal([blue], Hits(0, 80));
        // The red panel is 200 wide, but the mask leaves 100 of it visible.
        Assert.Equal(new Vector2(100), Canvases.Shown().Single(shown => shown.Graphic == red).VisibleArea.Size);
        Assert.Equal(blue.SceneObject, EventRouter.Raycast(Screen.Size / 2).Target);

        // Switching off the outer canvas must take the lifted list within it away too, although
        // that one sorts on its own.
        window.Enabled = false;
        AssertPainted((0, 0, Color.Green), (0, 80, Nothing));
        Assert.Equal([green], Hits(0, 0));
    }

    [Fact]
    public void Many_lifted_canvases_go_by_order_then_by_place_whatever_order_they_were_switched_on_in()
    {
        var canvases = new List<ScreenCanvas>();
        var panels = new List<Panel>();
        for (var i = 0; i < 24; i++)
        {
            var (canvas, panel) = (new ScreenCanvas { OverrideSorting = true, SortingOrder = i % 3 }, new Panel());
            Box(Root, 50, 50, canvas, panel);
            canvases.Add(canvas);
            panels.Add(panel);
        }
        foreach (var canvas in canvases)
            canvas.Enabled = false;
        // A shuffled order, so that a sort that falls back on when a canvas was switched on gives
        // a wrong list. With orders of i % 3 the front runs 23, 20, 17 down to 2, then 22, 19 and
        // so on.
        foreach (
            var i in new[] { 7, 0, 23, 12, 3, 18, 1, 9, 15, 4, 21, 10, 2, 19, 6, 13, 22, 5, 16, 8, 11, 20, 14, 17 }
        )
            canvases[i].Enabled = true;

        // Front first: the highest order, and within one order the later sibling.
        var expected = Enumerable
            .Range(0, 24)
            .OrderByDescending(i => i % 3)
            .ThenByDescending(i => i)
            .Select(i => (Graphic)panels[i]);
        Assert.Equal(expected, Hits(0, 0));
    }

    [Fact]
    public void Lifted_canvases_of_one_order_follow_the_tree_at_any_depth_an_outer_one_behind_what_it_holds()
    {
        var (first, second, outer, inner, last) = (new Panel(), new Panel(), new Panel(), new Panel(), new Panel());
        ScreenCanvas Lifted() => new() { OverrideSorting = true };
        // The five canvases sit at different depths under Root, so neither depth nor sibling index
        // alone can put them in order; the path through the tree has to be compared.
        var early = Box(Root, 0, 0);
        var (firstCanvas, secondCanvas) = (Lifted(), Lifted());
        Box(early, 50, 50, firstCanvas, first);
        Box(Box(Box(early, 0, 0), 0, 0), 50, 50, secondCanvas, second);
        var (outerCanvas, innerCanvas) = (Lifted(), Lifted());
        Box(Box(Root, 50, 50, outerCanvas, outer), 50, 50, innerCanvas, inner);
        var lastCanvas = Lifted();
        Box(Box(Root, 0, 0), 50, 50, lastCanvas, last);

        ScreenCanvas[] all = [firstCanvas, secondCanvas, outerCanvas, innerCanvas, lastCanvas];
        foreach (var canvas in all)
            canvas.Enabled = false;
        // The inner canvas comes on before the outer one that holds it, and must still end up in
        // front of it.
        foreach (var i in new[] { 4, 1, 3, 0, 2 })
            all[i].Enabled = true;

        Assert.Equal([last, inner, outer, second, first], Hits(0, 0));
    }

    [Fact]
    public void Groups_multiply_alpha_and_let_the_pointer_through()
    {
        var (outer, inner, panel) = (
            new CanvasGroup { Alpha = 0.5f, BlocksPointer = false },
            new CanvasGroup { Alpha = 0.5f },
            new Panel()
        );
        Box(Box(Root, 0, 0, outer), 50, 50, inner, panel);
        // A white panel under two groups of 0.5 shows at 0.5 * 0.5 = 0.25 over black.
        AssertPainted((0, 0, new Color(0.25f, 0.25f, 0.25f)));
        Assert.Empty(Hits(0, 0));

        (inner.IgnoreParentGroups, inner.Alpha) = (true, 0);
        // Cut off from its parent, the inner group catches the pointer again. Its alpha of 0 takes
        // the panel out of Shown but not out of the hit test.
        Assert.Equal([panel], Hits(0, 0));
        Assert.Empty(Canvases.Shown());
    }

    [Fact]
    public void The_pointer_passes_over_what_lets_it_through_unless_a_group_or_canvas_below_has_its_own_say()
    {
        var outer = Box(Root, 0, 0, new CanvasGroup { BlocksPointer = false });
        var deep = Box(Box(outer, 0, 0), 0, 0);
        Box(deep, 50, 50, new Panel());
        // This canvas refuses the pointer for its own graphics, yet the plain canvas nested in it
        // decides for itself, so the catcher below is still hit.
        var quiet = Box(Root, 0, 0, new ScreenCanvas { CatchesPointer = false }, new Panel());
        var (catching, catcher) = (new ScreenCanvas(), new Panel());
        Box(Box(quiet, 0, 0), 50, 50, catching, catcher);
        Assert.Equal([catcher], Hits(0, 0));

        // Kept before fifty more panels go under the group that lets the pointer through. An equal
        // count afterwards shows that the branch is skipped whole rather than walked and then
        // thrown away.
        var visits = Canvases.LastHitVisits;
        for (var i = 0; i < 50; i++)
            Box(Box(outer, 0, 0), 50, 50, new Panel());
        Assert.Equal([catcher], Hits(0, 0));
        Assert.Equal(visits, Canvases.LastHitVisits);

        // A group that ignores its parents, deep in the skipped branch, makes that branch worth
        // walking again. The saved panel comes second because its branch is the earlier sibling.
        var (own, saved) = (new CanvasGroup { IgnoreParentGroups = true }, new Panel());
        Box(Box(deep, 0, 0), 50, 50, own, saved);
        Assert.Equal([catcher, saved], Hits(0, 0));
        // Both exceptions are withdrawn together and then restored, so the skipping has to follow
        // later changes in either direction, not just the state at the first walk.
        own.IgnoreParentGroups = false;
        catching.CatchesPointer = false;
        Assert.Empty(Hits(0, 0));
        (own.IgnoreParentGroups, catching.CatchesPointer) = (true, true);
        own.SceneObject.SetActive(false);
        Assert.Equal([catcher], Hits(0, 0));
    }

    [Fact]
    public void A_resting_pointer_walks_again_only_the_canvases_that_changed_under_it()
    {
        var tags = new List<RectTransform>();
        var panels = new List<Panel>();
        for (var i = 0; i < 20; i++)
        {
            var tag = Box(Root, 40, 40, new ScreenCanvas { OverrideSorting = true });
            // Tags are 40 wide and 50 apart, so just the first lies under the middle of the
            // screen. Each is a canvas of three objects: the tag, a holder and the panel.
            tag.LocalPosition = new Vector3(i * 50, 0, 0);
            tags.Add(tag);
            panels.Add(new Panel());
            Box(Box(tag, 40, 40), 40, 40, panels[i]);
        }
        Assert.Equal([panels[0]], Hits(0, 0));
        Assert.Equal([panels[0]], Hits(0, 0));
        // Nothing changed since the call before, so the answer comes without visiting a single
        // object.
        Assert.Equal(0, Canvases.LastHitVisits);

        // A move is heard by the moved tag's canvas alone: three objects are looked at again, not sixty.
        tags[1].LocalPosition = Vector3.Zero;
        Assert.Equal([panels[1], panels[0]], Hits(0, 0));
        Assert.Equal(3, Canvases.LastHitVisits);

        // A tag that comes is walked with the canvas that it joins and no other, and a canvas within a tag that goes
        // off with that tag alone.
        var late = Box(Root, 40, 40, new ScreenCanvas { OverrideSorting = true });
        late.LocalPosition = new Vector3(2000, 0, 0);
        Box(late, 40, 40, new Panel());
        Assert.Equal([panels[1], panels[0]], Hits(0, 0));
        Assert.Equal(1 + 2, Canvases.LastHitVisits);
        // This canvas does not sort on its own, so its panel stays within the first tag: in front
        // of that tag's own panel as a later child, but behind the second tag.
        var (inner, innerPanel) = (new ScreenCanvas(), new Panel());
        Box(Box(tags[0], 40, 40, inner), 40, 40, innerPanel);
        Assert.Equal([panels[1], innerPanel, panels[0]], Hits(0, 0));
        inner.Enabled = false;
        Assert.Equal([panels[1], panels[0]], Hits(0, 0));
        Assert.Equal(3, Canvases.LastHitVisits);
        inner.SceneObject.Destroy();
        late.SceneObject.Destroy();
        Stage.Step();

        panels[1].SceneObject.SetActive(false);
        Assert.Equal([panels[0]], Hits(0, 0));
        panels[0].CatchesPointer = false;
        Assert.Empty(Hits(0, 0));
        panels[1].SceneObject.SetActive(true);
        // The holder moves with its local pose to the third tag, at x = 100. The middle is left
        // empty, as the first panel no longer catches, and the moved panel comes before the third
        // one as the later child.
        panels[1].Transform.Parent!.SetParent(tags[2], keepWorldPose: false);
        Assert.Empty(Hits(0, 0));
        Assert.Equal([panels[1], panels[2]], Hits(100, 0));

        // The tag falls back into the order of the canvas around it, which must not lose its two
        // panels or swap them.
        tags[2].GetComponent<ScreenCanvas>()!.OverrideSorting = false;
        Assert.Equal([panels[1], panels[2]], Hits(100, 0));
        // The group is added after the tag has been walked, so both its arrival and its later
        // switch have to be noticed.
        var group = tags[0].SceneObject.AddComponent(new CanvasGroup());
        panels[0].CatchesPointer = true;
        Assert.Equal([panels[0]], Hits(0, 0));
        group.BlocksPointer = false;
        Assert.Empty(Hits(0, 0));
    }

    [Fact]
    public void Bars_that_let_the_pointer_through_move_without_the_canvas_being_searched_again()
    {
        var catcher = new Panel();
        Box(Root, 50, 50, catcher);
        var through = new CanvasGroup { BlocksPointer = false };
        var bars = Box(Root, 0, 0, through);
        var barPanel = new Panel();
        var bar = Box(Box(bars, 0, 0), 20, 20, barPanel);
        Assert.Equal([catcher], Hits(0, 0));
        // The bar is moved and resized while its group lets the pointer through. No such change
        // can alter the answer, which is why the count below is 0.
        bar.LocalPosition = new Vector3(300, 0, 0);
        bar.SizeDelta = new Vector2(30, 30);
        Assert.Equal([catcher], Hits(0, 0));
        Assert.Equal(0, Canvases.LastHitVisits);

        // Once the bars catch the pointer again, or a bar leaves them, its moves are heard.
        through.BlocksPointer = true;
        Assert.Equal([catcher], Hits(0, 0));
        bar.LocalPosition = Vector3.Zero;
        Assert.Equal([barPanel, catcher], Hits(0, 0));
        through.BlocksPointer = false;
        Assert.Equal([catcher], Hits(0, 0));
        // Leaving the group takes the bar out of its reach. The move by 1 that follows is a real
        // change of position, yet small enough to keep the bar under the pointer.
        bar.SetParent(Root, keepWorldPose: false);
        bar.LocalPosition = new Vector3(1, 0, 0);
        Assert.Equal([barPanel, catcher], Hits(0, 0));

        // A canvas passed over whole, under a group above it, hears the moves within it once the group catches.
        var above = new CanvasGroup { BlocksPointer = false };
        var tag = Box(Box(Root, 0, 0, above), 40, 40, new ScreenCanvas { OverrideSorting = true });
        var tagPanel = new Panel();
        var inTag = Box(tag, 40, 40, tagPanel);
        inTag.LocalPosition = new Vector3(300, 0, 0);
        Assert.Equal([barPanel, catcher], Hits(0, 0));
        above.BlocksPointer = true;
        // The panel moved to 300 while its canvas was passed over. Once the group catches, that
        // place must be known, or the panel would wrongly be hit in the middle.
        Assert.Equal([barPanel, catcher], Hits(0, 0));
        inTag.LocalPosition = Vector3.Zero;
        // The tag's canvas sorts on its own, so its panel comes before the bar's.
        Assert.Equal([tagPanel, barPanel, catcher], Hits(0, 0));
    }

    [Fact]
    public void A_busy_canvas_walks_again_only_what_changed_away_from_the_pointer()
    {
        var catcher = new Panel();
        Box(Root, 50, 50, catcher);
        var tags = new List<RectTransform>();
        for (var i = 0; i < 30; i++)
        {
            var tag = Box(Box(Root, 0, 0), 20, 20, new Panel());
            // The tags overlap one another in a strip at x = 150, well clear of the 50-wide
            // catcher in the middle.
            tag.LocalPosition = new Vector3(150, i * 5 - 75, 0);
            tags.Add(tag);
        }
        var moving = tags[3].GetComponent<Panel>()!;
        Assert.Equal([catcher], Hits(0, 0));
        // The size of a full walk, checked below to be over 30, so that the later limit of 4 means
        // something.
        var whole = Canvases.LastHitVisits;
        Assert.Equal([catcher], Hits(0, 0));
        Assert.Equal(0, Canvases.LastHitVisits);

        // A tag that moves, or shows again, away from the pointer is looked at alone.
        tags[3].LocalPosition = new Vector3(120, 0, 0);
        tags[4].SceneObject.SetActive(false);
        tags[4].SceneObject.SetActive(true);
        Assert.Equal([catcher], Hits(0, 0));
        // At least one visit shows that the changes were heard. Four leaves room for the two
        // touched tags and their holders, and none for walking the other 28.
        Assert.InRange(Canvases.LastHitVisits, 1, 4);
        Assert.True(whole > 30);
        tags[3].LocalPosition = Vector3.Zero;
        Assert.Equal([moving, catcher], Hits(0, 0));

        // What gains a catcher away from the pointer is heard of when it then moves under it.
        var picture = new Panel { CatchesPointer = false };
        var alert = Box(Box(Root, 0, 0), 20, 20, picture);
        alert.LocalPosition = new Vector3(150, 0, 0);
        Assert.Equal([moving, catcher], Hits(0, 0));
        picture.CatchesPointer = true;
        Assert.Equal([moving, catcher], Hits(0, 0));
        // It is the holder that moves here, not the graphic. At y = 100 it stays clear of the
        // pointer; at x = -150 it cancels the graphic's own 150 and brings it to the middle.
        alert.Parent!.LocalPosition = new Vector3(0, 100, 0);
        Assert.Equal([moving, catcher], Hits(0, 0));
        alert.Parent!.LocalPosition = new Vector3(-150, 0, 0);
        Assert.Equal([picture, moving, catcher], Hits(0, 0));
        // The small boxes reach 10 from the middle and the catcher 25, so at a height of 20 the
        // catcher is met alone.
        Assert.Equal([catcher], Hits(0, 20));

        // Bars under a group that lets the pointer through stay passed over when one of them shows again.
        var bars = Box(Root, 0, 0, new CanvasGroup { BlocksPointer = false });
        var bar = Box(Box(bars, 0, 0), 20, 20, new Panel());
        Assert.Equal([catcher], Hits(0, 20));
        bar.SceneObject.SetActive(false);
        bar.SceneObject.SetActive(true);
        Assert.Equal([catcher], Hits(0, 20));
        // The bar now lies right under the tested point, so the group alone keeps it out of the
        // answer, still without a visit.
        bar.LocalPosition = new Vector3(0, 20, 0);
        Assert.Equal([catcher], Hits(0, 20));
        Assert.Equal(0, Canvases.LastHitVisits);
    }

    [Fact]
    public void What_catches_the_pointer_nowhere_moves_without_the_canvas_being_searched_again()
    {
        var catcher = new Panel();
        Box(Root, 50, 50, catcher);
        var picture = new Panel { CatchesPointer = false };
        var alert = Box(Box(Root, 0, 0), 20, 20, picture);
        alert.LocalPosition = new Vector3(300, 0, 0);
        Assert.Equal([catcher], Hits(0, 0));
        // The graphic comes under the pointer but catches nothing, so the earlier answer stands.
        // Switching it to catch, below, must then find it at its new place.
        alert.LocalPosition = Vector3.Zero;
        Assert.Equal([catcher], Hits(0, 0));
        Assert.Equal(0, Canvases.LastHitVisits);
        picture.CatchesPointer = true;
        Assert.Equal([picture, catcher], Hits(0, 0));

        // A mask that keeps the pointer out from what it holds may let it in once moved.
        var held = new Panel();
        var mask = Box(Root, 20, 20, new ClipMask());
        mask.LocalPosition = new Vector3(300, 0, 0);
        // At 2000 wide the held panel covers the middle even from 300 away, and the mask alone
        // keeps the pointer off it. A move of the mask therefore matters although the mask has no
        // graphic of its own there.
        Box(mask, 2000, 2000, held);
        Assert.Equal([picture, catcher], Hits(0, 0));
        mask.LocalPosition = Vector3.Zero;
        Assert.Equal([held, picture, catcher], Hits(0, 0));
    }

    [Fact]
    public void A_turned_graphic_is_drawn_and_hit_where_it_lies()
    {
        var bar = Box(Root, 100, 10, new Panel()).Pin(new Vector2(0.5f));
        bar.Pivot = new Vector2(0, 0.5f);
        bar.LocalEulerAngles = new Vector3(0, 0, 45);
        // The pivot is the bar's left end, so the turn swings it up to the right from the middle.
        // The point (50, 50) is about 71 along its length of 100, while (50, 0) is about 35 off
        // its axis.
        AssertPainted((50, 50, Color.White), (50, -50, Nothing), (50, 0, Nothing));
        Assert.Single(Hits(50, 50));
        Assert.Empty(Hits(50, 10));

        bar.LocalScale = Vector3.Zero;
        // Shrunk to nothing, the bar has no area left to hit, and its transform can no longer be
        // inverted to bring the pointer into its space.
        Assert.Empty(Hits(0, 0));
    }

    [Fact]
    public void A_tint_fades_in_real_time()
    {
        var panel = new Panel { Color = Color.Yellow };
        Box(Root, 50, 50, panel);
        // Stops scaled time, so a fade that ran on it would still show the untinted yellow.
        Time.Scale = 0;
        panel.FadeTint(Color.Red, 1);
        Stage.Run(0.5f);
        // Half of the one-second fade takes green about half way down. AssertPainted steps one
        // more frame, so the value is a little past the middle.
        AssertPainted((0, 0, new Color(1, 0.49f, 0)));
    }

    /// <summary>A white square of 100 on the root, filled to <paramref name="amount"/> in a direction.</summary>
    private void FilledSquare(ImageFillDirection direction, float amount) =>
        Box(
            Root,
            100,
            100,
            new Image
            {
                Sprite = new VectorIcon { Fill = "M0 0h24v24H0z" },
                FillDirection = direction,
                FillAmount = amount,
            }
        );

    [Theory]
    [InlineData(ImageFillDirection.Right, -40, 10)]
    [InlineData(ImageFillDirection.Left, 40, 10)]
    [InlineData(ImageFillDirection.Up, 10, -40)]
    [InlineData(ImageFillDirection.Down, 10, 40)]
    [InlineData(ImageFillDirection.Clockwise, 45, 45)]
    [InlineData(ImageFillDirection.Anticlockwise, -45, 45)]
    public void A_quarter_fill_shows_the_right_quarter(ImageFillDirection direction, int x, int y)
    {
        FilledSquare(direction, 0.25f);
        // The square reaches 50 from the middle, so a fill to the Right covers x from -50 to -25:
        // it holds -40, but neither 40 nor -5. The round fills start at the top, and their first
        // quarter is an upper corner.
        AssertPainted((x, y, Color.White), (-x, -y, Nothing), (-5, -5, Nothing));
    }

    // Past a half turn the fill shows the box without the wedge it has yet to reach.
    [Theory]
    [InlineData(ImageFillDirection.Clockwise, -45)]
    [InlineData(ImageFillDirection.Anticlockwise, 45)]
    public void A_three_quarter_fill_leaves_out_the_last_quarter(ImageFillDirection direction, int emptyX)
    {
        FilledSquare(direction, 0.75f);
        // Clockwise passes the upper right, lower right and lower left, which leaves the upper
        // left empty. The point near the middle checks that the missing wedge ends at the centre.
        AssertPainted(
            (emptyX, 45, Nothing),
            (-emptyX, 45, Color.White),
            (-emptyX, -45, Color.White),
            (emptyX, -45, Color.White),
            (-5, -5, Color.White)
        );
    }

    [Fact]
    public void Sprites_show_their_region_upright_whole_sliced_and_tiled()
    {
        var image = new Image { Sprite = new Sprite(Quadrants(), new PixelRect(0, 0, 10, 20)) };
        Box(Root, 100, 100, image);
        // The region is the left half of the texture, red over blue. Its 10 by 20 shape is kept,
        // so it covers 50 by 100 of the box and leaves x = 40 bare.
        AssertPainted((0, 20, Color.Red), (0, -20, Color.Blue), (40, 20, Nothing));

        (image.Sprite, image.Mode) = (new Sprite(Quadrants()) { Border = new(10, 10, 5, 5) }, ImageMode.Sliced);
        // The left and top borders keep their 10 pixels and the middle stretches. So 5 in from the
        // left is still red, 15 in is already green, 15 down is blue, and the centre comes from
        // the white quarter.
        AssertPainted((-45, 45, Color.Red), (-35, 45, Color.Green), (-45, 35, Color.Blue), (0, 0, Color.White));

        (image.Mode, image.Color) = (ImageMode.Tiled, Color.Yellow);
        // Tiles are 20 wide, so these points fall 5 and 15 into a tile. Yellow multiplies the
        // texture: red stays red, white turns yellow.
        AssertPainted((-25, 25, Color.Red), (-15, 15, Color.Yellow));
    }

    [Fact]
    public void A_raw_image_scrolls_and_shows_changes_to_its_texture()
    {
        var texture = Quadrants();
        var raw = new RawImage { Texture = texture };
        Box(Root, 100, 100, raw);
        AssertPainted((-25, 25, Color.Red), (-25, -25, Color.Blue));

        (texture.Repeats, raw.UvRect) = (true, new Rect(0.5f, 0, 1, 1));
        // Shifted by half, the left point reads u = 0.75, which is green. The right one reads
        // 1.25, which comes round to 0.25, red, because the texture repeats.
        AssertPainted((-25, 25, Color.Green), (25, 25, Color.Red));

        texture.Pixels.Fill(Color.Yellow);
        texture.Apply();
        AssertPainted((25, 25, Color.Yellow));
    }

    [Fact]
    public void A_material_sees_the_graphic_and_its_inputs()
    {
        var material = new CanvasMaterial
        {
            Source = """
                uniform shader _MainTex;
                uniform shader _BlendTex;
                uniform float2 _Size;
                uniform float _Value;
                uniform float4 _Rest;
                half4 main(float2 p) { return p.x / _Size.x < _Value ? _MainTex.eval(p) * _BlendTex.eval(p) : half4(_Rest); }
                """,
        };
        material.Values.Set("_Value", 0.75f);
        material.Values.Set("_Rest", Color.Grey);
        material.Values.Set("_BlendTex", Quadrants());
        Box(Root, 50, 50, new Panel { Color = Color.Yellow, Material = material }).LocalScale = new Vector3(2);
        // Scaled by 2, the box covers 100, and the shader's limit of 0.75 falls at x = 25. Left of
        // it yellow is multiplied by the blend texture, giving red at the upper left and yellow
        // over its white quarter; right of it the plain grey shows.
        AssertPainted((-25, 25, Color.Red), (15, -25, Color.Yellow), (40, 0, Color.Grey), (60, 0, Nothing));
    }

    [Fact]
    public void A_mesh_is_drawn_from_the_pivot_with_y_up_even_outside_its_rectangle()
    {
        var triangle = new Triangle();
        Box(Root, 0, 0, triangle);
        AssertPainted((20, 20, Color.Yellow), (20, -20, Nothing));

        triangle.Texture = Quadrants();
        // The corners double as texture coordinates, so (10, 70) reads (0.1, 0.7), the red
        // quarter, and (70, 10) reads the white one. Both are multiplied by the yellow of the
        // vertices.
        AssertPainted((10, 70, Color.Red), (70, 10, Color.Yellow));
    }

    [Fact]
    public void Shaped_masks_and_outlines_follow_the_picture()
    {
        var wedge = new VectorIcon { Fill = "M0 0h24L0 24z" };
        var mask = Box(Root, 100, 100, new ClipMask { Shape = wedge });
        Box(mask, 200, 200, new Panel());
        // The wedge fills the upper left of the box. The second point is beyond its slanted edge
        // and the third outside the box, though the panel behind covers both.
        AssertPainted((-20, 20, Color.White), (20, -20, Nothing), (-60, 20, Nothing));

        mask.SceneObject.SetActive(false);
        Box(Root, 100, 100, new Image { Sprite = wedge }, new GraphicOutline { Color = Color.Red, Width = 6 });
        // The box ends at -50, so -53 lies within the outline of 6. The last point is about 28
        // from the slanted edge, far too distant for an outline that follows the shape and not the
        // box.
        AssertPainted((-20, 20, Color.White), (-53, 20, Color.Red), (20, -20, Nothing));
    }

    [Theory]
    [InlineData(0, 44, 3, 0, 60)]
    [InlineData(-12, 70, 4, -25, 75)]
    [InlineData(0, 1, 4, 0, 1)]
    [InlineData(0, 0, 4, 0, 4)]
    public void A_chart_picks_round_levels(float low, float high, int bands, float min, float max)
    {
        var (chart, series) = (new LineChart { Bands = bands }, new ChartSeries());
        Box(Root, 200, 100, chart, series);
        series.SetPoints([new(1, low), new(9, high)]);
        // The vertical range grows to whole bands of a round size: 0 to 44 in 3 bands gives steps
        // of 20, and -12 to 70 in 4 gives 25, as steps of 20 from -20 would end at 60. A flat
        // series still gets a range, 0 to 4. The horizontal range stays as given.
        Assert.Equal((new ChartRange(1, 9), new ChartRange(min, max)), chart.ShownRanges);
    }

    private static List<Graphic> Hits(float x, float y)
    {
        List<Graphic> hits = [];
        // Screen points also have y up, so the offset is added as it is, without the flip that
        // reading a bitmap needs.
        Canvases.HitTest(Screen.Size / 2 + new Vector2(x, y), hits);
        return hits;
    }

    /// <summary>Red and green above, blue and white below.</summary>
    private static Texture Quadrants()
    {
        // Nearest filtering keeps the edges between quarters hard, so a sampled point is one pure
        // colour even when the texture is stretched.
        var texture = new Texture(20, 20) { Filter = TextureFilter.Nearest };
        // Row 0 is the bottom one, so i from 200 up is the upper half. For example, i = 215 is
        // column 15 of row 10, which is green.
        for (int i = 0; i < 400; i++)
            texture[i % 20, i / 20] =
                i >= 200 ? (i % 20 < 10 ? Color.Red : Color.Green) : (i % 20 < 10 ? Color.Blue : Color.White);
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// A right triangle of 100 a side with its square corner at the pivot. It takes no account of
    /// the rectangle, which is why it can be drawn from a box of size 0.
    /// </summary>
    private sealed class Triangle : MeshGraphic
    {
        protected override void BuildMesh(CanvasMesh mesh)
        {
            foreach (var corner in new[] { Vector2.Zero, Vector2.UnitX, Vector2.UnitY })
                mesh.AddVertex(corner * 100, Color.Yellow, corner);
            mesh.AddTriangle(0, 2, 1);
        }
    }
}
