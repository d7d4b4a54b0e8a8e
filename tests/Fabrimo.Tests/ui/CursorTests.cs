/*
 * Moves the controller's cursor between two pinned boxes and checks its stack, its glide and its
 * tooltips, then when it and the pointer image are visible. Pushing a target puts an entry on the
 * stack and starts a glide there; popping returns to the entry below. The constructor sets the
 * static tooltip setting and input mode that the cursor depends on and places its canvas group by
 * reflection before the first frame.
 */
using Fabrimo.Game.Input;
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.UI;

public sealed class CursorTests : UiTest
{
    private readonly QVUICursor cursor;
    private readonly CanvasGroup group = new();
    private readonly RectTransform a;
    private readonly RectTransform b;

    public CursorTests()
    {
        Game.Core.QVGameSettingsGameplay.Tooltips = true;
        Game.Input.PointerInputModule.inputMode = Game.Input.InputMode.Controller;
        Stage.FrameSeconds = 0.05f;
        var ring = Box(Canvas, group, new Image());
        cursor = ring.SceneObject.AddComponent(new QVUICursor());
        // The field is private, so it is found by its name; renaming it in the cursor makes this
        // lookup return null and the constructor throw.
        typeof(QVUICursor).GetField("canvasGroup", Hidden)!.SetValue(cursor, group);
        a = Box(Canvas).Pin(new Vector2(0.25f, 0.5f));
        b = Box(Canvas).Pin(new Vector2(0.75f, 0.5f));
        Stage.Step();
    }

    /// <summary>
    /// Pushing the second target makes the first tooltip leave, and popping enters it again at
    /// once, before the cursor has glided back. The final Pop meets an empty stack and must leave
    /// mode None, count 0 and no target.
    /// </summary>
    [Fact]
    public void The_cursor_glides_back_to_the_entry_below_and_its_tooltip_comes_back()
    {
        var tipA = a.SceneObject.AddComponent<TooltipController>();
        cursor.PushCursor(QVUICursor.CursorMode.UIButton, a, tipA);
        Stage.Run(0.3f);
        cursor.PushCursor(QVUICursor.CursorMode.UIList, b, null);
        Assert.False(tipA.IsEntered);
        Stage.Run(0.3f);
        Assert.Equal(b.Position, cursor.Transform.Position);

        cursor.Pop();
        Assert.True(tipA.IsEntered);
        Assert.Equal(QVUICursor.CursorMode.UIButton, cursor.CurrentMode);
        Stage.Run(0.3f);
        Assert.Equal(a.Position, cursor.Transform.Position);

        cursor.Pop();
        cursor.Pop();
        Assert.Equal((QVUICursor.CursorMode.None, 0), (cursor.CurrentMode, cursor.GeCursorStackCount()));
        Assert.Null(cursor.Target);
    }

    [Fact]
    public void A_vanished_target_ends_the_glide_where_it_is_and_centring_ends_it_at_once()
    {
        cursor.PushCursor(QVUICursor.CursorMode.UIButton, a, null);
        // Two frames of 0.05 seconds leave the cursor on its way, so destroying the target now
        // tests a glide that has not arrived.
        Stage.Step(2);
        var between = cursor.Transform.Position;
        a.SceneObject.DestroyNow();
        Stage.Step();
        Assert.False(cursor.IsGliding);
        Assert.Equal(between, cursor.Transform.Position);

        cursor.PushCursor(QVUICursor.CursorMode.UIButton, b, null);
        Stage.Step();
        cursor.CenterPosition();
        Assert.False(cursor.IsGliding);
        Assert.Equal(Vector2.Zero, ((RectTransform)cursor.Transform).AnchoredPosition);
        // Centring also empties the stack: nothing was popped here, yet no entry remains.
        Assert.Equal(0, cursor.GeCursorStackCount());
    }

    [Fact]
    public void Only_a_controller_shows_the_cursors()
    {
        var pointer = Box(Canvas, new Image()).SceneObject.AddComponent(new QVScreenCursor());
        var pointerImage = pointer.GetComponent<Image>()!;
        typeof(QVScreenCursor).GetField("cursorImage", Hidden)!.SetValue(pointer, pointerImage);
        // Controller comes last, so the pointer image is visible when Enable(false) is called
        // below and the switch to hidden is a real one.
        foreach (
            var (mode, shown) in new[]
            {
                (InputMode.KeyboardMouse, 0f),
                (InputMode.Touch, 0f),
                (InputMode.Controller, 1f),
            }
        )
        {
            PointerInputModule.inputMode = mode;
            Stage.Step();
            Assert.Equal(shown, group.Alpha);
            Assert.Equal(shown == 1, pointerImage.Enabled);
        }
        pointer.Enable(false);
        Assert.False(pointerImage.Enabled);
    }

    /// <summary>
    /// Both flags are needed: GetField finds a private instance field only when non-public and
    /// instance members are asked for together.
    /// </summary>
    private const System.Reflection.BindingFlags Hidden =
        System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance;
}
