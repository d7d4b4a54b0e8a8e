/*
 * Checks when a tooltip box opens, where it stands and how nested tooltips hand over to each
 * other. The constructor builds a small child panel inside a larger parent, each with its own
 * controller. Tests either move the pointer, so that hovering is found by the stage, or call
 * OnEnter and OnExit themselves and let the pointer give the position alone. Boxes open after a
 * delay, so a wait comes before each look at one.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Localisation;

namespace Fabrimo.Tests.UI;

public sealed class TooltipTests : UiTest
{
    private static readonly StringId Saw = new("S_SAW");

    private readonly RectTransform outer;
    private readonly TooltipController parent;
    private readonly TooltipController child;

    public TooltipTests()
    {
        Texts.UseEnglish(
            "S_SAW: \"Cuts {0} planks\"\nS_BENCH: \"A bench\"\n"
                + "S_BATCH: \"Make the products five at a time, so that the first ones are ready sooner.\""
        );
        // This setting and the input mode are static and another test here switches both, so each
        // test starts by setting them.
        QVGameSettingsGameplay.Tooltips = true;
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        outer = Box(
            Canvas,
            new Panel { Color = Color.White },
            parent = new TooltipController { TooltipText = new StringId("S_BENCH") }
        );
        outer.Pin(new Vector2(0, 0), new Vector2(20, 20));
        outer.Size = new Vector2(200, 120);
        var inner = Box(
            outer,
            new Panel { Color = Color.Black },
            child = new TooltipController { TooltipText = Saw, ParentTooltip = parent }
        );
        inner.Pin(new Vector2(1, 1), Vector2.Zero);
        inner.Size = new Vector2(60, 40);
    }

    /// <summary>
    /// Corners 0 and 2 lie diagonally opposite, so their mean is the centre.
    /// </summary>
    private static Vector2 Centre(Component piece)
    {
        var corners = new Vector3[4];
        ((RectTransform)piece.Transform).GetWorldCorners(corners);
        return ((corners[0] + corners[2]) / 2).XY();
    }

    private bool Shows(string text) => Stage.Player.VisibleTexts.Contains(text);

    [Fact]
    public void A_box_opens_after_the_delay_and_closes_when_the_pointer_leaves()
    {
        child.UpdateParameter(3, 0);
        // The delay lies between the two looks: no box at 0.3 seconds, an open one at 0.7. The 3
        // set in slot 0 fills the {0} of the text.
        Stage.Player.Hover(Centre(child)).Wait(0.3f);
        Assert.Null(child.Box);
        Stage.Player.Wait(0.4f);
        Assert.True(Shows("Cuts 3 planks"));

        Stage.Player.Hover(new Vector2(390, 290)).Wait(0.1f);
        Assert.Null(child.Box);
        Assert.False(Shows("Cuts 3 planks"));
    }

    [Fact]
    public void A_box_near_the_edge_stays_wholly_on_the_screen_with_its_words_inside_it()
    {
        // The extra half unit on the far edges allows for rounding.
        var screen = new Rect(0, 0, 400.5f, 300.5f);
        foreach (var text in (string[])["S_SAW", "S_BATCH"])
        foreach (var corner in (Vector2[])[new(399, 299), new(1, 299), new(399, 1), new(1, 1)])
        {
            child.SetText(new StringId(text));
            // Entering by hand opens the box although the pointer goes to a corner of the screen
            // and not to the child.
            child.OnEnter();
            Stage.Player.Hover(corner).Wait(0.7f);
            var box = child.Box!.BoxRect.ScreenRect;
            Assert.True(screen.Contains(box.Min) && screen.Contains(box.Max), $"{text} at {corner}: {box}");
            foreach (var words in child.Box.BoxRect.SceneObject.GetComponentsInChildren<TextLabel>())
            {
                var rect = ((RectTransform)words.Transform).ScreenRect;
                Assert.True(
                    rect.XMax <= box.XMax + 0.5f && rect.X >= box.X - 0.5f,
                    $"{text} at {corner}: the words {rect} stand in the box {box}"
                );
            }
            // Closes the box, so that the next round opens a fresh one with its own text and
            // corner.
            child.OnExit(false);
        }
    }

    [Fact]
    public void A_box_over_a_small_source_clears_its_top_edge_and_a_big_one_follows_the_pointer()
    {
        var source = ((RectTransform)child.Transform).ScreenRect;
        child.OnEnter();
        Stage.Player.Hover(Centre(child)).Wait(0.7f);
        // Y grows upwards, so the box's lower edge must be at or above the source's upper edge.
        Assert.True(child.Box!.BoxRect.ScreenRect.Min.Y >= source.Max.Y, $"{child.Box.BoxRect.ScreenRect} on {source}");
        child.OnExit(false);

        // The outer panel is too tall for that: its box stands at the pointer, inside it.
        var pointer = new Vector2(40, 40);
        parent.OnEnter();
        Stage.Player.Hover(pointer).Wait(0.7f);
        // The box starts 10 above the pointer: at Y = 40 its lower edge is at 50.
        Assert.Equal(pointer.Y + 10, parent.Box!.BoxRect.ScreenRect.Min.Y, 0.5f);
    }

    [Fact]
    public void A_box_set_beside_a_panel_stands_left_of_it_level_with_its_source_wherever_the_pointer_is()
    {
        child.UpdateParameter(3, 0);
        // The panel to stand beside is the child itself, so one rectangle gives both the side and
        // the level.
        child.StandsLeftOf = (RectTransform)child.Transform;
        var source = ((RectTransform)child.Transform).ScreenRect;
        // The centre and a point 2 inside the upper right corner must give the same place, which
        // shows that the pointer has no say in it.
        foreach (var point in (Vector2[])[Centre(child), new(source.Max.X - 2, source.Max.Y - 2)])
        {
            child.OnEnter();
            Stage.Player.Hover(point).Wait(0.7f);
            var box = child.Box!.BoxRect.ScreenRect;
            Assert.True(
                box.Max.X <= source.Min.X,
                $"the box ends at {box.Max.X}, right of the source's {source.Min.X}"
            );
            Assert.Equal(source.Min.Y, box.Min.Y, 0.5f);
            child.OnExit(false);
        }
    }

    [Fact]
    public void A_child_takes_over_from_its_parent_and_an_enveloped_one_hands_back()
    {
        parent.OnEnter();
        Stage.Run(0.6f);
        Assert.NotNull(parent.Box);

        // Entering the child closes the parent's box at once, without a step of the stage.
        child.OnEnter();
        Assert.Null(parent.Box);
        child.OnExit(false);
        // Longer than the delay that opened the parent's box above, so a parent due to reopen
        // would have done so.
        Stage.Run(0.6f);
        Assert.Null(parent.Box);

        // Enveloped, the same enter and exit bring the parent's box back after the delay.
        child.IsEnveloped = true;
        child.OnEnter();
        child.OnExit(false);
        Stage.Run(0.6f);
        Assert.NotNull(parent.Box);
    }

    [Fact]
    public void Nothing_opens_when_tooltips_are_off_on_touch_or_for_an_empty_text()
    {
        var changes = 0;
        TooltipController.OnHoveringChanged += () => changes++;
        QVGameSettingsGameplay.Tooltips = false;
        child.OnEnter();
        // Refused hovering must not raise the event either, as listeners would otherwise hear of a
        // hover that never began.
        Assert.Equal((false, 0), (child.IsHovered, changes));

        QVGameSettingsGameplay.Tooltips = true;
        PointerInputModule.inputMode = InputMode.Touch;
        child.OnEnter();
        Assert.False(child.IsHovered);

        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        // An empty text is judged by the box alone: one second is well past the delay and none has
        // opened.
        child.SetText(StringId.Empty);
        child.OnEnter();
        Stage.Run(1);
        Assert.Null(child.Box);
    }

    [Fact]
    public void Parameters_grow_with_blanks_and_survive_the_same_key()
    {
        // Writing to index 2 of an empty list first fills 0 and 1 with blanks. Setting the same
        // key again must keep all three.
        child.UpdateParameter("x", 2);
        child.SetText(Saw);
        Assert.Equal(["", "", "x"], child.Text!.Parameters);
        Assert.Throws<ArgumentOutOfRangeException>(() => child.UpdateParameter(1, -1));
    }

    [Fact]
    public void The_box_is_clear_until_it_has_been_measured()
    {
        child.OnEnter();
        // Stops as soon as the box exists, while it is still transparent; one more step makes it
        // visible. Waiting for a fixed time could miss that moment.
        Stage.RunUntil(() => child.Box is not null);
        var group = child.Box!.BoxRect.SceneObject.GetComponent<CanvasGroup>()!;
        Assert.Equal(0, group.Alpha);
        Stage.Step();
        Assert.Equal(1, group.Alpha);
    }
}
