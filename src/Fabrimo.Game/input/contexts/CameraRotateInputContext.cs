using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Input;

public delegate void OnFinishDragDelegate();

/// <summary>
/// Turns the world camera while the middle button drags. It sits lightly on top from the press until the release,
/// or until anything is pushed above it or everything is closed.
/// </summary>
public sealed class CameraRotateInputContext : EmptyInputContext
{
    private readonly PlayerNavigation? playerNavigation;
    private Vector3 grabMousePosition;
    private Vector3 lastMousePosition;
    private bool dragging;

    public CameraRotateInputContext(PlayerNavigation? playerNavigation = null) =>
        this.playerNavigation = playerNavigation ?? CameraDragInputContext.LevelNavigation();

    /// <summary>Raised when a rotation that had begun comes to its end.</summary>
    public OnFinishDragDelegate? OnFinishDrag { get; set; }

    /// <summary>Pixels the mouse must move from where it was pressed before the camera turns.</summary>
    public float threshold { get; set; } = 10;

    public bool IsDragging => dragging;

    public override string contextName => "Camera Rotate Input Context";

    public override bool LightWeight => true;

    private static Vector3 MousePosition => new(Mouse.Position, 0);

    public static Vector2 Normalize(Vector2 mousePositionDiff) => mousePositionDiff / Screen.Size;

    public void StartPotentialDrag()
    {
        // A stick held sideways asks every frame; the rotation began with the first ask.
        if (this.IsOnInputStack() && !this.IsRemovedFromInputStack())
            return;
        if (PointerInputModule.inputMode.IsPointer())
            InputStack.Push(this);
        grabMousePosition = lastMousePosition = MousePosition;
        QVMainGameUI.OnCloseEverything -= ExitContext;
        QVMainGameUI.OnCloseEverything += ExitContext;
    }

    public void ExitContext()
    {
        if (PointerInputModule.inputMode.IsPointer())
            this.RemoveFromInputStack();
        if (dragging)
            OnFinishDrag?.Invoke();
        PointerInputModule.EnableVisibleCursor();
        dragging = false;
        QVMainGameUI.OnCloseEverything -= ExitContext;
    }

    public override void InputStackUpdated()
    {
        if (!this.IsTopOfInputStack(false) && this.IsOnInputStack() && !this.IsRemovedFromInputStack())
            ExitContext();
    }

    public override void OnMouseMove(PointerEvent eventData)
    {
        if (!dragging && Vector3.DistanceSquared(grabMousePosition, MousePosition) > threshold * threshold)
        {
            lastMousePosition = MousePosition;
            dragging = true;
            PointerInputModule.EnableVisibleCursor();
        }
        if (dragging)
            eventData.Use();
    }

    public override void OnUpdate()
    {
        if (!dragging)
            return;
        // A release in this frame is still to come as an event, which this context must take from the base.
        if (!Mouse.IsHeld(MouseButton.Middle) && !Mouse.WasReleased(MouseButton.Middle))
        {
            ExitContext();
            return;
        }
        var delta = MousePosition - lastMousePosition;
        lastMousePosition = MousePosition;
        playerNavigation?.Rotate(0);
        playerNavigation?.AddDragRotation(new Vector2(delta.X / Screen.Width, delta.Y / Screen.Height));
    }

    public override void OnMouseUp(PointerEvent eventData)
    {
        if (eventData.Button != MouseButton.Middle)
            return;
        if (dragging)
            eventData.Use();
        ExitContext();
    }
}
