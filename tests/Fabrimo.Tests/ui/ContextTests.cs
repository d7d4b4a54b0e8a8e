/*
 * Calls the input contexts of menus, dialogs, the level pop-up and name fields with hand-made
 * events, then checks two results: whether the event was used, which keeps it from what lies
 * below, and whether the owner was closed. The constructor lays a menu box and a separate world
 * box on the canvas, and presses on one or the other stand for inside and outside. Two small
 * owners at the end count how often they are closed.
 */
using Fabrimo.Game.Input;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.UI;

public sealed class ContextTests : UiTest
{
    private readonly RectTransform menuBox;
    private readonly Menu menu;
    private readonly RectTransform world;

    public ContextTests()
    {
        menuBox = Box(Canvas, new Panel());
        menu = menuBox.SceneObject.AddComponent(new Menu());
        world = Box(Canvas, new Panel());
    }

    /// <summary>
    /// The event carries its hit from the start, so no raycast is needed; a null thing makes a
    /// press that hit nothing.
    /// </summary>
    private static PointerEvent PressOn(RectTransform? thing) =>
        new(0) { CurrentHit = new PointerHit(thing?.SceneObject, Vector2.Zero) };

    private static KeyEventData Key(KeyBind bind, KeyCode key = KeyCode.None) => new() { key = key, binds = [bind] };

    private BramletInputModule Stack => Managers.InputModule!;

    /// <summary>
    /// A press on a child of the menu box counts as inside, although the menu allows only its own
    /// transform. The press outside closes the menu and is used, so it does not act on the world as
    /// well.
    /// </summary>
    [Fact]
    public void A_menu_lets_its_own_buttons_be_pressed_and_closes_on_a_press_elsewhere()
    {
        var context = new ContextMenuInputContext(menu);
        var button = Box(menuBox, new Panel());
        var onButton = PressOn(button);
        context.OnMouseDown(onButton);
        Assert.Equal((false, 0), (onButton.Used, menu.Closed));

        var outside = PressOn(world);
        context.OnMouseDown(outside);
        Assert.Equal((true, 1), (outside.Used, menu.Closed));
    }

    [Fact]
    public void A_press_on_a_hint_leaves_the_menu_open_and_goes_on_to_the_hints_buttons()
    {
        new SceneObject("Systems").AddComponent(new Game.Core.SystemManager());
        var hints = Box(Canvas);
        // The button sits two levels below the hint shelf, so the press is recognised only if the
        // context looks up through the parents of what was hit.
        var close = Box(Box(hints, new Panel()), new Panel());
        Canvas.SceneObject.AddComponent(
            new QVMainGameUI { hintUI = hints.SceneObject.AddComponent(new HintShelf { parentTransform = hints }) }
        );
        var context = new ContextMenuInputContext(menu);

        var onHint = PressOn(close);
        context.OnMouseDown(onHint);
        Assert.Equal((false, 0), (onHint.Used, menu.Closed));
        // Focus follows the same rule as the press: the context leaves the hint's button alone and
        // claims the world's object.
        Assert.False(context.ShouldTakeFocus(close.SceneObject));
        Assert.True(context.ShouldTakeFocus(world.SceneObject));
        context.OnMouseDown(PressOn(world));
        Assert.Equal(1, menu.Closed);
    }

    /// <summary>
    /// Both binds close the menu and take its context off the stack. They differ in Used: Cancel
    /// stops here, while CancelButton stays unused for the contexts below.
    /// </summary>
    [Theory]
    [InlineData(KeyBind.Cancel, true)]
    [InlineData(KeyBind.CancelButton, false)]
    public void Cancel_closes_a_menu_and_only_the_controller_s_goes_on_below(KeyBind bind, bool used)
    {
        var context = new ContextMenuInputContext(menu);
        // The context is pushed first, since its removal from the stack is one of the results
        // checked.
        Stack.PushInputContext(context);
        var key = Key(bind);
        context.OnKeyDown(key);
        Assert.Equal((used, 1, true), (key.Used, menu.Closed, Stack.IsRemovedFromStack(context)));
    }

    /// <summary>
    /// Unlike the menu, a dialog uses up an outside press without closing. Scrolling is used even
    /// over the dialog itself, and the close count stays 0 until CancelButton comes.
    /// </summary>
    [Fact]
    public void A_modal_dialog_swallows_presses_outside_it_without_closing_and_every_scroll()
    {
        var dialog = menuBox.SceneObject.AddComponent(new Dialog());
        var context = new ModalInputContext(dialog);
        var outside = PressOn(world);
        var inside = PressOn(menuBox);
        var scroll = PressOn(menuBox);
        context.OnMouseDown(outside);
        context.OnMouseDown(inside);
        context.OnMouseScroll(scroll);
        Assert.Equal((true, false, true, 0), (outside.Used, inside.Used, scroll.Used, dialog.Closed));
        context.OnKeyDown(Key(KeyBind.CancelButton));
        Assert.Equal(1, dialog.Closed);
    }

    [Fact]
    public void The_level_pop_up_takes_every_key_scrolls_only_its_lists_and_holds_the_pointer_off_the_world()
    {
        var popUp = Box(Canvas).SceneObject.AddComponent(new LevelPopUp());
        var list = Box(popUp.Transform, new ScrollView());
        var context = new LevelPopUpInputContext(popUp);
        // The pointer is already held off the world once the pop-up and its context are made,
        // before a frame has passed.
        Assert.True(Stack.blockRaycast);

        // The list is a scroll view inside the pop-up, so a scroll over it stays unused and can
        // reach it; one over the world is used up.
        var (overList, overWorld, key) = (PressOn(list), PressOn(world), Key(KeyBind.UIUp));
        context.OnMouseScroll(overList);
        context.OnMouseScroll(overWorld);
        context.OnKeyDown(key);
        Assert.Equal((false, true, true), (overList.Used, overWorld.Used, key.Used));

        context.OnKeyDown(Key(KeyBind.SubmitButton));
        // The pop-up is gone and the raycast block lifted by the end of one frame after submit.
        Stage.Step();
        Assert.False(popUp.IsAlive() || Stack.blockRaycast);
    }

    /// <summary>
    /// Submitting depends on editing having ended. In the last row it has not, so the listener is
    /// never called and heard stays null, yet the key press is still used. SubmitButton with an
    /// empty text yields a name that begins with Factory.
    /// </summary>
    [Theory]
    [InlineData(true, KeyBind.SubmitButton, KeyCode.None, "Factory")]
    [InlineData(true, KeyBind.TextInputConfirm, KeyCode.Return, "")]
    [InlineData(false, KeyBind.TextInputConfirm, KeyCode.Return, null)]
    public void A_name_is_submitted_once_editing_ended_and_an_empty_one_is_made_up_on_the_pad(
        bool ended,
        KeyBind bind,
        KeyCode key,
        string? submitted
    )
    {
        var field = new TextField();
        var submit = Box(Canvas, new Panel(), field).SceneObject.AddComponent(new InputFieldSubmit());
        string? heard = null;
        submit.OnFieldSubmitted.AddListener(text => heard = text);
        var context = new InputFieldInputContext(field);
        if (ended)
            field.OnEndEdit.Invoke("");

        var press = Key(bind, key);
        context.OnKeyDown(press);
        Assert.True(press.Used);
        if (submitted is null)
            Assert.Null(heard);
        else
            Assert.StartsWith(submitted, heard);
    }

    /// <summary>
    /// Stands in the menu's place and counts closes instead of vanishing, so a test can tell none
    /// from one. The context setter drops its value because the tests keep the context they make
    /// themselves.
    /// </summary>
    private sealed class Menu : Component, IContextMenu
    {
        public int Closed;

        public ContextMenuInputContext Context
        {
            set { }
        }

        public IEnumerable<Transform> AllowedClickElements => [Transform];

        public void Close() => Closed++;
    }

    /// <summary>
    /// The same counting owner in the form that a modal context asks for.
    /// </summary>
    private sealed class Dialog : Component, IModalDialog
    {
        public int Closed;

        public ModalInputContext Context
        {
            set { }
        }

        public IEnumerable<Transform> AllowedClickElements => [Transform];

        public void Close() => Closed++;
    }
}
