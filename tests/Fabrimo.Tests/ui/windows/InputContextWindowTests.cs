/*
 * Checks how a window and a plain view enter and leave the input stack, and which pointer events
 * an open window keeps for itself. The constructor builds one closed window with a navigation root
 * on the same object; the tests open it or call its handlers directly and read the event's Used
 * flag. A context and its navigation root have to come and go together.
 */
using Fabrimo.Game.Input;
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.UI;

public sealed class InputContextWindowTests : UiTest
{
    private readonly ContextWindow window;
    private readonly UINavRoot root = new();

    public InputContextWindowTests()
    {
        Canvas.SceneObject.AddComponent(new WindowController());
        var box = Box(Canvas, new CanvasGroup(), new CanvasGroupController { StartActive = false }, new Panel());
        box.SceneObject.AddComponent(root);
        // None keeps pause, overlay and the like out of these tests.
        window = box.SceneObject.AddComponent(new ContextWindow { properties = UIWindowProperties.None });
    }

    private BramletInputModule Stack => Managers.InputModule!;

    private bool IsUp(IInputContext context) => Stack.IsInStack(context) && !Stack.IsRemovedFromStack(context);

    [Fact]
    public void An_open_window_stands_on_the_stack_under_its_navigation_and_leaves_with_it()
    {
        window.OpenWindow();
        Assert.True(IsUp(window));
        // The root stands above its window, so navigation gets input first.
        Assert.True(Stack.IsTopOfStack(root, false));

        window.CloseWindow();
        Assert.False(IsUp(window) || IsUp(root));
    }

    /// <summary>
    /// With mouse or touch, a right press is used up and closes the window, while a left press
    /// passes on and leaves it open. In controller mode both are used and the window stays.
    /// </summary>
    [Theory]
    [InlineData(InputMode.KeyboardMouse, MouseButton.Right, true, false)]
    [InlineData(InputMode.Touch, MouseButton.Right, true, false)]
    [InlineData(InputMode.KeyboardMouse, MouseButton.Left, false, true)]
    [InlineData(InputMode.Controller, MouseButton.Left, true, true)]
    [InlineData(InputMode.Controller, MouseButton.Right, true, true)]
    public void A_press_that_reaches_the_window_is_kept_or_passed_on(
        InputMode mode,
        MouseButton button,
        bool used,
        bool stillOpen
    )
    {
        PointerInputModule.inputMode = mode;
        window.OpenWindow();
        var press = new PointerEvent(0) { Button = button };
        window.OnMouseDown(press);
        Assert.Equal((used, stillOpen), (press.Used, window.IsVisible));
    }

    [Fact]
    public void The_wheel_is_left_to_a_list_inside_the_window_and_kept_from_the_world()
    {
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        var list = Box(window.Transform, new ScrollView()).SceneObject;
        // The hit lies on a scroll view inside the window, so the event stays unused for that
        // list.
        var overList = new PointerEvent(0) { CurrentHit = new PointerHit(list, Vector2.Zero) };
        // No hit is set, so no list can claim the wheel and the window uses it up.
        var elsewhere = new PointerEvent(0);
        window.OnMouseScroll(overList);
        window.OnMouseScroll(elsewhere);
        Assert.Equal((false, true), (overList.Used, elsewhere.Used));
    }

    [Fact]
    public void A_view_carries_its_navigation_on_and_off_and_always_tells_of_it()
    {
        var box = Box(Canvas);
        var viewRoot = box.SceneObject.AddComponent(new UINavRoot());
        var view = box.SceneObject.AddComponent(new PlainView());
        var removed = 0;
        view.OnInputContextRemovedEvent += () => removed++;
        view.RemoveFromInputStack();
        // The event comes even though the view was never pushed.
        Assert.Equal(1, removed);

        view.PushInputContext();
        Assert.True(IsUp(view));
        Assert.True(Stack.IsTopOfStack(viewRoot, false));
        view.RemoveFromInputStack();
        Assert.False(IsUp(view) || IsUp(viewRoot));
        // One more for the real removal, two in all.
        Assert.Equal(2, removed);
    }

    private sealed class ContextWindow : UIInputContextWindow;

    private sealed class PlainView : UIView;
}
