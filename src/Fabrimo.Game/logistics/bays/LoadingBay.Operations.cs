using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Logistics;

public sealed partial class LoadingBay
{
    public static readonly Duration CountdownTime = new(0, 1, 0);

    public void Claim(DeliveryVehicle vehicle)
    {
        if (!IsAvalible)
            return;
        claimer = vehicle;
        vehicle.LoadingBay = this;
    }

    /// <summary>The truck has docked: its area opens to the workers and the countdown starts.</summary>
    public void Open()
    {
        ToggleObstruction(false);
        deliveryTimedOut = false;
        isOpen = true;
        truckerNotification = true;
        currentDeliveryStart = Now;
    }

    public void Close()
    {
        ToggleObstruction(true);
        isOpen = false;
    }

    /// <summary>Closes the bay's menu only: a truck at the bay goes on loading.</summary>
    public void CloseContextMenu() => DeliveryManager.RequestMenuClose(this);

    public void AddProductsInReceipt(IDeliveryReceipt receipt)
    {
        currentImportStack = null;
        foreach (var (buyable, count) in receipt.Buyables)
        {
            for (var i = 0; i < count; i++)
            {
                if ((buyable as ProductVariantBuyable)?.CreateOnPurchase(receipt.Project, LoadPosition) is { } unit)
                    ImportProduct(unit);
            }
        }
        receipt.MarkDelivered(this);
        UpdatePlacementStatus();
    }

    public void ImportProduct(Product product)
    {
        if (currentImportStack.IfAlive() is { } stack && stack.CanReceive(product))
        {
            product.AddToStack(stack);
            return;
        }
        currentImportStack = ProductStack.CreateForProduct(product, addToStack: true);
        AddStack(currentImportStack);
    }

    public void AddStack(ProductStack stack)
    {
        if (placement is null)
            return;
        stack.OnPutDown(placement);
        stack.DetachFromAnchor();
        stack.Transform.Position = LoadPosition;
    }

    public void RequestRecipientProducts(IDeliveryRecipient recipient)
    {
        using var stacks = recipient.GetDeliveryCarryables();
        foreach (var carryable in stacks)
            RequestExport(carryable, recipient);
    }

    public void RequestExportedCarryables()
    {
        if (Deliveries is not { } deliveries)
            return;
        using var sold = Containers.ListPool<ICarryable>.Get(deliveries.ExportedCarryables);
        foreach (var carryable in sold)
        {
            if (carryable is Carryable { IsSold: true } && (carryable.ExportBay is null || carryable.ExportBay == this))
                RequestExport(carryable, null);
        }
    }

    private void RequestExport(ICarryable carryable, IDeliveryRecipient? recipient)
    {
        if (carryable is not Carryable exported || exported.Export(recipient, this) is not { } work)
            return;
        WorkSource.AddWorkItem(work);
        placement?.AddPending(carryable);
    }

    /// <summary>The truck leaves: the goods loaded onto it are paid for and go with it.</summary>
    public void ReleaseClaim()
    {
        if (claimer is not null && placement is not null)
        {
            var exported = placement.ExportCarryables;
            Deliveries?.RaiseCarryablesExported(exported);
            if (claimer.Recipient is { } recipient)
                placement.ReplaceExports(recipient.Deliver(exported));
            placement.PayForExports();
            placement.Clear();
            claimer = null;
        }
        RemoveNotification();
        disassemblyOrder?.ConstructableIsReady();
    }

    public void RemoveNotification()
    {
        countdownNotification?.Pop();
        countdownNotification = null;
    }

    public void UpdatePlacementStatus()
    {
        if (placement is null)
            return;
        var zones = Level.Get<ZoneManager>();
        foreach (var carryable in placement.ImportCarryables)
            zones.UpdateStorageStatus(carryable, false);
    }

    public void SetBayType(BayType type)
    {
        bayType = type;
        var look = type switch
        {
            BayType.Export => exportMaterial,
            BayType.Import => importMaterial,
            _ => anyMaterial,
        };
        if (bayRenderer is not null && look is not null)
            bayRenderer.Material = look;
        OnLoadingBayChanged?.Invoke();
    }

    public void SetName(string name)
    {
        loadingBayName = name;
        if (worldText is not null)
            worldText.Text = name;
        OnNameChanged?.Invoke(name);
    }

    /// <summary>Only a market sale or the truck's own recipient's goods, and nothing while builders stand in the bay.</summary>
    public bool CanReceive(ICarryable carryable) =>
        carryable.IsExporting
        && isOpen
        && claimer is not null
        && !claimer.DeliversBuilders
        && ReferenceEquals(claimer.Recipient, carryable.ExportRecipient);

    public CarryablePlacement? GetPlacement(ICarryable carryable) => placement;

    public void BounceVehicle() => claimer?.Bounce();

    public Duration Timeleft => claimer is null ? Duration.Zero : currentDeliveryStart + claimer.Timeout - Now;

    public float DeliveryTimeLeftNormalized =>
        claimer is null ? 1 : Scalar.Clamp01(Timeleft.TotalMinutes / claimer.Timeout.TotalMinutes);

    public float CountdownTimeLeftNormalized => Scalar.Clamp01(Timeleft.TotalMinutes / CountdownTime.TotalMinutes);

    public bool IsTimerRunning => Timeleft < CountdownTime;

    /// <summary>The cells onto which the truck worker throws what it unloads.</summary>
    public IEnumerable<GridPosition> ThrowPositions
    {
        get
        {
            for (var b = 0; b < throwAreaWidth; b++)
            {
                for (var a = 0; a < throwAreaHeight; a++)
                    yield return Position
                        + GridObject.RotationObject.Rotate(throwAreaPosition + new GridPosition(a, b));
            }
        }
    }

    public Direction EnterDirection =>
        GridObject.Rotation switch
        {
            0 => Direction.West,
            1 => Direction.North,
            2 => Direction.East,
            3 => Direction.South,
            _ => Direction.North,
        };

    /// <summary>
    /// Whether the truck may leave: the bay is idle, or the builders' truck has nothing left here that a builder could
    /// carry now, as every parcel still lying on the bay is for a place out of reach.
    /// </summary>
    public bool IsReadyToUndock =>
        placement is not null
        && ((claimer is { DeliversBuilders: true } && placement.ImportCarryables.All(IsOutOfReach)) || placement.IsIdle)
        && !placement.HasAnyReservation;

    private static bool IsOutOfReach(ICarryable carryable) => carryable is IConstructableParcel { IsOutOfReach: true };

    /// <summary>
    /// The builders' truck, as it leaves, takes back the parcels whose place is out of reach; their orders wait for
    /// the builders to bring them again once a builder can get there.
    /// </summary>
    public void TakeBackParcels()
    {
        if (placement is null)
            return;
        foreach (var carryable in placement.ImportCarryables.ToList())
        {
            if (carryable is IConstructableParcel parcel)
                parcel.TakeBack();
        }
    }

    // Constructable hooks

    public void StartAssembling(Vector3 position, GridObject ghost)
    {
        constructed = false;
        GridObject.SetRotation(ghost.Rotation);
        Transform.Position = LevelGrid?.SnapToGrid(position) ?? position;
    }

    public void FinishAssembling()
    {
        constructed = true;
        SetHole(true);
        ClearGround(true);
        LevelGrid?.Join(GridObject);
        ToggleObstruction(!isOpen);
        // A built bay is part of what the company is worth.
        Level.Get<ILedger>().AddValuableItem(this);
    }

    public void FailedAssembling() => LevelGrid?.Unjoin(GridObject);

    public IDisassembly StartDisassemble()
    {
        disassemblyOrder = Level.Get<IConstructableOrders>().Disassemble(this);
        Deliveries?.UnregisterLoadingBay(this);
        OnDisassemblyStarted?.Invoke(disassemblyOrder);
        if (claimer is null)
            disassemblyOrder.ConstructableIsReady();
        return disassemblyOrder;
    }

    public void DisassembleFailed()
    {
        Deliveries?.RegisterLoadingBay(this);
        disassemblyOrder = null;
    }

    public void TakeOver(IConstructable other)
    {
        if (other is LoadingBay bay)
            SetName(bay.loadingBayName);
    }

    // A bay stands outside every room: it keeps no room and shows no room labels.
    public void SetCurrentRoom(IRoom? room) { }

    // Its ghost turns to the map's edge by itself; the bay has nothing to add.
    public void OnUpdateMoveClone(GridObject gridObject) { }

    public void SetWorldComfort(float comfort, float worldComfort, float worldComfortFactor) { }

    public void SetWorldRelaxation(int potential, float regeneration) { }

    public void ShowRoomContext(RoomContext context) { }

    public void HideRoomContext() { }

    // Pointer

    public void OnPointerClick(Engine.Input.PointerEvent pointer)
    {
        if (pointer.Button != Engine.Input.MouseButton.Left)
            return;
        DeliveryManager.RequestMenu(this);
    }

    public void OnPointerEnter(Engine.Input.PointerEvent pointer)
    {
        hovering = true;
        DeliveryManager.TellHovered(this, true);
    }

    public void OnPointerExit(Engine.Input.PointerEvent pointer)
    {
        hovering = false;
        DeliveryManager.TellHovered(this, false);
    }
}
