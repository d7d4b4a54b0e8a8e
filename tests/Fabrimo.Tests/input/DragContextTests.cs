/*
 * Covers the life of a drag, from `Manager.StartDrag` to its placing or cancelling. Most tests
 * start one through the `Drag` helper and pass hand-built pointer or key events straight to the
 * returned context, so no simulated player is involved. Callbacks, the grid display and the cursor
 * react at once, while the context leaves the stack in the next frame, which is why a `Stage.Step`
 * precedes the checks on the stack. The nested components stand in for the dragged things and
 * record what the drag asks of them.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Tests.Input;

public sealed class DragContextTests : InputScene
{
    private static readonly Vector2 Middle = new(640, 360);

    /// <summary>
    /// Runs before each test, as xUnit builds a new instance for each. The grid is created before
    /// the level starts, so that `Floor` can get it from the level manager.
    /// </summary>
    public DragContextTests()
    {
        new SceneObject("Grid").With(new Grid { width = 40, height = 40 });
        StartLevel();
    }

    private static Grid Floor => Level.Get<LevelManager>().LevelGrid!;

    private static PointerEvent Pointer(MouseButton button, Vector2 at) => new(-1) { Button = button, Position = at };

    /// <summary>
    /// Fills in the arguments that these tests do not vary. By default the drag is not transient
    /// and marks the input it handles as used.
    /// </summary>
    private DragInputContext Drag(
        SceneObject target,
        bool transient = false,
        DragInputContext.InputMode mode = DragInputContext.InputMode.BlockUsed,
        Action? onComplete = null,
        Action? onCancel = null
    ) => Manager.StartDrag(target, transient, default, false, mode, onComplete, onCancel, null, null, null, 1, null);

    [Fact]
    public void A_drag_hands_each_move_across_the_floor_to_its_object_and_a_left_release_places_it()
    {
        var follower = new Follower();
        var crate = new SceneObject("Crate").With(follower);
        var placed = 0;
        var drag = Drag(crate, onComplete: () => placed++);
        // `StartDrag` takes effect immediately: grid, cursor and the "start" call are all checked
        // without a frame in between.
        Assert.True(Floor.IsShowingGrid);
        Assert.False(MouseCursor.Visible);
        Assert.Equal(["start"], follower.Heard);

        // The same position is sent twice. The second event brings no movement, so the object must
        // hear a single "move".
        drag.OnMouseMove(Pointer(MouseButton.Left, Middle + new Vector2(100, 0)));
        drag.OnMouseMove(Pointer(MouseButton.Left, Middle + new Vector2(100, 0)));
        Assert.Equal(["start", "move"], follower.Heard);
        // The move follows the floor: it has a length, but no height beyond rounding.
        Assert.True(follower.Moved.Length() > 0.1f && MathF.Abs(follower.Moved.Y) < 1e-4f);

        var release = Pointer(MouseButton.Left, Middle);
        drag.OnMouseUp(release);
        Assert.True(release.Used);
        Assert.Equal(["start", "move", "done"], follower.Heard);
        Assert.Equal(1, placed);
        Assert.False(Floor.IsShowingGrid);
        Assert.True(MouseCursor.Visible);
        // Placing is complete by now, but the context is taken off the stack with the next frame.
        Stage.Step();
        Assert.DoesNotContain(drag, Module.Contexts);
    }

    /// <summary>
    /// Each row holds the story, whether the drag is transient, and whether the thing is alive
    /// afterwards. A transient thing is destroyed on cancel unless it is an order or a zone handle.
    /// </summary>
    public static TheoryData<string, bool, bool> Cancels =>
        new()
        {
            { "a drag of a thing that stays goes back", false, true },
            { "a ghost made for the drag goes", true, false },
            { "a ghost with an order aborts the order", true, true },
            { "a zone handle outlives its drag", true, true },
        };

    [Theory]
    [MemberData(nameof(Cancels))]
    public void A_right_release_cancels(string story, bool transient, bool survives)
    {
        var order = new Order();
        var thing = new SceneObject(story);
        // The story also selects the component: one that contains "order" gets an `Order`, one
        // that contains "zone" gets a `Handle`. Rewording a row can therefore change what it
        // tests.
        if (story.Contains("order"))
            thing.AddComponent(order);
        if (story.Contains("zone"))
            thing.AddComponent(new Handle());
        thing.Transform.Position = new Vector3(3, 0, 4);
        var cancelled = 0;
        var drag = Drag(thing, transient, onCancel: () => cancelled++);
        // Moved away from (3, 0, 4) after the drag has begun, so a cancel has something to
        // restore.
        thing.Transform.Position = new Vector3(9, 0, 9);

        drag.OnMouseUp(Pointer(MouseButton.Right, Middle));
        Stage.Step();
        Assert.Equal(1, cancelled);
        Assert.Equal(survives, thing.IsAlive());
        Assert.Equal(story.Contains("order"), order.Aborted);
        // A transient thing has no place to go back to, so its position is left unchecked.
        if (!transient)
            Assert.Equal(new Vector3(3, 0, 4), thing.Transform.Position);
    }

    [Fact]
    public void The_last_listener_may_refuse_a_cancel_and_the_drag_goes_on()
    {
        var first = new Follower();
        // Both followers are asked, but they disagree: `first` agrees to the cancel and `last`
        // refuses. The drag goes on, so the answer of the last one counts.
        var last = new Follower { RefusesCancel = true };
        var crate = new SceneObject("Crate").With(first).With(last);
        var drag = Drag(crate);
        drag.Cancel();
        Stage.Step();
        Assert.Contains("cancel", first.Heard);
        Assert.Contains("cancel", last.Heard);
        Assert.Contains(drag, Module.Contexts);
        Assert.True(Floor.IsShowingGrid);
    }

    [Fact]
    public void Every_key_down_is_swallowed_and_Submit_places_and_closing_everything_cancels()
    {
        var placed = 0;
        var cancelled = 0;
        var drag = Drag(new SceneObject("Crate"), onComplete: () => placed++);
        // The first two binds have no meaning for the drag and are still marked as used, so
        // contexts below do not react to them.
        foreach (var bind in new[] { KeyBind.GameSpeedFastForward, KeyBind.MenuButton, KeyBind.SubmitButton })
        {
            var down = new KeyEventData { binds = [bind] };
            drag.OnKeyDown(down);
            Assert.True(down.Used);
        }
        // The key up for Submit follows its key down, and the count of 1 shows that the pair
        // places once.
        drag.OnKeyUp(new KeyEventData { binds = [KeyBind.SubmitButton] });
        Assert.Equal(1, placed);

        // The first drag has ended, so a new one is needed. Closing everything cancels it before
        // the next frame, and the step then removes it.
        Drag(new SceneObject("Crate"), onCancel: () => cancelled++);
        QVMainGameUI.CloseEverything();
        Assert.Equal(1, cancelled);
        Stage.Step();
        Assert.False(Manager.IsDragging());
    }

    [Fact]
    public void When_the_drag_blocks_nothing_a_left_release_places_and_still_goes_on_below()
    {
        var drag = Drag(new SceneObject("Crate"), mode: DragInputContext.InputMode.BlockNothing);
        var press = Pointer(MouseButton.Left, Middle);
        drag.OnMouseDown(press);
        var release = Pointer(MouseButton.Left, Middle);
        drag.OnMouseUp(release);
        // Neither event is marked as used, so contexts below can still handle them, yet the
        // release has ended the drag.
        Assert.False(press.Used || release.Used);
        Stage.Step();
        Assert.False(Manager.IsDragging());
    }

    [Fact]
    public void A_movable_thing_is_grabbed_by_a_press_once_and_again_after_a_cancel()
    {
        var highlight = new SceneObject("Highlight");
        var handle = new SceneObject("Handle").With(new MouseMoveable { moveHighlight = highlight });
        var movable = handle.GetComponent<MouseMoveable>()!;
        // The first frame switches the highlight off, so the later check shows that the press
        // turned it on.
        Stage.Step();
        Assert.False(highlight.ActiveSelf);

        movable.OnPointerDown(Pointer(MouseButton.Left, Middle));
        Assert.True(movable.IsMoving && highlight.ActiveSelf);
        var drag = Assert.Single(Module.GetContextsOfType<DragInputContext>());
        // A second press while the thing is moving must not start another drag.
        movable.OnPointerDown(Pointer(MouseButton.Left, Middle));
        Assert.Single(Module.GetContextsOfType<DragInputContext>());

        // The cancel has to reset `IsMoving`, or the next press would be ignored as a repeat.
        drag.Cancel();
        Stage.Step();
        Assert.False(movable.IsMoving || highlight.ActiveSelf);
        movable.OnPointerDown(Pointer(MouseButton.Left, Middle));
        Assert.True(movable.IsMoving);
        Assert.Single(Module.GetContextsOfType<DragInputContext>());
    }

    /// <summary>
    /// Logs the calls of a drag in order and sums up its moves. With `RefusesCancel` set, it
    /// answers a cancel with false.
    /// </summary>
    private sealed class Follower : Component, IMouseMoveable
    {
        public List<string> Heard { get; } = [];
        public Vector3 Moved { get; private set; }
        public bool RefusesCancel { get; init; }

        Transform IMouseMoveable.transform => Transform;

        public void OnStartMove(Vector3 currentMouseTarget) => Heard.Add("start");

        public void OnUpdateMove(Vector3 move)
        {
            Heard.Add("move");
            Moved += move;
        }

        public bool OnStopMove() => true;

        public bool OnCancelMove()
        {
            Heard.Add("cancel");
            return !RefusesCancel;
        }

        public void OnCompletedMove() => Heard.Add("done");

        public void Rotate() { }

        public void SetSnapModifier(bool value) { }
    }

    /// <summary>
    /// A placed order reduced to its `Abort` flag; the other members return null or true, or do
    /// nothing.
    /// </summary>
    private sealed class Order : Component, IPlacedOrder
    {
        public bool Aborted { get; private set; }

        public GridObject? GridObject => null;

        public IRoomObject? Constructable => null;

        public IBuyable? Buyable => null;

        public void MarkOrdered() { }

        public bool IsValid => true;

        public bool AllowIndoors => true;

        public void Abort() => Aborted = true;

        public void SetWorldComfort(float comfort, float worldComfort, float worldComfortFactor) { }

        public void SetWorldRelaxation(int potential, float regeneration) { }

        public void ShowRoomContext(RoomContext context) { }

        public void HideRoomContext() { }
    }

    /// <summary>
    /// Adds nothing to its base, whose type is enough to keep the thing alive after a cancel.
    /// </summary>
    private sealed class Handle : QVZoneGhostHandleBase;
}
