using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Logistics;

/// <summary>
/// A truck. It drives clockwise along the road around the plot, turns in at its bay, reverses into the dock and starts
/// the bay's business; when the bay is done it drives out and follows the road until it has covered the scenario's
/// sides. Its turns and docking are animations whose events move it on.
/// </summary>
public sealed partial class DeliveryVehicle : SaveableVantelBehaviour, IAudioSource
{
    public enum State
    {
        Enter = 0,
        Turning = 1,
        MoveToDock = 2,
        Docked = 3,
        ExitDock = 4,
        ExitingDock = 5,
        Exit = 6,
    }

    public static readonly Duration ContractTimeLimit = new(0, 8, 0);
    public static readonly Duration ImportTimeLimit = new(0, 8, 0);

    [Authored]
    private RandomStringId vehicleTypeId = new();

    [Authored]
    private float speed = 5;

    [Authored]
    private float reverseSpeed = 2;

    /// <summary>Seconds between two builders stepping out of a builder truck.</summary>
    [Authored]
    private float builderInterval = 1;

    /// <summary>Seconds of real time that a loaded truck waits in the bay before it starts its engine.</summary>
    [Authored]
    private float exitPause = 1;

    [Authored]
    private Vector2 turnAnimationOffset;

    [Authored]
    private Vector2 reverseTurnAnimationOffset;

    /// <summary>The look, facing +z with its rear at the origin; the part "Body" rocks when goods are laid down.</summary>
    [Authored]
    private Model? model;

    [Authored]
    private AnimationGraph? animations;

    /// <summary>Where, beside the truck, its driver gets out and in again.</summary>
    [Authored]
    private Vector3 spawnAt;

    private Transform? workerSpawnPoint;
    private Transform? workerDespawnPoint;

    [Authored]
    private bool deliverBuilders;

    [Authored]
    private ITruckWorker? workerPrefab;

    private Transform? soundSource;

    [Authored]
    private VantelAudioEvent? startupSound;

    [Authored]
    private VantelAudioEvent? loopSound;

    [Authored]
    private VantelAudioEvent? backupSound;

    [Authored]
    private VantelAudioEvent? notificationSound;

    [Authored]
    private VantelAudioEvent? crowdSound;

    [Authored]
    private bool sendNotificationOnArrival;

    private SceneObject? pointer;
    private Transform? bounceRoot;

    [Authored]
    private List<ITruckWorkerSkin> truckWorkerSkins = [];

    private AudioEventInstance? loopSoundInstance;
    private LoadingBay? loadingBay;
    private IDeliveryReceipt? receipt;
    private IDeliveryRecipient? recipient;
    private DeliveryTicket? ticket;
    private int turns;
    private Direction direction;
    private Vector3 directionVector;
    private State state = State.Enter;
    private Animator? animator;
    private bool isDone;
    private bool inBay;
    private ITruckWorker? truckWorker;
    private float workerSpawnCooldown;
    private readonly List<ITruckWorker> pendingWorkers = [];
    private ICustomer? customer;
    private bool isDestroyed;
    private Quaternion bounceRotation = Quaternion.Identity;
    private IEnumerator<bool>? exitCoroutine;

    public LoadingBay? LoadingBay
    {
        get => loadingBay;
        set => loadingBay = value;
    }

    public RandomStringId VehicleTypeId => vehicleTypeId;

    public IDeliveryReceipt? Receipt
    {
        get => receipt;
        set => receipt = value;
    }

    public DeliveryTicket? Ticket
    {
        get => ticket;
        set => ticket = value;
    }

    public IDeliveryRecipient? Recipient
    {
        get => recipient;
        set => recipient = value;
    }

    public ITruckWorker? TruckWorker
    {
        get => truckWorker;
        set => truckWorker = value;
    }

    public List<ITruckWorkerSkin> TruckWorkerSkins => truckWorkerSkins;
    public State CurrentState => state;
    public bool InBay => inBay;
    public bool IsDone => isDone;
    public bool IsDestroyed => isDestroyed;
    public int Turns => turns;
    public Direction Heading => direction;
    public bool DeliversBuilders => deliverBuilders;
    public bool IsWaiting => inBay && state == State.Docked;
    public bool CanTakeExportProducts => !deliverBuilders;
    public Transform? WorkerReadyPosition => workerDespawnPoint ?? workerSpawnPoint;
    public Duration Timeout => recipient is not null ? ContractTimeLimit : ImportTimeLimit;

    public Transform AudioTransform => soundSource ?? Transform;
    public ISoundRoom? AudioOcclusionRoom => null;

    private static IDeliveryScenario? Scenario => Level.Get<LevelManager>().Scenario as IDeliveryScenario;

    private static World.Grid? LevelGrid => Level.Get<LevelManager>().LevelGrid;

    private static float DeltaTime => Time.Delta;

    protected override void Initialize()
    {
        animator = GetComponent<Animator>();
        bounceRoot = Transform.FindDescendant("Body");
        workerSpawnPoint = Transform.FindDescendant("Driver");
        soundSource ??= Transform;
        if (IsLoading)
            return;
        var r = Scenario?.RoadOffset ?? 4;
        var (w, h) = LevelGrid is { } grid ? (grid.Width / 2f, grid.Height / 2f) : (0f, 0f);
        direction = Scenario?.RoadStartDirection ?? Direction.North;
        (Vector3 start, directionVector) = direction switch
        {
            Direction.North => (new Vector3(-r, 0, -r), Vector3.UnitZ),
            Direction.East => (new Vector3(-r, 0, r + h), Vector3.UnitX),
            Direction.South => (new Vector3(r + w, 0, r + h), -Vector3.UnitZ),
            Direction.West => (new Vector3(r + w, 0, -r), -Vector3.UnitX),
            _ => (Vector3.Zero, directionVector),
        };
        Transform.SetPose(start, Rotations.Look(directionVector, Vector3.UnitY));
        turns = (Scenario?.RoadSidesCovered ?? 2) - 1;
    }

    protected override void SimpleStart()
    {
        bounceRoot ??= Transform.FindDescendant("Body");
        workerSpawnPoint ??= Transform.FindDescendant("Driver");
        if (loopSound is not null)
            loopSoundInstance = loopSound.Play(this);
        startupSound?.Play(this);
    }

    protected override void OnDestroying()
    {
        loopSoundInstance?.FadeOut();
        base.OnDestroying();
    }

    /// <summary>The truck's last clip ends with it.</summary>
    private static readonly ClipEventHandler Despawned = new ClipEventHandler<DeliveryVehicle>(
        "Despawn",
        static vehicle => vehicle.Despawn()
    );

    public void Despawn() => SceneObject.Destroy();

    /// <summary>A truck of each entry, with its look, its animations and the spot where its driver gets out.</summary>
    [TemplatePerEntry]
    private static SceneObject Build(DeliveryVehicle vehicle)
    {
        var root = new SceneObject("Truck");
        vehicle.model?.Create(root.Transform);
        var spawn = new SceneObject("Driver", root.Transform);
        spawn.Transform.LocalPosition = vehicle.spawnAt;
        return root.With(new Animator { Graph = vehicle.animations }).With(vehicle);
    }
}
