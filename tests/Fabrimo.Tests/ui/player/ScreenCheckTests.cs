/*
 * Feeds small hand-built screens to ScreenCheck.Faults: tidy screens must give no fault, and a
 * screen with one deliberate defect must give exactly one. Two helpers place the pieces on the
 * canvas, one a text in a box and the other a button over its own panel. Each test pins its pieces
 * first and then calls Stage.Step before it reads the faults, so that the check sees the screen
 * after a frame has run.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Localisation;

namespace Fabrimo.Tests.UI;

public sealed class ScreenCheckTests : UiTest
{
    public ScreenCheckTests() => Texts.UseEnglish("S_SAW: \"Saw\"");

    /// <summary>
    /// Wrapping follows from the height: the default 30 keeps the text on one line, and the callers
    /// that pass 120 get wrapped text.
    /// </summary>
    private RectTransform Text(string text, Vector2 at, float width = 100, bool styled = true, float height = 30)
    {
        var label = new GlobalizedText { Wrap = height > 30 };
        var box = Box(Canvas, label);
        box.Pin(Vector2.Zero, at);
        box.Size = new Vector2(width, height);
        if (styled)
            label.TextStyle = Assets.Get<TextStyle>("body");
        label.SetStringText(text);
        return box;
    }

    [Fact]
    public void A_tidy_screen_passes()
    {
        Text("Saw", new Vector2(10, 10));
        Text("Lathe", new Vector2(10, 60));
        // The soft hyphen gives the long word a permitted break, so it passes at width 110; the
        // same word without one is the "split word" fault below.
        Text("Lager\u00ADverwaltung", new Vector2(10, 110), width: 110, height: 120);
        Box(Canvas, new Panel(), new Button()).Pin(Vector2.Zero, new Vector2(200, 10));
        Stage.Step();
        Assert.Empty(ScreenCheck.Faults());
    }

    private RectTransform Pressable(Transform parent, Vector2 at)
    {
        var fill = new Panel();
        var box = Box(parent, fill, new Button { TargetGraphic = fill });
        box.Pin(Vector2.Zero, at);
        return box;
    }

    [Fact]
    public void A_question_above_every_window_and_a_tooltip_may_lie_over_a_control()
    {
        Pressable(Canvas, new Vector2(10, 10));
        // On its own canvas at Kit.AboveWindows the question may lie over the control; a panel
        // placed on the control's own canvas is the "covered" fault below.
        var question = RectTransform
            .Create("Question")
            .SceneObject.With(new ScreenCanvas { SortingOrder = Kit.AboveWindows });
        Box(question.Transform, new Panel()).Pin(Vector2.Zero, new Vector2(40, 20));
        var tooltip = Templates.Get<TooltipUI>(TooltipUI.TemplateName).Instantiate();
        Stage.Step();
        tooltip.BoxRect.Pin(Vector2.Zero, new Vector2(20, 30));
        Stage.Step();
        Assert.Empty(ScreenCheck.Faults());
    }

    [Theory]
    [InlineData("cut")]
    [InlineData("split word")]
    [InlineData("key")]
    [InlineData("unstyled")]
    [InlineData("overlap")]
    [InlineData("off screen")]
    [InlineData("panel off screen")]
    [InlineData("covered")]
    [InlineData("too small")]
    public void Each_kind_of_fault_is_found(string fault)
    {
        // Assert.Single also fails on a second fault, so each case must stay tidy in every other
        // respect; the missing key, for one, gets a box 300 wide.
        switch (fault)
        {
            case "cut":
                Text("A workbench for the whole family", new Vector2(10, 10), width: 40);
                break;
            case "split word":
                Text("Lagerverwaltung", new Vector2(10, 10), width: 110, height: 120);
                break;
            case "key":
                Text("S_MISSING_TEXT", new Vector2(10, 10), width: 300);
                break;
            case "unstyled":
                Text("Saw", new Vector2(10, 10), styled: false);
                break;
            case "overlap":
                Text("Saw", new Vector2(10, 10));
                // Shifted by 2 and 4, the two boxes of 100 by 30 share an area of 98 by 26.
                Text("Lathe", new Vector2(12, 14));
                break;
            case "off screen":
                Box(Canvas, new Button()).Pin(Vector2.Zero, new Vector2(380, 10));
                break;
            case "panel off screen":
                Box(Canvas, new Panel()).Pin(Vector2.Zero, new Vector2(10, 280));
                break;
            case "covered":
                Pressable(Canvas, new Vector2(10, 10));
                Box(Canvas, new Panel()).Pin(Vector2.Zero, new Vector2(60, 30));
                break;
            case "too small":
                // Only from the game's smallest screen up is a size too small to read.
                Stage.Resize(1280, 720);
                Text("Saw", new Vector2(10, 10)).SceneObject.GetComponent<GlobalizedText>()!.FontSize = 9;
                break;
        }
        Stage.Step();
        Assert.Single(ScreenCheck.Faults());
    }
}
