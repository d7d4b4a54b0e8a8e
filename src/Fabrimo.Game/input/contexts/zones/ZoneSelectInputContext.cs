/*
 * Tracks the grid cell under the pointer and ends in one of three ways: a zone chosen, a ghost
 * handed over, or nothing picked. OnUpdate and OnMouseMove feed UpdateCell, which stores the cell,
 * selects the zone there and moves the ghost. The release of a button then acts on the stored
 * cell. Every ending goes through ExitContext, which undoes what the constructor set up and takes
 * the context off the stack.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Input;

/// <summary>
/// Picks a storage zone: a ghost follows the pointer over free floor and the zone under it lights up. A click on a
/// zone reports it; a click on free floor hands the ghost over to become a new zone; a right click or cancel ends it.
/// </summary>
public sealed class ZoneSelectInputContext : IInputContext
{
    public delegate void OnZoneSelected(Zone zone);

    public delegate void OnZoneCreated(QVZoneGhost ghost);

    private GridPosition currentPosition;
    private Zone? selectedZone;
    private readonly QVZoneGhost ghost;
    private readonly OnZoneSelected? onZoneSelected;
    private readonly OnZoneCreated? onZoneCreated;
    /// <summary>
    /// Set by the first ExitContext, so that the ghost and the pointer style are released only
    /// once.
    /// </summary>
    private bool ended;

    /// <summary>The creator pushes the context.</summary>
    public ZoneSelectInputContext(OnZoneSelected? selectedCallback, OnZoneCreated? createdCallback)
    {
        (onZoneSelected, onZoneCreated) = (selectedCallback, createdCallback);
        // The style is pushed with this context as its key, and ExitContext pops it with the same
        // key.
        Input?.PushMousePointerStyle(MousePointerStyle.Zone, this);
        ghost = Templates.Get<QVZoneGhost>(QVZoneGhost.TemplateName).Instantiate();
    }

    public StringId? Title => new("S_CONTEXT_ZONE_TOOL_TITLE");
    public StringId? Description => TouchWording.Pick("S_CONTEXT_ZONE_TOOL_DESC", "S_CONTEXT_ZONE_TOOL_DESC_TOUCH");
    public string contextName => "Zone Select Input Context";
    public bool LightWeight => false;
    public QVZoneGhost Ghost => ghost;
    public Zone? SelectedZone => selectedZone;
    public GridPosition CurrentPosition => currentPosition;

    private static InputModuleManager Input => RunWide.Get<InputModuleManager>();

    private static Grid? Grid => Level.Get<LevelManager>().LevelGrid;

    public GridPosition GetGridPosition(Vector2 pointerPosition)
    {
        var camera = Level.MainCamera;
        if (
            !camera.IsAlive()
            || Grid is not { } grid
            || !grid.Raycast(camera!.ScreenRay(pointerPosition), out GridPosition cell)
        )
            return currentPosition;
        return grid.ClampToGrid(cell);
    }

    public void OnUpdate() => UpdatePosition(PointerInputModule.GetCurrentCursorPosition());

    /// <summary>Over a zone the zone lights up; over free floor the ghost shows there instead.</summary>
    public void UpdatePosition(Vector2 mousePosition) => UpdateCell(GetGridPosition(mousePosition));

    public void UpdateCell(GridPosition cell)
    {
        currentPosition = cell;
        var zone = Level.Get<ZoneManager>().GetZone(cell);
        HoverZone(zone);
        if (!ghost.IsAlive() || Grid is not { } grid)
            return;
        // The transform and the grid position are both set before OnGridObjectAltered, so that it
        // sees the new cell. This happens over a zone too, where the ghost is merely hidden.
        ghost.Transform.Position = grid.GridToWorldPosition(cell);
        ghost.GridObject.Position = cell;
        ghost.OnGridObjectAltered();
        ghost.SceneObject.SetActive(zone is null);
    }

    public void HoverZone(Zone? zone)
    {
        // Clearing first keeps at most one zone selected; staying on the same zone deselects it
        // and selects it again.
        ClearHover();
        if (zone is null)
            return;
        selectedZone = zone;
        zone.Select();
    }

    public void ClearHover()
    {
        selectedZone?.Deselect();
        selectedZone = null;
    }

    /// <summary>
    /// Buttons count only while this context is on top of the stack and the pointer is not over a
    /// UI element, which is what a RectTransform target means.
    /// </summary>
    private bool ShouldProcess(PointerEvent data) =>
        this.IsTopOfInputStack() && EventRouter.Raycast(data.Position).Target?.Transform is not RectTransform;

    public void OnMouseDown(PointerEvent data)
    {
        if (!ShouldProcess(data) || data.Button != MouseButton.Left)
            return;
        // The press only records the cell. The release acts on currentPosition, which OnUpdate or
        // OnMouseMove may have moved on by then.
        currentPosition = GetGridPosition(data.PressPosition);
        data.Use();
    }

    public void OnMouseMove(PointerEvent data)
    {
        // Runs before the check, so the hover follows the pointer even over UI; only the use of
        // the event depends on the check.
        UpdatePosition(data.Position);
        if (ShouldProcess(data))
            data.Use();
    }

    public void OnMouseUp(PointerEvent data)
    {
        if (!ShouldProcess(data))
            return;
        if (data.Button == MouseButton.Right)
            OnRmbUp(data);
        else if (data.Button == MouseButton.Left)
            OnLmbUp(data);
    }

    public void OnLmbUp(EventRecord data)
    {
        if (Level.Get<ZoneManager>().GetZone(currentPosition) is not { } zone)
        {
            onZoneCreated?.Invoke(ghost);
            ghost.CreateUi();
            data.Use();
            // The ghost now belongs to whoever took the callback, so it must outlive this context;
            // passing true would destroy it.
            ExitContext(false);
            return;
        }
        onZoneSelected?.Invoke(zone);
        data.Use();
        ExitContext(true);
    }

    public void OnRmbUp(EventRecord data)
    {
        data.Use();
        ExitContext(true);
    }

    public void OnKeyDown(KeyEventData data)
    {
        if (!data.ContainsBinding(KeyBind.Cancel))
            return;
        ExitContext(true);
        data.Use();
    }

    public void ExitContext(bool destroyGhost)
    {
        if (ended)
            return;
        // Set before the cleanup, so that a call that comes back here during it returns at once.
        ended = true;
        ClearHover();
        if (destroyGhost)
            ghost.SceneObject.Destroy();
        Input?.PopMousePointerStyle(this);
        this.RemoveFromInputStack();
    }
}
