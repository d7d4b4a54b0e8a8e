/*
 * Checks that the scripted player presses, scrolls, gestures and types only as a person at the
 * screen could. Each test builds a small scene, drives it through the stage's player, and reads
 * what the controls reported to the shared Heard list. Where a press must be refused, the test
 * expects a RunFailedException that names the reason. The nested components stand in for game
 * code: one runs an action each frame, the other is a scroll list that stops short of its end.
 */
using Fabrimo.Dev;

namespace Fabrimo.Tests.Engine;

public sealed class ScriptedPlayerTests : PointerScene
{
    /// <summary>
    /// Each entry spoils a "Sell" button that has already been made. Attribute arguments must be
    /// constants, so the theory passes a key and the action is looked up here.
    /// </summary>
    private static readonly Dictionary<string, Action<ScriptedPlayerTests, SceneObject>> Troubles = new()
    {
        ["inactive"] = (_, button) => button.SetActive(false),
        ["faded"] = (_, button) => button.With(new CanvasGroup { Alpha = 0 }),
        ["under a panel"] = (test, _) => test.Box("Popup", new(200, 200), new(300)),
        ["under clear glass"] = (test, _) =>
            test.Box("Glass", new(200, 200), new(300)).GetComponent<Panel>()!.Color = default,
        ["refusing"] = (_, button) => button.GetComponent<Clicks>()!.IsInteractable = false,
        ["in a locked group"] = (_, button) => button.With(new CanvasGroup { Interactable = false }),
        ["not blocking"] = (_, button) => button.With(new CanvasGroup { BlocksPointer = false }),
        ["outside"] = (_, button) => ((RectTransform)button.Transform).AnchoredPosition = new(200, -100),
        ["unwired"] = (_, button) => button.GetComponent<Clicks>()!.DestroyComponentNow(),
        ["twinned"] = (test, _) => test.Clickable("Sell", new(500, 200)),
        ["gone"] = (_, button) => button.DestroyNow(),
    };

    private ScriptedPlayer Player => Stage.Player;

    [Theory]
    [InlineData("inactive", "is hidden", false), InlineData("faded", "is hidden", false)]
    [
        InlineData("under a panel", "covered by Canvas/Popup", false),
        InlineData("under clear glass", "covered by Canvas/Glass", true)
    ]
    [InlineData("refusing", "is disabled", true), InlineData("in a locked group", "is disabled", true)]
    [InlineData("not blocking", "lets the pointer through", true), InlineData("outside", "is off screen", false)]
    [InlineData("unwired", "takes no presses", true), InlineData("twinned", "could be any of", true)]
    [InlineData("gone", "is nowhere", false)]
    public void The_player_cannot_press_what_a_person_could_not(string trouble, string complaint, bool isInSight)
    {
        Troubles[trouble](this, Clickable("Sell", new(200, 200)));

        Assert.Contains(complaint, Assert.Throws<RunFailedException>(() => Player.Click("Sell")).Message);
        // Being in sight is a separate question from being pressable: clear glass stops the press
        // but still shows the button, while an opaque panel takes away both.
        Assert.Equal(isInSight, Player.Sees("Sell"));
        Assert.Empty(Heard);
    }

    [Fact]
    public void Controls_are_told_apart_by_caption_icon_row_and_order()
    {
        Caption("Market", new(200, 600));
        // The lower-case "market" must find this button despite its capital and its markup, and
        // must not settle on the plain caption of the same text, which takes no presses.
        Clickable("<b>Market</b>", new(500, 600)).Name = "tab";
        Box("cross", new(700, 600), new(40))
            .With(new Image { Sprite = new VectorIcon { AssetName = "close" } })
            .With(new Clicks { Heard = Heard });
        foreach (var (product, y) in new[] { ("Stool", 400), ("Table", 340) })
        {
            var row = Box("Row", new(500, y), new(900, 50));
            Caption(product, new(100, 25), row);
            // Both buttons read "Sell", so the product is put in the object's name, which is what
            // the report shows. Stool's row is made first and stands higher, and Nth counts from
            // zero, so Nth(1) is Table.
            Clickable("Sell", new(product == "Stool" ? 800 : 400, 25), row).Name = product;
        }

        Player
            .Click("market")
            .Click(Spot.Icon("close"))
            .Click(Spot.Text("Sell").Near("Stool"))
            .Click(Spot.Text("Sell").Nth(1));

        Assert.Equal("click tab, click cross, click Stool, click Table", TakeHeard());
    }

    [Theory, InlineData(false), InlineData(true)]
    public void The_player_scrolls_to_a_row_and_gives_up_on_one_that_cannot_be_reached(bool byFinger)
    {
        var list = Box("List", new(300, 300), new(300)).With(new ClipMask());
        var rows = Box("Rows", new(150, 150), new(300), list);
        list.AddComponent(new ShortScroll { Rows = (RectTransform)rows.Transform });
        // Rows lie 50 apart, so Row 20 is at 275 - 1000 = -725 and Row 29 at -1175. The list can
        // rise by 1100 - 150 = 950, which brings Row 20 to 225, inside the 300 high mask, but Row
        // 29 only to -225.
        for (var i = 0; i < 30; i++)
            Clickable($"Row {i}", new(150, 275 - i * 50), rows);
        Func<Spot, ScriptedPlayer> press = byFinger ? Player.Tap : spot => Player.Click(spot);
        Assert.False(Player.Sees("Row 20"));

        press("Row 20");
        press("Row 2");

        Assert.Equal("click Row 20, click Row 2", TakeHeard());
        Assert.Contains("off screen", Assert.Throws<RunFailedException>(() => press("Row 29")).Message);
    }

    [Fact]
    public void The_player_waits_for_a_window_to_slide_in()
    {
        var button = Clickable("OK", new(-500, 200));
        var rect = (RectTransform)button.Transform;
        // The button starts off the left edge and moves 90 a frame until it rests at 900, after 16
        // frames. A player that looked only once would find it off screen.
        button.AddComponent(
            new EveryFrame(() => rect.AnchoredPosition = new(MathF.Min(rect.AnchoredPosition.X + 90, 900), 200))
        );

        Player.Click("OK");

        Assert.Equal("click OK", TakeHeard());
    }

    [Fact]
    public void Two_fingers_pinch_and_twist_by_as_much_as_was_asked()
    {
        List<Vector2> spans = [];
        new SceneObject().AddComponent(
            new EveryFrame(() =>
            {
                if (Touchscreen.Fingers is [var first, var second])
                    spans.Add(first.Position - second.Position);
            })
        );

        Player.Pinch(Screen.Size / 2, 2);
        Assert.Equal(2, spans[^1].Length() / spans[0].Length(), 1e-3f);

        // The spans are not cleared between gestures, so spans[0] still belongs to the pinch. The
        // check below therefore also requires the twist to keep the finger gap with which the
        // pinch began.
        Player.Twist(Screen.Size / 2, 90);
        Assert.True(Vector2.Distance(-Vector2.UnitY, spans[^1] / spans[0].Length()) < 1e-3f);
        Assert.Empty(Touchscreen.Fingers);
    }

    [Fact]
    public void Typing_needs_a_field_and_reaches_it_in_any_script()
    {
        Assert.Throws<RunFailedException>(() => Player.Type("lost"));
        var typed = "";
        new SceneObject().AddComponent(
            new EveryFrame(() => typed += string.Concat(Keyboard.Strokes.Select(stroke => stroke.Text)))
        );
        TextEntry.Begin(this);

        // Text that is still being composed must not arrive as strokes. Only the confirmed word is
        // expected, so "いす" is missing from the result.
        Player.Type("All Стул ").Compose("いす").Confirm("椅子");

        Assert.Equal("All Стул 椅子", typed);
    }

    private sealed class EveryFrame(Action act) : Component
    {
        protected override void OnFrame() => act();
    }

    /// <summary>Stops before its last rows.</summary>
    private sealed class ShortScroll : Component, IHandlesScroll, IHandlesDrag
    {
        public required RectTransform Rows { get; init; }

        /// <summary>
        /// A wheel turned down gives a negative delta, which raises the rows and brings later ones
        /// into view. A drag instead moves the rows along with the finger.
        /// </summary>
        public void OnScroll(PointerEvent pointer) => Shift(-60 * pointer.ScrollDelta.Y);

        public void OnDrag(PointerEvent pointer) => Shift(pointer.Delta.Y);

        private void Shift(float by) =>
            Rows.AnchoredPosition = new(150, Math.Clamp(Rows.AnchoredPosition.Y + by, 150, 1100));
    }
}
