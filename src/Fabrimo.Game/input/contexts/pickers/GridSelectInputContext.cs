using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Input;

public delegate void OnSelectedDelegate(GridPosition position);

public delegate void OnSelectCanceledDelegate();

/// <summary>
/// Picks one cell of the workshop floor, such as an ability's target. While it is up the clock stands, the pointer
/// shows the picker and the find highlighting is on; a left click picks the cell under the pointer, and a right click,
/// Cancel or anything pushed above it cancels. Its owner hears exactly one of the two callbacks.
/// </summary>
public sealed class GridSelectInputContext : IInputContext
{
    private readonly OnSelectedDelegate onSelected;
    private readonly OnSelectCanceledDelegate? onSelectCanceled;
    private bool exited;

    public GridSelectInputContext(OnSelectedDelegate callback, OnSelectCanceledDelegate? cancelCallback)
    {
        Level.Get<TimeManager>().Pause(TimeManager.PauseSource.SelectInputContext);
        onSelected = callback;
        onSelectCanceled = cancelCallback;
        InputManager?.PushMousePointerStyle(MousePointerStyle.Picker, this, priority: true);
        if (Level.Get<LevelManager>().LiveFindRenderer.IfAlive() is { } finder)
        {
            finder.FindObjects = [];
            finder.SetActive(true);
        }
    }

    public StringId? Title { get; set; }

    public StringId? Description { get; set; }

    public string contextName => "GridSelectInputContext";

    public bool LightWeight => false;

    private static InputModuleManager InputManager => RunWide.Get<InputModuleManager>();

    public void ExitContext()
    {
        if (exited || this.IsRemovedFromInputStack())
            return;
        exited = true;
        // A picker that ends with the level finds its clock and finder gone.
        if (Level.TryGet<TimeManager>(out var clock))
            clock.Unpause(TimeManager.PauseSource.SelectInputContext);
        if (Level.TryGet<LevelManager>(out var level))
            level.LiveFindRenderer.IfAlive()?.SetActive(false);
        InputManager?.PopMousePointerStyle(this);
        this.RemoveFromInputStack();
    }

    public void CancelSelect()
    {
        if (exited)
            return;
        onSelectCanceled?.Invoke();
        ExitContext();
    }

    // A context pushed from the pick's own callback must not turn the pick into a cancel as well.
    public void InputStackUpdated()
    {
        if (!this.IsTopOfInputStack())
            CancelSelect();
    }

    public void OnMouseDown(PointerEvent eventData)
    {
        if (eventData.Button == MouseButton.Left)
            eventData.Use();
    }

    public void OnMouseUp(PointerEvent eventData)
    {
        if (eventData.Button == MouseButton.Right)
        {
            eventData.Use();
            CancelSelect();
        }
        else if (eventData.Button == MouseButton.Left)
        {
            eventData.Use();
            if (exited)
                return;
            // The controller's pointer stands at the middle of the screen, wherever the mouse was last left.
            var cell = PickedCell(
                PointerInputModule.inputMode == InputMode.Controller
                    ? PointerInputModule.GetCurrentCursorPosition()
                    : eventData.Position
            );
            exited = true;
            onSelected(cell);
            exited = false;
            ExitContext();
        }
    }

    /// <summary>No controller button yields Cancel itself, so its cancel button counts too.</summary>
    public void OnKeyDown(KeyEventData eventData)
    {
        if (eventData.ContainsBinding(KeyBind.Cancel) || eventData.ContainsBinding(KeyBind.CancelButton))
        {
            CancelSelect();
            eventData.Use();
        }
    }

    private static GridPosition PickedCell(Vector2 screenPosition)
    {
        var grid = Level.Get<LevelManager>().LevelGrid;
        var camera = Level.MainCamera;
        if (!grid.IsAlive() || !camera.IsAlive())
            return GridPosition.Zero;
        grid.Raycast(camera.ScreenRay(screenPosition), out GridPosition cell);
        return grid.ClampToGrid(cell);
    }
}
