/*
 * Runs the tear-down tool as an input context that lives between Enable and Disable. Enable
 * creates the area marker, subscribes to its accept and cancel events and pushes the context on
 * the stack. UpdatePosition then moves the marker, while OnUpdate selects the cell under it in the
 * level's WallSet and sets whether it is valid. Accepting, by the marker's event or the release of
 * Submit, passes through OnAccept to MarkRoomForDestruction and leaves the tool running.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Input;

/// <summary>
/// Marks walls, doors, floor and rooms for tearing down: a marker follows the pointer, or the screen centre with a
/// controller, lights up the wall or room under it, and each confirmation marks one more, or unmarks it again.
/// </summary>
public sealed class WallDestructInputContext : EmptyInputContext
{
    private readonly ConstructionMasterInputContext constructionMasterInputContext;
    private AreaMarker? areaMarker;
    /// <summary>
    /// Written by UpdatePosition but not by Enable, so after a restart it holds the last run's cell
    /// until the first move.
    /// </summary>
    private GridPosition currentPosition;
    private bool enabled;

    public WallDestructInputContext(ConstructionMasterInputContext constructionMasterInputContext) =>
        this.constructionMasterInputContext = constructionMasterInputContext;

    public override StringId? Title => new("S_CONTEXT_WALLDESTRUCTION_TITLE");

    public override StringId? Description =>
        TouchWording.Pick("S_CONTEXT_WALLDESTRUCTION_DESC", "S_CONTEXT_WALLDESTRUCTION_DESC_TOUCH");

    public override string contextName => "WallDestruction Input Context";

    public override bool LightWeight => false;

    public AreaMarker? Marker => areaMarker.IfAlive();

    public GridPosition CurrentPosition => currentPosition;

    public bool IsEnabled => enabled;

    private static RoomManager Rooms => Level.Get<RoomManager>();

    private static CanvasGroupController? Card => QVMainGameUI.Instance.IfAlive()?.BulldozerModeDescription.IfAlive();

    private static QVReceiptUI? Receipt => QVMainGameUI.Instance.IfAlive()?.ReceiptUI.IfAlive();

    public GridPosition GetGridPosition(Vector2 pointerPosition) => ConstructionGrid.CellUnder(pointerPosition);

    public void Enable()
    {
        // A second marker would overwrite the field and leave the first in the scene, still
        // subscribed.
        if (enabled)
            return;
        enabled = true;
        areaMarker = Rooms?.CreateDeconstructionMarker();
        if (areaMarker is not null)
        {
            areaMarker.OnAccept += OnAccept;
            areaMarker.OnCancel += OnCancel;
            areaMarker.UpdatePosition(GetGridPosition(GhostLayer.ScreenCentre));
        }
        InputStack.Push(this);
        Card?.Show();
    }

    public void Disable()
    {
        // The teardown needs a matching Enable, but the removal from the stack below runs on every
        // call.
        if (enabled)
        {
            // Cleared first, so a call that comes back here during the teardown does not repeat
            // it.
            enabled = false;
            if (areaMarker.IsAlive())
            {
                areaMarker.OnAccept -= OnAccept;
                areaMarker.OnCancel -= OnCancel;
                areaMarker.SceneObject.Destroy();
            }
            areaMarker = null;
            Rooms?.WallSet.Deselect();
            // With a controller, a receipt still showing is cancelled along with the tool; in
            // other input modes it stays open.
            if (Receipt is { IsVisible: true } receipt && PointerInputModule.inputMode == InputMode.Controller)
                receipt.CancelOrderGamepad();
            Card?.Hide();
        }
        this.RemoveFromInputStack();
    }

    public void UpdatePosition(Vector2 position)
    {
        if (!enabled)
            return;
        currentPosition = GetGridPosition(position);
        if (Marker is not { } marker)
            return;
        marker.UpdatePosition(currentPosition);
        // A marker without a locked base counts as valid here, and a locked one does unless the
        // room manager says false. OnUpdate overwrites this with its own check of the cell.
        marker.IsValid = !marker.LockedBasePosition || Rooms?.IsDeconstructionValid != false;
    }

    public override void OnUpdate()
    {
        if (!enabled)
            return;
        // In other input modes the marker stays where the last outside call to UpdatePosition put
        // it.
        if (PointerInputModule.inputMode == InputMode.Controller)
            UpdatePosition(GhostLayer.ScreenCentre);
        if (Marker is not { } marker || Rooms is not { } rooms)
            return;
        var cell = marker.BaseCornerPosition;
        // Dropping the old selection first keeps the highlight from trailing behind as the marker
        // moves from cell to cell.
        rooms.WallSet.Deselect();
        if (CanBeTornDown(rooms.WallSet, cell))
        {
            rooms.WallSet.Select(cell);
            marker.IsValid = true;
        }
        else
            marker.IsValid = false;
    }

    /// <summary>A wall, door or floor cell, whether built, planned or ordered.</summary>
    public static bool CanBeTornDown(WallSet walls, GridPosition cell) =>
        walls.IsAnyWall(cell) || walls.IsAnyFloor(cell);

    /// <summary>
    /// Tests the cell again at the moment of accepting, since MarkRoomForDestruction does not check
    /// it.
    /// </summary>
    public void OnAccept()
    {
        if (Marker is { } marker && Rooms is { } rooms && CanBeTornDown(rooms.WallSet, marker.BaseCornerPosition))
            MarkRoomForDestruction();
    }

    /// <summary>Marks what lies under the marker, or unmarks it when it is marked already; the tool stays.</summary>
    public void MarkRoomForDestruction()
    {
        if (Marker is not { } marker || Rooms is not { } rooms)
            return;
        rooms.WallSet.Select(marker.BaseCornerPosition);
        rooms.WallSet.DeconstructSelected(true, out _);
        rooms.WallPlaceSound.PlayIfNotNull();
        rooms.wallsDirty = true;
    }

    /// <summary>
    /// Cancelling goes to the construction master; the marker, card and stack entry here last until
    /// this context's own Disable runs.
    /// </summary>
    public void OnCancel() => constructionMasterInputContext.Disable();

    public override void OnKeyDown(KeyEventData data)
    {
        // The presses are used up here although the work happens on release, so both halves of the
        // key stay with this tool.
        if (data.ContainsBinding(KeyBind.SubmitButton) || data.ContainsBinding(KeyBind.ContextButton))
            data.Use();
    }

    public override void OnKeyUp(KeyEventData data)
    {
        if (data.ContainsBinding(KeyBind.SubmitButton))
        {
            OnAccept();
            data.Use();
        }
        if (data.ContainsBinding(KeyBind.ContextButton))
        {
            if (Receipt is { IsVisible: true } receipt)
                receipt.AcceptOrderGamepad();
            data.Use();
        }
    }

    public override void OnMouseDown(PointerEvent data) => ConstructionGrid.ForwardPress(data);
}
