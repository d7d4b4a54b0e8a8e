using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;

namespace Fabrimo.Game.Tutorial;

// The steps about the camera, workers and their break room.

/// <summary>A step that shows one note while it waits for the camera to do something.</summary>
public abstract class CameraStateBase : TutorialStateBase
{
    private bool isCompleted;

    public override bool IsCompleted => isCompleted;

    protected abstract TutorialHelpBox? Box { get; }

    protected static PlayerNavigation? Camera =>
        Level.TryGet<LevelManager>(out var level) ? level.Navigation.IfAlive() : null;

    public override void Start()
    {
        isCompleted = false;
        if (Camera is { } camera)
            Record(camera);
        TutorialScreen.Show(Box);
    }

    // Without a camera nothing can be measured, and the step waits. The opening sweep and the glide that ends it are
    // not the player's doing: the step measures from where the view comes to rest.
    public override void Update()
    {
        if (Camera is not { } camera)
            isCompleted = false;
        else if (camera.IsIntroPlaying || camera.IsGliding)
            Record(camera);
        else
            isCompleted = IsDone(camera);
    }

    public override void Stop() => TutorialScreen.Hide(Box);

    protected virtual void Record(PlayerNavigation camera) { }

    protected abstract bool IsDone(PlayerNavigation camera);
}

/// <summary>Waits for the view to be moved by more than a unit.</summary>
public sealed class TutorialState_MoveCamera : CameraStateBase
{
    private Vector3 startPosition;

    protected override TutorialHelpBox? Box => TutorialScreen.UI?.TutorialMoveControls;

    protected override void Record(PlayerNavigation camera) => startPosition = camera.Transform.Position;

    protected override bool IsDone(PlayerNavigation camera) =>
        Vector3.Distance(camera.Transform.Position, startPosition) > 1;
}

/// <summary>Waits for the view to be turned by more than 40 degrees about the vertical.</summary>
public sealed class TutorialState_RotateCamera : CameraStateBase
{
    private const float DegreesPerRadian = 57.29578f;
    private Vector3 startForward;

    protected override TutorialHelpBox? Box => TutorialScreen.UI?.TutorialRotateControls;

    protected override void Record(PlayerNavigation camera) => startForward = Flat(camera.Transform.Forward);

    protected override bool IsDone(PlayerNavigation camera) =>
        AngleBetween(Flat(camera.Transform.Forward), startForward) > 40;

    /// <summary>The angle in degrees, or none when either direction has no length, as for a view straight down.</summary>
    public static float? AngleBetween(Vector3 from, Vector3 to)
    {
        var lengths = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (lengths < 1e-15f)
            return null;
        return MathF.Acos(Math.Clamp(Vector3.Dot(from, to) / lengths, -1, 1)) * DegreesPerRadian;
    }

    private static Vector3 Flat(Vector3 direction) => direction with { Y = 0 };
}

/// <summary>
/// Waits for the view to be zoomed in below four fifths of its range, or by a clear step from where the lesson began:
/// the opening flight lands far out, and from there a long zoom would be asked before the lesson noticed any.
/// </summary>
public sealed class TutorialState_ZoomCamera : CameraStateBase
{
    public const float TargetZoomLevel = 0.8f;

    /// <summary>How far in from the lesson's start counts as a zoom wherever the view began.</summary>
    public const float ZoomInStep = 0.4f;

    private float startZoomLevel = float.MaxValue;

    protected override TutorialHelpBox? Box => TutorialScreen.UI?.TutorialZoomControls;

    protected override void Record(PlayerNavigation camera) => startZoomLevel = camera.ZoomLevel;

    protected override bool IsDone(PlayerNavigation camera) =>
        camera.ZoomLevel < TargetZoomLevel || camera.ZoomLevel <= startZoomLevel - ZoomInStep;
}

/// <summary>Has the player hire operators one at a time, until three work here.</summary>
public sealed class TutorialState_HireWorkers : TutorialStateBase
{
    public const int TargetOperators = 3;

    private TutorialButtonBlocker? hireBlocker;
    private ValueChanger? operatorChanger;
    private bool isCompleted;

    public override bool IsCompleted => isCompleted;

    private static TutorialHelpBox? HireBox => TutorialScreen.UI?.TutorialHireWorkers;

    private static TutorialHelpBox? OpenBox => TutorialScreen.UI?.TutorialOpenWorkerUI;

    private static QVWorkerManagementUI? Window => TutorialScreen.Registry?.WorkerManagementWindow.IfAlive();

    public override void Start()
    {
        isCompleted = false;
        var recruit = Window?.RecruitMenu.IfAlive();
        hireBlocker = recruit?.HireButton.IfAlive()?.GetComponent<TutorialButtonBlocker>();
        operatorChanger = recruit?.OperatorAmountChanger.IfAlive();
        TutorialScreen.Follow(OpenBox, TutorialScreen.Registry?.WorkersButtonBlocker);
    }

    public override void Update()
    {
        var window = Window;
        var recruit = window?.RecruitMenu.IfAlive();
        var windowUp = TutorialScreen.IsUp(window);
        if (windowUp)
        {
            if (TutorialScreen.IsUp(recruit))
                TutorialScreen.Hide(HireBox);
            else
            {
                TutorialNotes.UnderCard(HireBox, window?.DetailsRect, window?.ColumnsRect);
                TutorialScreen.Show(HireBox);
            }
            TutorialScreen.Hide(OpenBox);
        }
        else
        {
            TutorialScreen.Hide(HireBox);
            TutorialScreen.Show(OpenBox);
        }

        if (OperatorCount() >= TargetOperators)
        {
            operatorChanger.IfAlive()?.SetInteractable(false);
            isCompleted = true;
            return;
        }
        // One newcomer at a time: the chosen amount may only be 0 or 1.
        var chosen = recruit?.PotentialOperators ?? 0;
        if (operatorChanger.IsAlive())
        {
            operatorChanger.SetDecreaseInteractable(chosen > 0);
            operatorChanger.SetIncreaseInteractable(chosen < 1);
        }
        isCompleted = false;
        if (windowUp && recruit is not null)
            SetBlocked(!(recruit.PotentialOperators == 1 && recruit.PotentialHaulers == 0));
    }

    public override void Stop()
    {
        TutorialScreen.Hide(HireBox);
        TutorialScreen.Hide(OpenBox);
        SetBlocked(true);
    }

    private void SetBlocked(bool blocked)
    {
        if (!hireBlocker.IsAlive() || hireBlocker.IsBlocked == blocked)
            return;
        if (blocked)
            hireBlocker.Block();
        else
            hireBlocker.Unblock();
    }

    private static int OperatorCount()
    {
        if (!Level.TryGet<WorkerManager>(out var workers))
            return 0;
        var role = Level.TryGet<TutorialManager>(out var tutorial) ? tutorial.OperatorWorkerRole : null;
        role ??= workers.GetRole(WorkerManager.WorkerTypePosition.Operator);
        return workers.GetPerRoleData(role)?.CurrentWorkerCount ?? 0;
    }
}

/// <summary>One worker runs out of energy, and the camera goes to watch the collapse until the note is read.</summary>
public sealed class TutorialState_CollapseWorker : TutorialStateBase
{
    public static class Constants
    {
        /// <summary>The middle of the workshop's hall, where the camera goes back to.</summary>
        public static readonly Vector3 FactoryCenter = new(64, 0, 11);
    }

    private bool hasCollapsed;
    private float savedZoomLevel = 1;
    private bool listening;
    private bool isCompleted;

    public override bool IsCompleted => isCompleted;

    public bool HasCollapsed => hasCollapsed;

    public float SavedZoomLevel => savedZoomLevel;

    private static TutorialHelpBox? Box => TutorialScreen.UI?.TutorialCollapsedWorker;

    private static PlayerNavigation? Camera =>
        Level.TryGet<LevelManager>(out var level) ? level.Navigation.IfAlive() : null;

    public override void Start()
    {
        (isCompleted, hasCollapsed) = (false, false);
        var workers = Level.Get<WorkerManager>();
        FactoryWorker? first = null;
        foreach (var worker in workers.Workers)
        {
            if (worker.IsRegenerating)
            {
                OnStartBreak(worker);
                return;
            }
            first ??= worker;
        }
        // With nobody to tire, there is no collapse to wait for.
        if (first is null)
        {
            isCompleted = true;
            return;
        }
        first.RemoveAllEnergy();
        workers.OnWorkerStartBreak += OnStartBreak;
        listening = true;
    }

    public void OnStartBreak(FactoryWorker worker)
    {
        if (Camera is { } camera)
        {
            savedZoomLevel = camera.ZoomLevel;
            camera.SendTo(worker.WorldPosition);
            camera.SendToZoomLevel(0);
            camera.IsPositionLocked = true;
        }
        if (Level.TryGet<TutorialManager>(out var tutorial))
            tutorial.OnWorkerExhausted();
        TutorialScreen.Show(Box);
        Level.Get<TimeManager>().Mode = TimeManager.TimeMode.Normal;
        hasCollapsed = true;
    }

    public override void Update()
    {
        if (isCompleted || !hasCollapsed || !TutorialScreen.ClosedByUser(Box))
            return;
        isCompleted = true;
        if (Camera is not { } camera)
            return;
        camera.SendToZoomLevel(savedZoomLevel);
        camera.SendTo(Constants.FactoryCenter);
    }

    public override void Stop()
    {
        if (listening && Level.TryGet<WorkerManager>(out var workers))
            workers.OnWorkerStartBreak -= OnStartBreak;
        listening = false;
        TutorialScreen.Hide(Box);
        Camera?.IsPositionLocked = false;
    }
}

/// <summary>
/// Guides the building of a break room in three stages: a first item that holds break points, more items until the
/// room's recovery rate is enough, and accepting the order. The stage follows the open order as items come and go.
/// </summary>
public sealed class TutorialState_BreakRoom : TutorialStateBase
{
    public static class Constants
    {
        public const float TargetGenerationRate = 4.9f;
        public static readonly ConstructableId CoffeeMachineId = new("coffeemachine_01_v2");
        public static readonly StringId Step1Description = new("S_TUTORIAL_OBJECTIVE_DESCRIPTION_WORKERENERGY");
        public static readonly StringId Step2Description = new("S_TUTORIAL_OBJECTIVE_DESCRIPTION_WORKERENERGY2");
        public static readonly StringId Step3Description = new("S_TUTORIAL_OBJECTIVE_DESCRIPTION_WORKERENERGY3");
    }

    public enum Stage
    {
        None = 0,
        PlaceBuffer = 1,
        GenerationRate = 2,
        AcceptReceipt = 3,
    }

    private bool haveAnyBuffer;
    private bool haveAcceptableRoom;
    private List<ConstructableId> allBreakRoomItems = [];
    private MoveGhost? placingItem;
    private IShopReceipt? watchedReceipt;
    private Stage stage;

    // The stage is worked out again only when the order or the rooms have changed since.
    private bool dirty;
    private int roomsVersion;
    private bool isCompleted;

    public override bool IsCompleted => isCompleted;

    public Stage CurrentStage => stage;

    public IReadOnlyList<ConstructableId> AllBreakRoomItems => allBreakRoomItems;

    private static TutorialHelpBox? Box => TutorialScreen.UI?.TutorialBuildBreakRoom;

    private static QVShopUI? Shop => TutorialScreen.Registry?.ShopUI.IfAlive();

    public override void Start()
    {
        (isCompleted, stage, dirty, placingItem) = (false, Stage.None, true, null);
        if (Level.TryGet<ShopManager>(out var shop))
        {
            shop.OnReceiptCreated += OnNewReceipt;
            shop.OnReceiptReleased += OnReceiptReleased;
            if (shop.CurrentReceipt is { } receipt)
                OnNewReceipt(receipt);
        }
        allBreakRoomItems = [];
        if (Level.TryGet<ConstructableManager>(out var constructables))
        {
            foreach (var template in constructables.AllConstructablePrefabs)
            {
                if (template.GetComponent<RelaxationItem>() is { } item)
                    allBreakRoomItems.Add(item.ConstructableId);
            }
        }
        TutorialScreen.Show(Box);
    }

    public void OnNewReceipt(IShopReceipt receipt)
    {
        Unwatch();
        receipt.OnPlacedOrderAdded += PlacedOrderAdded;
        receipt.OnOrdered += OnReceiptOrdered;
        watchedReceipt = receipt;
        dirty = true;
    }

    /// <summary>
    /// The shop lets go of an accepted order before it marks it ordered, so the order is still heard until the next
    /// one opens or the step ends; a cancelled order never says it was ordered.
    /// </summary>
    public void OnReceiptReleased(IShopReceipt receipt)
    {
        UpdateState();
        receipt.OnPlacedOrderAdded -= PlacedOrderAdded;
        dirty = true;
    }

    public override void Update()
    {
        var rooms = Level.TryGet<RoomManager>(out var manager) ? manager.ContentsVersion : 0;
        // No stage changes while an item is dragged about. A shop's ghost opens standing where it may go, and many a
        // player orders it from there without a drag: it counts once it stands still.
        if (placingItem is not { IsMoving: true } && (dirty || rooms != roomsVersion))
        {
            roomsVersion = rooms;
            UpdateState();
        }
        // The first stage's note steps aside while the shop is open, wherever the stage was worked out.
        if (stage == Stage.PlaceBuffer)
            ShowBoxUnlessShopIsOpen();
    }

    public void UpdateState()
    {
        dirty = false;
        (haveAnyBuffer, haveAcceptableRoom) = (false, false);
        if (Level.TryGet<RoomManager>(out var rooms))
        {
            foreach (var room in rooms.PotentialBreakRooms)
            {
                haveAnyBuffer |= room.PotentialRelaxationPoolSize > 0;
                haveAcceptableRoom |= room.PotentialRelaxationGenerationRate >= Constants.TargetGenerationRate;
            }
        }
        if (!haveAnyBuffer)
            Stage1_PlaceBuffer();
        else if (haveAcceptableRoom)
            Stage3_AcceptReceipt();
        else
            Stage2_GenerationRate();
    }

    public void Stage1_PlaceBuffer()
    {
        stage = Stage.PlaceBuffer;
        TutorialScreen.ShowObjective(Constants.Step1Description);
        if (Shop is { } shop)
        {
            shop.SetTutorialUnlock(Constants.CoffeeMachineId, true);
            shop.HighlightConstructable(Constants.CoffeeMachineId, false);
        }
        ShowBoxUnlessShopIsOpen();
    }

    public void Stage2_GenerationRate()
    {
        stage = Stage.GenerationRate;
        TutorialScreen.Hide(Box);
        TutorialScreen.ShowObjective(Constants.Step2Description);
        if (Shop is not { } shop)
            return;
        foreach (var id in allBreakRoomItems)
            shop.SetTutorialUnlock(id, true);
        shop.HighlightConstructables(allBreakRoomItems, false);
    }

    public void Stage3_AcceptReceipt()
    {
        stage = Stage.AcceptReceipt;
        TutorialScreen.Hide(Box);
        TutorialScreen.ShowObjective(Constants.Step3Description);
        ClearShop();
    }

    public void OnReceiptOrdered()
    {
        if (haveAcceptableRoom)
            isCompleted = true;
        else
            UpdateState();
    }

    public void PlacedOrderAdded(IPlacedOrder placedOrder)
    {
        dirty = true;
        if (placedOrder is not MoveGhost { Buyable: RelaxationItem } ghost)
            return;
        placingItem = ghost;
        ghost.OnPlaced += OnRelaxationItemPlaced;
        ghost.OnAbort += PlaceCompleted;
    }

    public void OnRelaxationItemPlaced(AbstractMoveGhostBase ghost, bool validPlacement) => PlaceCompleted(ghost);

    public void PlaceCompleted(AbstractMoveGhostBase ghost)
    {
        if (!ReferenceEquals(ghost, placingItem))
            return;
        ghost.OnPlaced -= OnRelaxationItemPlaced;
        ghost.OnAbort -= PlaceCompleted;
        placingItem = null;
        dirty = true;
    }

    public override void Stop()
    {
        if (Level.TryGet<ShopManager>(out var shop))
        {
            shop.OnReceiptCreated -= OnNewReceipt;
            shop.OnReceiptReleased -= OnReceiptReleased;
            if (shop.CurrentReceipt is { } receipt)
                OnReceiptReleased(receipt);
        }
        Unwatch();
        if (placingItem.IsAlive())
            PlaceCompleted(placingItem);
        placingItem = null;
        TutorialScreen.Hide(Box);
        ClearShop();
    }

    // The receipt stands in the note's corner, so the note waits while an order is open too.
    private void ShowBoxUnlessShopIsOpen()
    {
        if (TutorialScreen.IsUp(Shop) || TutorialScreen.IsUp(TutorialScreen.Registry?.ReceiptUI.IfAlive()))
            TutorialScreen.Hide(Box);
        else
            TutorialScreen.Show(Box);
    }

    private void ClearShop()
    {
        if (Shop is not { } shop)
            return;
        foreach (var id in allBreakRoomItems)
            shop.SetTutorialUnlock(id, false);
        shop.StopHighlightConstructables(allBreakRoomItems);
    }

    private void Unwatch()
    {
        if (watchedReceipt is not { } receipt)
            return;
        receipt.OnPlacedOrderAdded -= PlacedOrderAdded;
        receipt.OnOrdered -= OnReceiptOrdered;
        watchedReceipt = null;
    }
}
