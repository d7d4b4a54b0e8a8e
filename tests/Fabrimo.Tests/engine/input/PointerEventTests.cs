/*
 * Checks which scene object hears a pointer, drag, selection or navigation event, and in what
 * order. The tests lay out boxes on the canvas of PointerScene or crates before a camera, and act
 * through Stage.Player or through posted device events. Small components write what they are told,
 * with the name of their object, into the shared Heard list. TakeHeard returns that list as one
 * line and empties it, so each check covers what came since the one before.
 */
using Fabrimo.Dev;

namespace Fabrimo.Tests.Engine;

public sealed class PointerEventTests : PointerScene
{
    /// <summary>
    /// Lies clear of the boxes in the tests that use it.
    /// </summary>
    private static readonly Vector2 Nowhere = new(900, 20);

    [Fact]
    public void A_click_bubbles_to_the_nearest_handler_and_needs_both_ends_there()
    {
        // Inner stands at (200, 200) in Outer, whose corner is at (100, 100), so its middle is
        // (300, 300) on the screen. Badge covers that point and handles nothing, which forces the
        // events to climb to Inner.
        var outer = Box("Outer", new(300, 300), new(400)).With(new Clicks { Heard = Heard });
        var inner = Clickable("Inner", new(200, 200), outer).With(new Presses { Heard = Heard });
        Box("Badge", new(80, 20), new(10), inner);
        var middle = new Vector2(300, 300);

        Stage.Player.Click(middle);
        Assert.Equal("down Inner, up Inner, click Inner", TakeHeard());

        // The release at (300, 400) is on Outer but outside Inner, which is 40 high. Inner hears
        // its release, and neither object gets a click.
        Stage.Player.Drag(middle, new Vector2(300, 400));
        Assert.Equal("down Inner, up Inner", TakeHeard());

        // With its handlers disabled Inner is passed over, and the clicks climb on to Outer. The
        // click after the double one counts from one again.
        inner.GetComponent<Presses>()!.Enabled = inner.GetComponent<Clicks>()!.Enabled = false;
        Stage.Player.DoubleClick(middle).Click(middle).Tap(middle);
        Assert.Equal("click Outer, double Outer, click Outer, click Outer", TakeHeard());
    }

    [Fact]
    public void A_press_on_a_card_that_went_clicks_no_card_made_of_it_since()
    {
        // The static lambda cannot capture the test, so the card uses Taps with its static list
        // instead of an Ear that is handed Heard.
        var card = Templates.Build(static () =>
        {
            var rect = RectTransform.Create("Card");
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            (rect.SizeDelta, rect.AnchoredPosition) = (new(200), new(300));
            return rect.SceneObject.With(new Panel()).With(new Taps());
        });
        card.ReuseDestroyedCopies();
        Taps.Heard.Clear();
        var middle = new Vector2(300, 300);
        var first = card.Instantiate(Root);

        Stage.Player.Press(middle);
        // The card goes while it is pressed, and the pool hands the same object out again under
        // the pointer. Comparing the pressed and released objects alone would wrongly give a click
        // here.
        first.DestroyNow();
        var second = card.Instantiate(Root);
        second.Name = "Second";
        Stage.Player.Release();

        Assert.Same(first, second);
        Assert.Empty(Taps.Heard);
        Stage.Player.Click(middle);
        Assert.Equal(["Second"], Taps.Heard);
    }

    [Fact]
    public void Hover_stays_on_a_parent_while_the_pointer_crosses_or_loses_its_children()
    {
        var card = Box("Card", new(300, 300), new(400)).With(new Hovers { Heard = Heard });
        Caption("A", new(100, 200), card).With(new Hovers { Heard = Heard });
        var b = Caption("B", new(300, 200), card).With(new Hovers { Heard = Heard });

        // A covers x from 120 to 280 and B from 320 to 480, with Card showing between them. Card
        // must not hear an exit on the way, as the pointer is still inside it. On entering, the
        // child hears first.
        Stage.Player.Hover("A").Hover("B");
        Assert.Equal("enter A, enter Card, exit A, enter B", TakeHeard());

        // The destroyed child can hear no exit. Card lies under the same spot and stays entered
        // until the pointer leaves for Nowhere.
        b.DestroyNow();
        Stage.Step();
        Assert.True(EventRouter.CurrentModule.IsPointerOverObject(-1));
        Stage.Player.Hover(Nowhere);
        Assert.Equal("exit Card", TakeHeard());

        // The spot is on Card above the captions. A finger hovers only while it touches, so
        // lifting it brings the exit.
        Stage.Player.Tap(new Vector2(300, 450)).Wait(0.1f);
        Assert.Equal("enter Card, exit Card", TakeHeard());
    }

    [Theory, InlineData(false), InlineData(true)]
    public void A_drag_past_the_threshold_cancels_the_click_and_drops(bool byFinger)
    {
        // Item handles presses and clicks, Tray handles drags. A drag that starts on Item must
        // therefore climb to its parent, while the press stays with Item.
        var tray = Box("Tray", new(200, 200), new(300)).With(new Drags { Heard = Heard });
        Clickable("Item", new(150, 150), tray).With(new Presses { Heard = Heard });
        Caption("Bin", new(600, 200)).With(new Drags { Heard = Heard });
        Func<Spot, Spot, ScriptedPlayer> drag = byFinger
            ? (a, b) => Stage.Player.Swipe(a, b)
            : (a, b) => Stage.Player.Drag(a, b);

        // Nine pixels stay below the threshold, so this still counts as a click.
        drag(new Vector2(200, 200), new Vector2(209, 200));
        Assert.Equal("down Item, up Item, click Item", TakeHeard());

        // The release comes before the drop and the drop before the end. No click follows, because
        // a drag has begun.
        drag("Item", "Bin");
        Assert.Equal("down Item, begin Tray, up Item, drop Bin, end Tray", TakeHeard());
    }

    [Fact]
    public void A_whole_drag_within_one_slow_frame_still_drags()
    {
        Box("Tray", new(200, 200), new(100)).With(new Drags { Heard = Heard });
        // Posts the whole gesture before a single frame has run. The steps afterwards leave room
        // for the press and release to be taken in separate frames. Nothing lies at Nowhere, so no
        // drop is heard.
        Devices.Post(new DeviceEvent.MouseMoved(new(200, 200)));
        Devices.Post(new DeviceEvent.MouseButtonChanged(MouseButton.Left, true));
        Devices.Post(new DeviceEvent.MouseMoved(Nowhere));
        Devices.Post(new DeviceEvent.MouseButtonChanged(MouseButton.Left, false));

        Stage.Step(5);

        Assert.Equal("begin Tray, end Tray", TakeHeard());
    }

    [Fact]
    public void One_ray_passes_the_canvas_front_to_back_and_then_the_world_near_to_far()
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        var raycaster = camera.SceneObject.AddComponent<WorldRaycaster>();
        var (far, near) = (Crate("Far", 9, 5), Crate("Near", 5, 1));
        // At distance 3 this crate would be the first one hit, but the camera's mask leaves out
        // its layer.
        Crate("Unseen", 3, 1).Layer = 4;
        camera.Layers = ~LayerMask.Of(4);
        // Both panels cover the middle of the screen, and the one made later lies in front.
        SceneObject[] panels = [Box("Back", Screen.Size / 2, new(50)), Box("Front", Screen.Size / 2, new(50))];

        List<PointerHit> hits = [];
        EventRouter.RaycastAll(Screen.Size / 2, hits);
        Assert.Equal(["Front", "Back", "Near", "Far"], hits.Select(hit => hit.Target!.Name));
        // Near is 1 deep around z = 5, so the ray meets its face at 4.5.
        Assert.Equal(4.5f, hits[2].WorldPosition.Z, 1e-3f);

        Array.ForEach(panels, panel => panel.SetActive(false));
        // The middle of Far is hidden behind Near, but with a size of 5 it stands out around it
        // and leaves room for a click. The third click finds the raycaster disabled and is heard
        // by nobody.
        Stage.Player.Click(near).Click(far);
        raycaster.Enabled = false;
        Stage.Player.Click(Screen.Size / 2);
        Assert.Equal("click Near, click Far", TakeHeard());

        SceneObject Crate(string name, float z, float size)
        {
            var crate = new SceneObject(name)
                .With(new BoxCollider { Size = new(size) })
                .With(new Clicks { Heard = Heard });
            crate.Transform.Position = new(0, 0, z);
            return crate;
        }
    }

    [Fact]
    public void A_thing_in_the_world_carried_from_under_a_still_pointer_is_clicked_unless_the_release_is_on_the_canvas()
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.SceneObject.AddComponent<WorldRaycaster>();
        var phone = new SceneObject("Phone").With(new BoxCollider { Size = new(1) }).With(new Clicks { Heard = Heard });
        phone.Transform.Position = new(0, 0, 5);
        var middle = Screen.Size / 2;

        // The camera moves and the pointer does not, so Phone slides from under it. The click
        // still counts.
        PressMovingAndRelease(() => camera.Transform.Position = new(3, 0, 0));
        Assert.Equal("click Phone", TakeHeard());

        // Phone must be back under the pointer for the next press. The panel then appears over it,
        // and a release on the canvas gives no click.
        camera.Transform.Position = Vector3.Zero;
        var panel = Box("Panel", middle, new(50));
        panel.SetActive(false);
        PressMovingAndRelease(() => panel.SetActive(true));
        Assert.Equal("", TakeHeard());

        panel.SetActive(false);
        // Here the pointer itself moves before the release, and no click follows.
        PressMovingAndRelease(() => Devices.Post(new DeviceEvent.MouseMoved(middle + new Vector2(200, 0))));
        Assert.Equal("", TakeHeard());

        // Posts raw events so that the scene can change while the button is down. The steps
        // between let one stage be handled before the next begins.
        void PressMovingAndRelease(Action inBetween)
        {
            Devices.Post(new DeviceEvent.MouseMoved(middle));
            Devices.Post(new DeviceEvent.MouseButtonChanged(MouseButton.Left, true));
            Stage.Step(2);
            inBetween();
            Stage.Step(2);
            Devices.Post(new DeviceEvent.MouseButtonChanged(MouseButton.Left, false));
            Stage.Step(2);
        }
    }

    [Fact]
    public void The_selected_object_takes_keys_and_buttons_until_a_press_goes_elsewhere()
    {
        var focus = Clickable("Field", new(200, 200)).AddComponent(new Focus { Heard = Heard });
        EventRouter.Select(focus.SceneObject);

        Stage.Player.PressKey(KeyCode.Return).PressButton(ControlType.Action2, ControlType.DPadLeft);
        // The slanted push is heard as straight up, the axis it leans to most. Held for 0.45
        // seconds, it is heard twice.
        Stage.Player.PushLeftStick(new(0.3f, 0.9f), seconds: 0.45f);
        Assert.Equal(
            "select Field, submit Field, cancel Field, <-1, 0> Field, <0, 1> Field, <0, 1> Field",
            TakeHeard()
        );

        // While editing, the field uses up the update event, so Escape brings no cancel. A click
        // on the field keeps it selected, and one on empty space deselects it.
        focus.IsEditing = true;
        Stage.Player.PressKey(KeyCode.Escape).Click("Field").Click(Nowhere);
        Assert.Equal("click Field, deselect Field", TakeHeard());
    }

    [Fact]
    public void A_games_module_takes_over_when_it_asks_and_a_failing_handler_stops_nothing()
    {
        // Fails comes before Presses on the same object, so hearing "down Go" shows that the
        // exception did not stop the next handler.
        var button = Caption("Go", new(200, 200)).With(new Fails()).With(new Presses { Heard = Heard });
        var module = new SceneObject().AddComponent<OwnModule>();
        Stage.Player.Press(button);
        Stage.ExpectError("Jammed");

        module.Asks = true;
        Stage.Step();
        // The module stays current once it has taken over, even though it no longer asks.
        module.Asks = false;
        Stage.Player.Release().Click(button);
        Assert.Same(module, EventRouter.CurrentModule);
        Assert.Equal(1, module.Presses);
        // OwnModule sends no events. The "up Go" ends the press that was open when it took over,
        // and the later click reaches no handler.
        Assert.Equal("down Go, up Go", TakeHeard());

        module.Enabled = false;
        Assert.IsType<DefaultInputModule>(EventRouter.CurrentModule);
    }

    private sealed class Presses : Ear, IHandlesPointerDown, IHandlesPointerUp
    {
        public void OnPointerDown(PointerEvent pointer) => Note("down");

        public void OnPointerUp(PointerEvent pointer) => Note("up");
    }

    private sealed class Hovers : Ear, IHandlesPointerEnter, IHandlesPointerExit
    {
        public void OnPointerEnter(PointerEvent pointer) => Note("enter");

        public void OnPointerExit(PointerEvent pointer) => Note("exit");
    }

    private sealed class Drags : Ear, IHandlesBeginDrag, IHandlesDrag, IHandlesEndDrag, IHandlesDrop
    {
        public void OnBeginDrag(PointerEvent pointer) => Note("begin");

        /// <summary>
        /// Silent, so that the text heard does not depend on how many moves a drag is made of.
        /// </summary>
        public void OnDrag(PointerEvent pointer) { }

        public void OnEndDrag(PointerEvent pointer) => Note("end");

        public void OnDrop(PointerEvent pointer) => Note("drop");
    }

    private sealed class Focus
        : Ear,
            IHandlesSelect,
            IHandlesDeselect,
            IHandlesUpdateSelected,
            IHandlesNavigate,
            IHandlesSubmit,
            IHandlesCancel
    {
        public bool IsEditing { get; set; }

        public void OnSelect(EventRecord record) => Note("select");

        public void OnDeselect(EventRecord record) => Note("deselect");

        public void OnNavigate(NavigationEvent record) => Note(record.Direction.ToString());

        public void OnSubmit(EventRecord record) => Note("submit");

        public void OnCancel(EventRecord record) => Note("cancel");

        /// <summary>
        /// Using the record keeps the keys of this frame from becoming submit, cancel or navigate
        /// events.
        /// </summary>
        public void OnUpdateSelected(EventRecord record)
        {
            if (IsEditing)
                record.Use();
        }
    }

    private sealed class Fails : Component, IHandlesPointerDown
    {
        public void OnPointerDown(PointerEvent pointer) => throw new InvalidOperationException("Jammed");
    }

    private sealed class OwnModule : InputModuleBase
    {
        public bool Asks { get; set; }
        public int Presses { get; private set; }

        public override bool ShouldActivateModule() => Asks;

        /// <summary>
        /// Counts the frames in which a button goes down, so the release before the click adds
        /// nothing.
        /// </summary>
        public override void Process() => Presses += Mouse.AnyButtonPressed ? 1 : 0;
    }

    private sealed class Taps : Component, IHandlesPointerClick
    {
        /// <summary>
        /// Shared by the copies of the card and kept between tests, so it must be cleared before
        /// use.
        /// </summary>
        public static readonly List<string> Heard = [];

        public void OnPointerClick(PointerEvent pointer) => Heard.Add(SceneObject.Name);
    }
}
