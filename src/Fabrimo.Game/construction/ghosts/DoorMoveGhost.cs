using Fabrimo.Game.Core;
using Fabrimo.Game.World;
using State = Fabrimo.Game.World.GridCell.State;

namespace Fabrimo.Game.Construction;

/// <summary>
/// The ghost of a door. Wherever it stands it plans the door cells in the walls under it, and it keeps the shop's
/// construction order up to date. Accepting it leaves it in the receipt and starts the next door at once; cancelling
/// it goes back to the remodelling menu. That next door joins the receipt only once the player takes it or accepts
/// it, so that one door placed is one door ordered.
/// </summary>
public sealed class DoorMoveGhost : AbstractMoveGhostBase
{
    [Authored]
    private PlacementPanel? ui;

    private GridPosition lastPosition = GridPosition.Zero;
    private int lastRotation;
    private bool awaitingTake;

    /// <summary>The door was accepted: the player goes on with the next door.</summary>
    public event Action? NextDoorWanted;

    public PlacementPanel? Ui => ui.IfAlive();

    /// <summary>Whether the door is still outside the receipt, as the next door is until the player takes it.</summary>
    public bool AwaitingTake => awaitingTake;

    /// <summary>The next door after an accept: in the player's hand, but not yet bought.</summary>
    public void HoldOutOfOrder()
    {
        awaitingTake = true;
        Rooms?.ResetPlannedPortals();
    }

    /// <summary>The player took the door or accepted it: from now on the receipt holds it.</summary>
    private void JoinOrder()
    {
        if (!awaitingTake)
            return;
        awaitingTake = false;
        Shop?.AddPlacedOrder(this);
        Rooms?.ResetPlannedPortals();
    }

    public override void OnStartMove(Vector3 currentMouseTarget)
    {
        JoinOrder();
        base.OnStartMove(currentMouseTarget);
    }

    protected override void Register() => Rooms?.AddDoorGhost(this);

    protected override void Unregister() => Rooms?.RemoveDoorGhost(this);

    /// <summary>Only the door being placed shows its panel and guides.</summary>
    public override void Select()
    {
        if (Rooms is not { } rooms)
            return;
        foreach (var other in rooms.ListDoorGhosts)
        {
            if (ReferenceEquals(other, this) || !other.IsAlive())
                continue;
            other.HideUi();
            other.SetGuideState(false);
        }
    }

    protected override void SimpleStart()
    {
        base.SimpleStart();
        if (Shop is { } shop)
            shop.OnReceiptReleased += ReceiptReleased;
        if (Ui is not { } panel)
            return;
        panel.OnAccept += Accepted;
        panel.OnCancel += Cancelled;
    }

    /// <summary>Once the order is bought or dropped, a next door that the player never took goes with it.</summary>
    private void ReceiptReleased(IShopReceipt receipt)
    {
        if (awaitingTake && !IsAborted)
            Abort();
    }

    protected override void OnDestroying()
    {
        if (Shop is { } shop)
            shop.OnReceiptReleased -= ReceiptReleased;
        base.OnDestroying();
    }

    private void Accepted()
    {
        JoinOrder();
        NextDoorWanted?.Invoke();
    }

    private void Cancelled()
    {
        Abort();
        Rooms?.RaiseDoorPlacementCancelled();
    }

    protected override void CreateUi()
    {
        // The panel is drawn on a canvas of its own, so each ghost makes one.
        ui ??= PlacementPanel.Create();
        ui.SetTarget(Transform, PivotOffset);
        ui.KeepClearOf(VisibleBounds);
        if (Pointing.HasPointer)
            ui.ShowTouchUI();
        else
            ui.HideTouchUI();
    }

    protected override void DestroyUi()
    {
        if (ui.IfAlive() is { } panel)
        {
            panel.OnAccept -= Accepted;
            panel.OnCancel -= Cancelled;
            panel.SceneObject.Destroy();
        }
        ui = null;
    }

    public override bool IsUiShown => Ui?.IsShown == true;

    public override void ShowUi() => Ui?.Show();

    public override void HideUi() => Ui?.Hide();

    protected override void RefreshUi() => Ui?.SetFinalizeEnabled(IsValid);

    protected override void ShowTouchUi() => Ui?.ShowTouchUI();

    protected override void HideTouchUi() => Ui?.HideTouchUI();

    /// <summary>A door that moved or turned plans its door cells again, with every other door ghost's.</summary>
    public override void OnGridObjectAltered()
    {
        base.OnGridObjectAltered();
        if (gridObject is null)
            return;
        if (gridObject.Position != lastPosition || gridObject.Rotation != lastRotation)
        {
            (lastPosition, lastRotation) = (gridObject.Position, gridObject.Rotation);
            Rooms?.ResetPlannedPortals();
        }
        Shop?.UpdateConstructionOrder();
    }

    /// <summary>The wall cells of the footprint, leaving out its outer ring, become planned door cells.</summary>
    public void RefreshPortals()
    {
        if (gridObject is null || Rooms is not { } rooms || awaitingTake)
            return;
        foreach (var local in PortalCells(gridObject))
            rooms.PlanPortal(gridObject.Position + local);
    }

    public static IEnumerable<GridPosition> PortalCells(GridObject footprint)
    {
        for (var cx = 1; cx <= footprint.Width - 2; cx++)
        for (var cy = 1; cy <= footprint.Height - 2; cy++)
        {
            var local = new GridPosition(cx, cy);
            if (footprint.GetStateOfCell(local) == State.Wall)
                yield return local;
        }
    }
}
