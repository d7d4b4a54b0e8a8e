using Fabrimo.Game.Core;

namespace Fabrimo.Game.Input;

public delegate void OnMoveDelegate(Vector3 move);

public delegate void OnMoveStartDelegate();

public delegate void OnMoveEndDelegate();

public delegate void OnMoveStopDelegate();

/// <summary>
/// Makes its object draggable: a left press on it with the mouse or a finger starts a drag, and the callbacks tell the
/// object's owner where it goes. A controller player starts the drag through <see cref="StartMove"/>.
/// </summary>
public class MouseMoveable : VantelBehaviour, IMouseMoveable, IHandlesPointerDown
{
    [Authored]
    public SceneObject? moveHighlight;

    protected bool moving;

    public bool IsMoving => moving;

    public OnMoveDelegate? OnMove { get; set; }

    public OnMoveStartDelegate? OnMoveStart { get; set; }

    public OnMoveEndDelegate? OnMoveEnd { get; set; }

    public OnMoveStopDelegate? OnMoveStop { get; set; }

    Transform IMouseMoveable.transform => Transform;

    public void StartMove()
    {
        RunWide
            .Get<InputModuleManager>()
            .StartDrag(
                SceneObject,
                false,
                Vector2.Zero,
                false,
                DragInputContext.InputMode.BlockUsed,
                null,
                null,
                null,
                null,
                null,
                1,
                null
            );
    }

    /// <summary>For a press that another component caught first.</summary>
    public void OnPointerDownExternal(PointerEvent eventData) => OnPointerDown(eventData);

    /// <summary>
    /// Ends the move and gives the handle back: a cancelled drag clears the moving mark and the highlight, so that the
    /// next press, or Submit with a controller, can grab it again.
    /// </summary>
    public virtual bool OnCancelMove()
    {
        moving = false;
        OnMoveEnd?.Invoke();
        ShowHighlight(false);
        return true;
    }

    public virtual void OnCompletedMove()
    {
        moving = false;
        OnMoveEnd?.Invoke();
        ShowHighlight(false);
    }

    public virtual void OnPointerDown(PointerEvent eventData)
    {
        if (!PointerInputModule.inputMode.IsPointer() || eventData.Button != MouseButton.Left)
            return;
        if (RunWide.Get<InputModuleManager>().StandardModule.HasContextOfType(typeof(DragInputContext)))
            return;
        eventData.Use();
        StartMove();
    }

    public virtual void OnStartMove(Vector3 currentMouseTarget)
    {
        moving = true;
        ShowHighlight(true);
        OnMoveStart?.Invoke();
    }

    public virtual bool OnStopMove()
    {
        OnMoveStop?.Invoke();
        ShowHighlight(false);
        return true;
    }

    public virtual void OnUpdateMove(Vector3 move) => OnMove?.Invoke(move);

    public virtual void Rotate() { }

    public virtual void SetSnapModifier(bool value) { }

    protected override void Initialize() => ShowHighlight(false);

    private void ShowHighlight(bool shown)
    {
        if (moveHighlight.IsAlive())
            moveHighlight.SetActive(shown);
    }
}
