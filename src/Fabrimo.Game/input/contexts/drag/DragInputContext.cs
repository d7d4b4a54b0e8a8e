using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Input;

/// <summary>
/// One drag of an object across the floor: the pointer, or the screen centre with a controller, is projected onto the
/// object's height and every move is handed to the object's <see cref="IMouseMoveable"/>s. A left release or Submit
/// places it; a right release, Cancel or closing everything cancels it; the turning key turns it. It is made for one drag and never reused:
/// once ended it hears no more moves, even before the stack lets it go at the end of the frame.
/// </summary>
public sealed class DragInputContext : IInputContext
{
    public enum InputMode
    {
        BlockNothing = 0,
        BlockUsed = 1,
        BlockEverything = 2,
    }

    private readonly Action? onComplete;
    private readonly Action? onCancel;
    private readonly SceneObject draggedObject;
    private readonly InputMode inputMode;
    private readonly IMouseMoveable[] listeners;
    private readonly Plane movePlane;
    private readonly Vector3 originalPosition;
    private readonly Vector2 mousePosition;
    private readonly bool transient;
    private readonly Camera? camera;
    private readonly float cameraSpeed;
    private readonly CanvasGroupController? modeDescription;
    private Vector3 lastPosition;
    private bool ended;

    /// <summary>The drag starts here: its listeners are told, the cursor hidden and the grid shown.</summary>
    public DragInputContext(
        SceneObject draggedObject,
        bool transient,
        Vector2 forcedOffset,
        bool useOffset,
        InputMode inputMode,
        Action? onComplete,
        Action? onCancel,
        Camera? camera,
        float cameraSpeed,
        CanvasGroupController? modeDescription
    )
    {
        QVMainGameUI.OnCloseEverything += Cancel;
        this.inputMode = inputMode;
        this.onComplete = onComplete;
        this.onCancel = onCancel;
        this.draggedObject = draggedObject;
        this.transient = transient;
        this.cameraSpeed = cameraSpeed;
        ForcedOffset = forcedOffset;
        UseOffset = useOffset;
        this.camera = camera ?? Level.MainCamera;
        MouseCursor.Visible = false;
        ShowGrid(true);
        listeners = draggedObject.GetComponents<IMouseMoveable>().ToArray();
        movePlane = new Plane(Vector3.UnitY, draggedObject.Transform.Position.Y);
        mousePosition = PointerInputModule.GetCurrentCursorPosition();
        originalPosition = draggedObject.Transform.Position;
        var start = PointOnPlane(mousePosition);
        foreach (var listener in listeners)
            listener.OnStartMove(start);
        lastPosition = start;
        QVUINotificationWidget.Instance.IfAlive()?.RemoveFromInputStack();
        this.modeDescription = modeDescription;
    }

    public StringId? Title { get; set; }

    public StringId? Description { get; set; }

    public string contextName => "DragInputContext";

    public bool LightWeight => false;

    public SceneObject DraggedObject => draggedObject;

    public InputMode Mode => inputMode;

    public bool IsTransient => transient;

    public Vector3 OriginalPosition => originalPosition;

    public Vector2 ForcedOffset { get; }

    public bool UseOffset { get; }

    public IReadOnlyList<IMouseMoveable> Listeners => listeners;

    /// <summary>Whether the drag is over: placed, cancelled or ended by its owner.</summary>
    public bool IsEnded => ended;

    public void MoveToPosition(Vector2 position)
    {
        if (ended)
            return;
        var point = PointOnPlane(position);
        var move = point - lastPosition;
        if (move.Length() == 0)
            return;
        foreach (var listener in listeners)
            listener.OnUpdateMove(move);
        lastPosition = point;
    }

    public void OnUpdate()
    {
        if (ended)
            return;
        if (!draggedObject.IsAlive())
        {
            End();
            return;
        }
        if (PointerInputModule.inputMode == Input.InputMode.Controller)
            MoveToPosition(new Vector2(Screen.Width / 2, Screen.Height / 2));
    }

    public void OnMouseDown(PointerEvent eventData)
    {
        if (inputMode != InputMode.BlockNothing)
            eventData.Use();
    }

    public void OnMouseMove(PointerEvent eventData)
    {
        if (PointerInputModule.inputMode.IsPointer() && eventData.Button == MouseButton.Left)
            MoveToPosition(eventData.Position);
        if (inputMode != InputMode.BlockNothing)
            eventData.Use();
    }

    public void OnMouseUp(PointerEvent eventData)
    {
        if (PointerInputModule.inputMode.IsPointer())
        {
            if (eventData.Button == MouseButton.Left)
                Place();
            else if (eventData.Button == MouseButton.Right)
                Cancel();
            if (inputMode != InputMode.BlockNothing || eventData.Button == MouseButton.Middle)
                eventData.Use();
        }
        if (inputMode == InputMode.BlockEverything)
            eventData.Use();
    }

    /// <summary>Every key press stops here; the turning key turns what is dragged, a step at a time.</summary>
    public void OnKeyDown(KeyEventData eventData)
    {
        if (!ended && eventData.ContainsBinding(KeyBind.Rotate) && draggedObject.IsAlive())
        {
            foreach (var listener in listeners)
                listener.Rotate();
        }
        eventData.Use();
    }

    public void OnKeyUp(KeyEventData eventData)
    {
        if (eventData.ContainsBinding(KeyBind.SubmitButton))
        {
            Place();
            eventData.Use();
        }
        else if (eventData.ContainsBinding(KeyBind.CancelButton))
        {
            Cancel();
            eventData.Use();
        }
    }

    public bool OnMultiTouch(TouchEventData touchData) => false;

    public void OnBecameTopOfStack()
    {
        QVUICursor.Instance.IfAlive()?.SetCursor(QVUICursor.CursorMode.None, null, clearStack: true);
        if (InputModuleManager.Standard is { } module)
        {
            module.allowCameraMovement = true;
            module.cameraSpeed = cameraSpeed;
        }
        // Outside a level (the input tests' floors) there is no clock to resume.
        if (Level.TryGet<QVTimeControl>(out var time))
            time.Play();
        modeDescription.IfAlive()?.Show();
    }

    public void Place()
    {
        if (ended)
            return;
        ended = true;
        this.RemoveFromInputStack();
        QVMainGameUI.OnCloseEverything -= Cancel;
        modeDescription.IfAlive()?.Hide();
        if (draggedObject.IsAlive())
        {
            foreach (var listener in listeners)
                listener.OnCompletedMove();
        }
        PointerInputModule.EnableVisibleCursor();
        ShowGrid(false);
        onComplete?.Invoke();
    }

    public void Cancel()
    {
        if (ended)
            return;
        if (draggedObject.IsAlive())
        {
            var goOn = true;
            foreach (var listener in listeners)
                goOn = listener.OnCancelMove();
            if (listeners.Length > 0 && !goOn)
                return;
            if (transient)
            {
                if (draggedObject.GetComponent<IPlacedOrder>() is { } order)
                    order.Abort();
                else if (draggedObject.GetComponent<Logistics.QVZoneGhostHandleBase>() is null)
                    draggedObject.Destroy();
            }
            else
                draggedObject.Transform.Position = originalPosition;
            foreach (var listener in listeners)
                listener.SetSnapModifier(false);
        }
        ended = true;
        PointerInputModule.EnableVisibleCursor();
        ShowGrid(false);
        this.RemoveFromInputStack();
        QVMainGameUI.OnCloseEverything -= Cancel;
        modeDescription.IfAlive()?.Hide();
        onCancel?.Invoke();
    }

    /// <summary>
    /// The owner ends the drag because the dragged object goes: it leaves the stack and gives back the cursor and the
    /// grid, and nobody is told of a place or a cancel, since there is nothing left to put down or take back.
    /// </summary>
    public void End()
    {
        if (ended)
            return;
        ended = true;
        QVMainGameUI.OnCloseEverything -= Cancel;
        PointerInputModule.EnableVisibleCursor();
        ShowGrid(false);
        this.RemoveFromInputStack();
        modeDescription.IfAlive()?.Hide();
    }

    private Vector3 PointOnPlane(Vector2 screenPosition) =>
        camera.IsAlive()
        && Containers.MathUtility.MousePositionOnPlane(screenPosition, camera, movePlane, out var point)
            ? point
            : Vector3.Zero;

    private static void ShowGrid(bool shown)
    {
        // A drag in a world that tests build without a level manager has no grid to show.
        if (Level.TryGet<LevelManager>(out var level) && level.LevelGrid.IfAlive() is { } grid)
            grid.IsShowingGrid = shown;
    }
}
