/*
 * Tests the input context that lets the player choose an object from a list: what counts as a
 * pick, what cancels it and what it leaves behind. Thing sets boxes in front of the camera, and
 * Picker pushes a context whose callbacks write into heard, so a test compares that list with the
 * words it expects. Pointer and Key build events that go straight to the context's handlers, while
 * some tests click through the staged player and the real raycast. The context holds a pause
 * source on the clock while it is open, and has to give it back however it ends.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Input;

public sealed class SelectInputContextTests : EngineTest
{
    /// <summary>
    /// What the callbacks reported, in order; an empty list means that neither a pick nor a cancel
    /// was announced.
    /// </summary>
    private readonly List<string> heard = [];

    public SelectInputContextTests()
    {
        Booted.IntoFactory(Stage);
        var navigation = Level.Get<LevelManager>().Navigation!;
        Stage.RunUntil(() => !navigation.IsIntroPlaying);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
    }

    private static BramletInputModule Module => RunWide.Get<InputModuleManager>().StandardModule;

    private static TimeManager Clock => Level.Get<TimeManager>();

    /// <summary>A box with a collider, and a part inside it, in front of the camera at the middle of the screen.</summary>
    private static SceneObject Thing(string name, float along = 20)
    {
        var camera = Level.MainCamera!;
        var ray = camera.ScreenRay(Screen.Size / 2);
        var thing = new SceneObject(name);
        // Things made with different values of along lie one behind another on the ray through the
        // middle of the screen.
        thing.Transform.Position = ray.Origin + ray.Direction * along;
        var part = new SceneObject(name + " part");
        // Without keeping its world pose the part moves to the thing's place instead of staying
        // where it was created.
        part.Transform.SetParent(thing.Transform, keepWorldPose: false);
        // The collider sits on the part and not on the thing, so a ray hits the child and the pick
        // has to find the holder above it.
        part.AddComponent(new BoxCollider { Size = new Vector3(1) });
        return thing;
    }

    /// <summary>
    /// Pushes a picker over the choices and steps a frame. With multiple set, the third callback
    /// reports a pick as "took" and shortens the list of choices; otherwise it is null and a pick
    /// is reported as "picked".
    /// </summary>
    private SelectInputContext Picker(IEnumerable<SceneObject> choices, bool multiple = false, int keep = 0)
    {
        var picker = new SelectInputContext(
            picked => heard.Add("picked " + picked.Name),
            () => heard.Add("cancelled"),
            multiple
                ? (picked, list) =>
                {
                    heard.Add("took " + picked.Name);
                    // Keeps the first choices and drops the rest: with two choices and keep at 1,
                    // one is removed from index 1. A keep above the count would throw.
                    list.RemoveRange(keep, list.Count - keep);
                    return true;
                }
                : null,
            choices,
            _selectMultiple: multiple
        );
        Module.PushInputContext(picker);
        Stage.Step();
        return picker;
    }

    /// <summary>
    /// A null object gives a hit with nothing in it, for a pointer over nothing.
    /// </summary>
    private static PointerEvent Pointer(SceneObject? over, MouseButton button = MouseButton.Left) =>
        new(0) { Button = button, CurrentHit = new PointerHit(over, Vector2.Zero) };

    private static KeyEventData Key(KeyBind bind) => new() { binds = [bind] };

    [Fact]
    public void A_click_on_a_part_picks_the_object_that_holds_it_and_ends_the_choosing()
    {
        var machine = Thing("Saw");
        // The saw is the second choice, so a picker that simply took its first one would fail.
        var picker = Picker([Thing("Other"), machine]);
        Assert.True(Clock.HasPauseSource(TimeManager.PauseSource.SelectInputContext));
        var part = machine.Transform.Children[0].SceneObject;

        var down = Pointer(part);
        picker.OnMouseDown(down);
        Assert.True(down.Used);
        picker.OnMouseUp(Pointer(part));
        Stage.Step();

        Assert.Equal(["picked Saw"], heard);
        Assert.False(Module.IsInStack(picker));
        Assert.False(Clock.HasPauseSource(TimeManager.PauseSource.SelectInputContext));
    }

    [Fact]
    public void Releasing_elsewhere_cancels_and_a_press_on_nothing_valid_passes_on()
    {
        var picker = Picker([Thing("Saw")]);
        var beside = Pointer(new SceneObject("Grass"));
        // Grass is not among the choices, so the press stays unused and other handlers may still
        // take it.
        picker.OnMouseDown(beside);
        Assert.False(beside.Used);

        // This press starts on a valid choice; letting go over something else is what cancels.
        picker.OnMouseDown(Pointer(picker.ValidObjects[0]));
        picker.OnMouseUp(Pointer(new SceneObject("Grass")));
        Assert.Equal(["cancelled"], heard);
        // The picker has ended already, so a second cancel must not be announced again.
        picker.CancelSelect();
        Assert.Equal(["cancelled"], heard);
        Assert.True(picker.HasExited);
    }

    private sealed class Clickable : Component, IHandlesPointerClick
    {
        public int Clicks;

        public void OnPointerClick(PointerEvent pointer) => Clicks++;
    }

    [Fact]
    public void A_click_on_a_thing_that_is_no_choice_clicks_nothing_and_the_choosing_goes_on()
    {
        var bench = Thing("Bench");
        var clicked = bench.Transform.Children[0].SceneObject.AddComponent(new Clickable());
        var worker = Thing("Worker", 10);
        // Lifted out of the ray, the one valid choice is not under the pointer, and the bench is
        // what the click meets.
        worker.Transform.Position += new Vector3(0, 50, 0);
        var picker = Picker([worker]);

        // The press passes on, as one may begin elsewhere; the release that the pick takes clicks nothing beneath it.
        Stage.Player.Click(Screen.Size / 2).Wait(0.2f);
        Assert.Equal(0, clicked.Clicks);
        Assert.Empty(heard);
        Assert.False(picker.HasExited);

        picker.CancelSelect();
        Stage.Step();
        // The same click now reaches the bench, which shows that the zero above was the picker's
        // doing and not a missed hit.
        Stage.Player.Click(Screen.Size / 2).Wait(0.2f);
        Assert.Equal(1, clicked.Clicks);
    }

    [Fact]
    public void With_no_choices_the_first_release_cancels_and_closing_everything_ends_it_without_a_word()
    {
        var empty = Picker([]);
        // With nothing to step through, the index has to stay at 0.
        empty.OnKeyDown(Key(KeyBind.RightShoulder));
        Assert.Equal(0, empty.ValidObjectIndex);
        empty.OnMouseUp(Pointer(null));
        Assert.Equal(["cancelled"], heard);

        heard.Clear();
        var picker = Picker([Thing("Saw")]);
        QVMainGameUI.CloseEverything();
        Stage.Step();
        Assert.Empty(heard);
        Assert.True(picker.HasExited);
        Assert.False(Module.IsInStack(picker));
        Assert.False(Clock.HasPauseSource(TimeManager.PauseSource.SelectInputContext));
    }

    [Fact]
    public void A_billboard_among_the_choices_is_shown_first_and_the_trackers_make_way_while_choosing()
    {
        var board = Templates.Get<JobDistributor>("billboard").Instantiate();
        board.Transform.Position = Thing("Spot", 16).Transform.Position;
        var trackers = QVMainGameUI.Instance!.ContractTrackerList!;
        // Built by hand, since Picker does not pass on blockTrackers.
        var picker = new SelectInputContext(
            _ => heard.Add("picked"),
            () => heard.Add("cancelled"),
            null,
            [Thing("Saw", 10), board.SceneObject, Thing("Press", 18)],
            blockTrackers: true
        );
        Module.PushInputContext(picker);
        Stage.Step();
        // The billboard stands second in the list, and the picker starts on it instead of on index
        // 0.
        Assert.Equal(1, picker.ValidObjectIndex);
        Assert.True(trackers.BlockVisibility);

        picker.CancelSelect();
        Stage.Step();
        Assert.False(trackers.BlockVisibility);
        Assert.Equal(["cancelled"], heard);
    }

    [Fact]
    public void The_shoulder_buttons_walk_the_choices_round_in_both_directions()
    {
        var picker = Picker([Thing("A", 10), Thing("B", 14), Thing("C", 18)]);
        var walked = new List<int>();
        foreach (var bind in new[] { KeyBind.LeftShoulder, KeyBind.RightShoulder, KeyBind.RightShoulder })
        {
            var key = Key(bind);
            picker.OnKeyDown(key);
            Assert.True(key.Used);
            walked.Add(picker.ValidObjectIndex);
        }
        // From index 0 the left button wraps back to 2, the right one wraps on to 0, and the next
        // goes to 1.
        Assert.Equal([2, 0, 1], walked);
    }

    [Fact]
    public void Submit_picks_what_lies_at_the_middle_of_the_screen_and_never_what_lay_there_before()
    {
        // With a controller there is no pointer to go by, so the choice under the middle of the
        // screen counts.
        PointerInputModule.inputMode = InputMode.Controller;
        var machine = Thing("Saw");
        var picker = Picker([machine]);
        picker.Raycast();
        Assert.Equal(machine.Transform.Children[0].SceneObject, picker.HoveredObject);

        // Nothing at all under the middle of the screen: the ground too stops catching rays.
        foreach (var collider in SceneObject.FindAll<Collider>())
            collider.Enabled = collider.SceneObject.Transform.IsWithin(machine.Transform);
        // The saw was hovered a moment ago. Once it is lifted away, the key press has to look
        // again and forget it.
        machine.Transform.Position += new Vector3(0, 500, 0);
        picker.OnKeyDown(Key(KeyBind.SubmitButton));
        Assert.Null(picker.HoveredObject);
        picker.OnKeyUp(Key(KeyBind.SubmitButton));
        // A submit over nothing neither picks nor cancels, and the choosing goes on.
        Assert.Empty(heard);

        machine.Transform.Position -= new Vector3(0, 500, 0);
        picker.OnKeyDown(Key(KeyBind.SubmitButton));
        picker.OnKeyUp(Key(KeyBind.SubmitButton));
        Assert.Equal(["picked Saw"], heard);
    }

    [Fact]
    public void In_multi_select_the_choosing_goes_on_until_a_pick_empties_the_list()
    {
        var picker = Picker([Thing("A", 10), Thing("B", 14)], multiple: true, keep: 1);
        picker.OnMouseDown(Pointer(picker.ValidObjects[1]));
        picker.OnMouseUp(Pointer(picker.ValidObjects[1]));
        Assert.Equal(["took B"], heard);
        Assert.False(picker.HasExited);
        // Taking B cut the picker's own list down to A, as keep is 1.
        Assert.Single(picker.ValidObjects);

        var last = picker.ValidObjects[0];
        var sibling = Picker([last], multiple: true, keep: 0);
        sibling.OnMouseDown(Pointer(last));
        sibling.OnMouseUp(Pointer(last));
        // With keep at 0 the pick of A empties the list, and the context then ends through the
        // cancel callback.
        Assert.Equal(["took B", "took A", "cancelled"], heard);
        Assert.True(sibling.HasExited);
    }
}
