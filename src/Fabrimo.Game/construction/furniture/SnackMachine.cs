using Fabrimo.Game.Core;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Construction;

/// <summary>
/// A break-room machine that holds its share of the room's relaxation points. A worker reserves a point, walks to the
/// machine's operate position, takes a snack and spends the point, which starts its break. Lights on the machine show
/// its points: available, reserved, and empty up to its cap.
/// </summary>
public sealed class SnackMachine : RelaxationItem
{
    public enum Snack
    {
        None = 0,
        Coffee = 1,
        Sandwich = 2,
        Soda = 3,
    }

    [Authored]
    public Vector2 operatePosition;

    [Authored]
    private Vector2 operateDirection;

    [Authored]
    private List<Snack> availableSnacks = [];

    [Authored]
    public VantelAudioEvent? useSound;

    [Authored]
    private int pickupAnimation = 4;

    [Authored]
    public Renderer[] relaxationPointIndicators = [];

    [Authored]
    public Material? availableMaterial;

    [Authored]
    public Material? reservedMaterial;

    [Authored]
    private Material? emptyMaterial;

    public Action? OnPointUsed { get; set; }

    public Action? OnPointReserved { get; set; }

    private readonly List<FactoryWorker> reservedRelaxation = [];
    private int currentRelaxationPoints;
    private int assignedRelaxationPointCap;

    public override int RelaxationBufferSize => bufferSize;

    public override int EffectiveRelaxationBufferSize => assignedRelaxationPointCap;

    public override bool ReadyToDisassemble => true;

    public Vector3 OperatePosition => CellOffsets.World(WorldPosition, LocalOperatePosition);

    public Vector2 LocalOperatePosition => CellOffsets.Turn(GridObject.Rotation, CellOffsets.Local(operatePosition));

    public Vector2 OperateDirection => CellOffsets.Turn(GridObject.Rotation, operateDirection);

    public Snack RandomSnack =>
        availableSnacks.Count == 0 ? Snack.None : availableSnacks[Rng.Range(0, availableSnacks.Count)];

    public int PickupAnimation => pickupAnimation;

    public bool ReadyToUse => state == ConstructableState.Normal;

    public int CurrentRelaxationPoints => currentRelaxationPoints;

    public int ReservedRelaxationPoints => reservedRelaxation.Count;

    public int AvailableRelaxationPoints => currentRelaxationPoints - reservedRelaxation.Count;

    public IReadOnlyList<FactoryWorker> Reservations => reservedRelaxation;

    /// <summary>The room shares out its pool: points above the new cap are lost.</summary>
    public void AssignRelaxationCapacity(int cap)
    {
        assignedRelaxationPointCap = Math.Max(0, cap);
        currentRelaxationPoints = Math.Min(currentRelaxationPoints, assignedRelaxationPointCap);
    }

    /// <summary>One more point while below the cap.</summary>
    public bool GiveRelaxationPoint()
    {
        if (currentRelaxationPoints >= assignedRelaxationPointCap)
            return false;
        currentRelaxationPoints++;
        return true;
    }

    public void ReserveRelaxationPoint(FactoryWorker worker)
    {
        reservedRelaxation.Add(worker);
        OnPointReserved?.Invoke();
    }

    /// <summary>
    /// Spends a point for the worker. A reservation made before the cap was lowered may find no point left: the machine
    /// then stays at none rather than owing one.
    /// </summary>
    public void UseRelaxationPoint(FactoryWorker worker)
    {
        currentRelaxationPoints = Math.Max(0, currentRelaxationPoints - 1);
        reservedRelaxation.Remove(worker);
        OnPointUsed?.Invoke();
    }

    public void UnreserveRelaxationPoint(FactoryWorker worker) => reservedRelaxation.Remove(worker);

    /// <summary>The machine's sound, played faster while the clock runs fast.</summary>
    public void Use()
    {
        if (useSound is null)
            return;
        var instance = useSound.Play(this);
        var normal = Level.Get<TimeManager>().Mode is TimeManager.TimeMode.Normal;
        instance.SetParameter("Speed", normal ? 0 : 1);
    }

    public override void FinishAssembling()
    {
        base.FinishAssembling();
        // The room shares out its pool now, so that the machine starts full.
        currentRoom?.Refresh();
        currentRelaxationPoints = assignedRelaxationPointCap;
    }

    public override ConstructableDisassemblyOrder StartDisassemble()
    {
        currentRelaxationPoints = 0;
        assignedRelaxationPointCap = 0;
        return base.StartDisassemble();
    }

    protected override void Initialize()
    {
        base.Initialize();
        if (availableSnacks.Count == 0)
            availableSnacks.Add(Snack.None);
    }

    protected override void VantelUpdate()
    {
        base.VantelUpdate();
        if (state != ConstructableState.Constructing)
            UpdateIndicators();
    }

    /// <summary>Lights below the cap show what each point is: available first, then reserved, then empty.</summary>
    private void UpdateIndicators()
    {
        var available = AvailableRelaxationPoints;
        for (var i = 0; i < relaxationPointIndicators.Length; i++)
        {
            if (relaxationPointIndicators[i] is not { } indicator)
                continue;
            if (i >= assignedRelaxationPointCap)
            {
                indicator.SceneObject.SetActive(false);
                continue;
            }
            indicator.SceneObject.SetActive(true);
            var look =
                i < available ? availableMaterial
                : i < currentRelaxationPoints ? reservedMaterial
                : emptyMaterial;
            if (look is not null)
                indicator.Material = look;
        }
    }

    public override void Save(SaveData data)
    {
        base.Save(data);
        data.Data.SetInt(Key.currentRelaxationPoints, currentRelaxationPoints);
        data.Data.SetInt(Key.assignedRelaxationPointCap, assignedRelaxationPointCap);
    }

    public override void Load(SaveData data)
    {
        base.Load(data);
        currentRelaxationPoints = data.Data.GetIntOrDefault(Key.currentRelaxationPoints, 0);
        assignedRelaxationPointCap = data.Data.GetIntOrDefault(Key.assignedRelaxationPointCap, 0);
    }
}
