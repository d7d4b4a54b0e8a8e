using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Machines;

// The billboard as a placed object: bought, assembled, moved and taken down like the others, and standing in a room.
public sealed partial class JobDistributor
{
    /// <summary>The look of the board, a model of content/machines.</summary>
    [Authored]
    private string model = "";

    /// <summary>The id of the board's template, which saves name.</summary>
    [Authored]
    private string templateId = "";

    public ConstructableId ConstructableId => constructableId;
    ConstructableId? IRoomObject.ConstructableId => constructableId;
    public WorkCategory WorkCategory => WorkCategory.AssembleConstructable;

    public bool SnapRotation => true;
    public bool ForceConstructPosition => true;
    public bool IsPlaced => true;
    public bool NeedsPart => true;
    public bool HasCapabilities => false;
    public bool IsUnique => false;
    public bool EnforceMachineRoom => true;
    public bool EnforceBreakRoom => false;
    public bool AllowIndoors => true;
    public bool AllowInMachineRoom => true;
    public bool AllowOutdoors => false;
    public bool AllowInRelaxationRoom => false;
    public bool AllowOnlyInRelaxationRoom => false;
    public float ComfortAdd => 0;
    public float ComfortMultiplier => 0;
    public int RelaxationBufferSize => 0;
    public float RelaxationGenerationRate => 0;
    public Money EvilValue => Money.Zero;

    public bool IsAssembled => assembled;
    public bool CanMove => assembled && disassemblyOrder is null;
    public bool IsWaitingToDisassemble => disassemblyOrder is not null;
    public IDisassembly? DisassemblyOrder => disassemblyOrder;
    public int PartCount => parts;
    public Money Value => value;
    public StringId Title => titleString;
    public StringId Description => descriptionString;
    public LevelLock Lock => levelLock;
    public bool IsLocked => levelLock.IsLocked;
    public Vector2 ConstructDirection => RotateDirection(new Vector2(0, -1), GridObject.Rotation);

    public Vector3 ConstructPosition =>
        Transform.Position + Vector3.Transform(new Vector3(assemblyOffset.X, 0, assemblyOffset.Y), Transform.Rotation);

    public Vector2 LocalConstructPosition => assemblyOffset;
    public Vector3 FocalPoint => pointOfInterest?.Position ?? Transform.Position;
    public GridPosition Position => GridObject.Position;
    public GridObject GridObject => gridObject ??= GenerateGridObject();
    public IPlaceableGridObject PlaceableGridObject => this;

    /// <summary>The ghost that stands for the board while it is placed or moved.</summary>
    public SceneObject? PlacedOrderPrefab => RunWide.Get<PrefabLibrary>().Config?.MoveGhostPrefab?.SceneObject;

    // Whether the constructable manager is putting the board up; until it can say, a board is never caught mid-build.
    private bool IsBeingAssembled => false;

    // A board lends no comfort, relaxation or room context, and shows nothing of its own while it is moved.
    public void SetCurrentRoom(IRoom? room) { }

    public void SetWorldComfort(float comfort, float worldComfort, float worldComfortFactor) { }

    public void SetWorldRelaxation(int potential, float regeneration) { }

    public void ShowRoomContext(RoomContext context) { }

    public void HideRoomContext() { }

    public void OnUpdateMoveClone(GridObject gridObject) { }

    public void StartAssembling(Vector3 position, IPlacedOrder? placement)
    {
        if (placement?.GridObject is { } ghost)
            GridObject.SetRotation(ghost.Rotation);
        Transform.Position = Grid?.SnapToGrid(position) ?? position;
    }

    void IConstructable.StartAssembling(Vector3 position, GridObject placement)
    {
        GridObject.SetRotation(placement.Rotation);
        Transform.Position = Grid?.SnapToGrid(position) ?? position;
    }

    public void FinishAssembling()
    {
        Grid?.Join(GridObject);
        assembled = true;
        Level.Get<ILevelRooms>().UpdateRoomObject(this);
        // A standing board is part of what the company is worth.
        Level.Get<ILedger>().AddValuableItem(this);
    }

    public void FailedAssembling()
    {
        if (gridObject is not null)
            Grid?.Unjoin(gridObject);
    }

    public bool CanDisassemble() => CanDisassemble(out _);

    bool IConstructable.CanDisassemble => CanDisassemble();

    /// <summary>Not while jobs wait on the board or it is already being taken down; the feedback says which.</summary>
    public bool CanDisassemble(out StringId? feedback)
    {
        feedback = null;
        if (!assembled)
            return false;
        if (!JobQueue.IsEmpty)
        {
            feedback = Constants.DisassembleFeedback.Queue;
            return false;
        }
        if (disassemblyOrder is not null)
        {
            feedback = Constants.DisassembleFeedback.Disassembling;
            return false;
        }
        return true;
    }

    /// <summary>The board holds nothing, so it is ready to be taken apart as soon as it is ordered.</summary>
    public IDisassembly StartDisassemble()
    {
        disassemblyOrder = Level.Get<IConstructableOrders>().Disassemble(this);
        OnDisassemblyStarted?.Invoke(disassemblyOrder);
        disassemblyOrder.ConstructableIsReady();
        return disassemblyOrder;
    }

    public void DisassembleFailed() => disassemblyOrder = null;

    /// <summary>This board replaces the other, as when it was moved: its machines, its queue and its zone come along.</summary>
    public void TakeOver(IConstructable other)
    {
        if (other is not JobDistributor old)
            return;
        while (old.FirstMachine is { } machine)
        {
            old.RemoveMachine(machine);
            AddMachine(machine);
        }
        while (!old.JobQueue.IsEmpty)
            JobQueue.AddEntry(old.JobQueue.PopNextEntry());
        if (old.inputZone is { } zone)
        {
            SetInputZone(zone, true);
            old.SetInputZone(null, true);
        }
        old.OnMove?.Invoke(this);
    }

    /// <summary>The constructable manager makes the board's delivery parts at the bay; nothing is handed back.</summary>
    public void CreateOnPurchase(object receipt, LoadingBay loadingBay) =>
        Level.Get<IConstructableOrders>().MakeParts(this, loadingBay);

    public void CloseContextMenu() => ActiveMachineManager.RequestMenuClose(this);

    /// <summary>The footprint of the authored grid component; workers pass it at half the usual slowness.</summary>
    public GridObject GenerateGridObject()
    {
        var array = GetComponent<EditableGridObject>()?.GridArray ?? new PlacementGridArray(2, 1);
        return MachineFootprint.Build(this, Transform, array);
    }

    private static Vector2 RotateDirection(Vector2 direction, int quarterTurns)
    {
        for (var i = 0; i < ((quarterTurns % 4) + 4) % 4; i++)
            direction = new Vector2(direction.Y, -direction.X);
        return direction;
    }

    /// <summary>The templates of every board, which a load makes boards from.</summary>
    public static IEnumerable<Save.StandAloneSaveableComponent> Templates =>
        Fabrimo
            .Engine.Scenes.Templates.Declared.Where(entry => entry.RootType == typeof(JobDistributor))
            .Select(entry => Fabrimo.Engine.Scenes.Templates.Get<JobDistributor>(entry.Name));

    [TemplatePerEntry]
    private static SceneObject Build(JobDistributor board)
    {
        board.PrefabId = board.templateId;
        var root = new SceneObject("Billboard " + board.templateId);
        var footprint = new EditableGridObject { widthOnGrid = 2, heightOnGrid = 2 };
        footprint.GridArray[0, 0] = GridCell.State.Obstructed;
        footprint.GridArray[1, 0] = GridCell.State.Obstructed;
        footprint.GridArray[0, 1] = GridCell.State.Required;
        footprint.GridArray[1, 1] = GridCell.State.Required;
        // The shop and the job lists show the board by a picture of it, framed as a machine's.
        root.With(footprint).With(new EditorGridObject()).With(new IconSettings());
        if (board.model.Length > 0)
        {
            var look = Assets.Get<Model>(board.model).Create(root.Transform);
            look.Name = "Board";
            look.With(new ObjectOutline());
        }
        board.pointOfInterest = new SceneObject("Point of interest", root.Transform).Transform;
        board.pointOfInterest.LocalPosition = new Vector3(0.5f, 0.9f, 0.25f);
        board.notificationAnchor = new SceneObject("Notification anchor", root.Transform).Transform;
        board.notificationAnchor.LocalPosition = new Vector3(0.5f, 1.6f, 0.25f);
        Game.Core.WorldPointer.AddPickingBox(root);
        return root.With(board);
    }
}
