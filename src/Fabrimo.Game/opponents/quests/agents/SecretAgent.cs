using Fabrimo.Engine.Paths;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// An agent in an operator's dress: it rises out of a hole in the floor, wanders from room to room, and when its bomb
/// timer has run out walks to a machine and plants a bomb that goes off at the machine's next job. Unmasked, it stands
/// under a spinning target until its exit ends in a puff of smoke. It is saved by its quest only.
/// </summary>
public sealed partial class SecretAgent : SaveableVantelBehaviour, IAudioSource, IAnimationEventReceiver
{
    private static readonly int StartTrigger = Animator.Hash("Start");
    private static readonly int IsEvilBool = Animator.Hash("IsEvil");
    private static readonly int IsFiredBool = Animator.Hash("IsFired");
    private static readonly int ForwardSpeedFloat = Animator.Hash("ForwardSpeed");
    private static readonly int ObstructedBool = Animator.Hash("Obstructed");
    private static readonly int BlockingBool = Animator.Hash("BlockingAnimation");
    private static readonly int OneShotInt = Animator.Hash("OneShot");

    /// <summary>How many rooms a search for a place to stand draws before it settles for the nearest walkable cell.</summary>
    public const int RoomDraws = 30;

    [Authored]
    private float speed = 1;

    [Authored]
    private float maxWalkSpeed = 1;

    [Authored]
    private float walkSpeed = 1;

    [Authored]
    private float turnSpeed = 1;

    [Authored]
    private float rotationSnapDegrees = 0.01f;

    [Authored]
    private List<int> oneshots = [];

    [Authored]
    private int bombOneShot;

    [Authored]
    private SceneObject? smokePrefab;

    [Authored]
    private float bombCooldownMin = 5;

    [Authored]
    private float bombCooldownMax = 10;

    [Authored]
    internal SceneObject? moleHole;

    [Authored]
    internal SceneObject? reticule;

    /// <summary>Degrees a second, in real time.</summary>
    [Authored]
    private float reticuleSpin = 0.25f;

    private PathSeeker? seeker;
    private bool moving;
    private float progress;
    private float length;
    private int progressIndex;
    private List<(float Distance, Vector3 Point)>? path;
    private float spawn;
    private float bomb;
    private bool movingToBomb;
    private Machine? bombTarget;
    private float wait;
    private int lastOcclusionUpdate = -1;
    private Room? currentRoom;
    private FactoryWorkerSkin? skin;

    public FactoryWorkerSkin? Skin => skin;

    public bool IsMoving => moving;

    public bool IsRising => spawn < 1 && moleHole.IsAlive();

    public bool MovingToBomb => movingToBomb;

    public Machine? BombTarget => bombTarget;

    /// <summary>Seconds until the next bomb run; debugging tools may cut it short.</summary>
    public float BombTime
    {
        get => bomb;
        internal set => bomb = value;
    }

    public bool IsDiscovered => skin?.Animator?.GetBool(IsFiredBool) ?? false;

    public float ReticuleSpin => reticuleSpin;

    public Transform AudioTransform => Transform;

    public ISoundRoom? AudioOcclusionRoom => CurrentRoom;

    public Room? CurrentRoom
    {
        get
        {
            if (lastOcclusionUpdate == Time.FrameCount)
                return currentRoom;
            lastOcclusionUpdate = Time.FrameCount;
            currentRoom = Level.TryGet<RoomManager>(out var rooms) ? rooms.GetRoom(Transform.Position) : null;
            return currentRoom;
        }
    }

    protected override void Initialize()
    {
        seeker = GetComponent<PathSeeker>() ?? SceneObject.AddComponent(new PathSeeker());
        reticule?.SetActive(false);
    }

    protected override void SimpleStart()
    {
        if (skin is not null)
            return;
        CreateSkin();
        skin?.Animator?.SetTrigger(StartTrigger);
        Transform.Position -= new Vector3(0, 2, 0);
        ResetBombCooldown();
        FindNewTarget();
    }

    /// <summary>The dress of a machine operator whom the workshop employs, with a head and colours of its own.</summary>
    public void CreateSkin()
    {
        var workers = Level.Get<WorkerManager>();
        var fallback = workers.OperatorWorkerRole?.Skins is { Count: > 0 } operatorSkins ? operatorSkins[0] : null;
        var candidates = workers
            .HireableRoles.Where(role =>
                role.HasPriority(WorkCategory.Machining) && workers.GetPerRoleData(role) is { CurrentWorkerCount: > 0 }
            )
            .SelectMany(static role => role.Skins)
            .ToList();
        var look = candidates.Count > 0 ? candidates[Rng.Range(0, candidates.Count)] : fallback;
        if (look is null)
            return;
        if (skin.IsAlive())
            skin.SceneObject.Destroy();
        skin = look.Instantiate(Transform);
        if (skin.HeadSwitcher is { Count: > 0 } heads)
            heads.Index = Rng.Range(0, heads.Count);
        skin.RandomizeColor();
        skin.Animator?.SetBool(IsEvilBool, true);
    }

    public void ResetBombCooldown()
    {
        bombTarget = null;
        movingToBomb = false;
        bomb = Rng.Range(bombCooldownMin, bombCooldownMax);
    }

    public void FindNewTarget() => MoveTo(ValidWorldPosition());

    /// <summary>The middle of the cell that <see cref="GetValidPosition"/> gives.</summary>
    public Vector3 ValidWorldPosition() =>
        Level.Get<LevelManager>().LevelGrid is { } grid
            ? grid.GridToWorldPosition_Center(GetValidPosition())
            : Transform.Position;

    /// <summary>
    /// A walkable stand cell of a random room; after a fixed number of rooms that offer none, the walkable cell nearest
    /// the agent, and without any room the cell it stands nearest to.
    /// </summary>
    public GridPosition GetValidPosition()
    {
        if (Level.Get<LevelManager>().LevelGrid is not { } grid)
            return GridPosition.Zero;
        var here = grid.WorldToGridPosition_Nearest(Transform.Position);
        if (!Level.TryGet<RoomManager>(out var rooms))
            return here;
        for (var draw = 0; draw < RoomDraws; draw++)
        {
            if (rooms.RandomRoom is not { } room)
                return here;
            var cell = room.RandomStandPosition;
            if (cell != GridPosition.Zero && FactoryWorkerUtility.CellIsWalkable(grid, cell))
                return cell;
        }
        foreach (var cell in Grid.SpiralSearch(here, Math.Max(grid.Width, grid.Height), 0))
        {
            if (FactoryWorkerUtility.CellIsWalkable(grid, cell))
                return cell;
        }
        return here;
    }

    public void FindBombTarget()
    {
        var machines = Level.Get<ActiveMachineManager>().GetMachines();
        if (machines.Count > 0)
        {
            for (var i = 0; i < 10; i++)
            {
                var machine = machines[Rng.Range(0, machines.Count)];
                if (machine.CurrentHealthState == Machine.HealthState.Exploded)
                    continue;
                bombTarget = machine;
                MoveTo(machine.OperatePosition);
                movingToBomb = true;
                return;
            }
        }
        bombTarget = null;
        FindNewTarget();
        ResetBombCooldown();
    }

    public void MoveTo(Vector3 position)
    {
        moving = true;
        progress = 0;
        if (seeker is null || Level.Get<LevelManager>().LevelGrid is not { } grid)
        {
            PathFailed();
            return;
        }
        seeker.StartPath(grid.Graph, Transform.Position, position, OnPathComplete);
    }

    public void OnPathComplete(PathRequest answer)
    {
        if (answer.Failed)
            PathFailed();
        else
            ExtractPath();
    }

    /// <summary>
    /// A walk that cannot be made ends, and a new target is chosen on the next frame. A bomb run ends with it: the
    /// agent plants nothing where it happens to stand.
    /// </summary>
    private void PathFailed()
    {
        moving = false;
        if (movingToBomb)
            ResetBombCooldown();
    }

    public void ExtractPath()
    {
        ReleasePath();
        path = [];
        length = 0;
        progressIndex = 0;
        progress = 0;
        if (seeker?.LastRoute is not { Points.Count: > 0 } route)
            return;
        // The first walk is asked for from under the floor, before the agent rises: it sets off from floor level.
        var floor = route.Points[^1].Y;
        var previous = route.Points[0] with { Y = floor };
        foreach (var point in route.Points)
        {
            var flat = point with { Y = floor };
            length += Vector3.Distance(previous, flat);
            path.Add((length, flat));
            previous = flat;
        }
    }

    private void ReleasePath() => path = null;

    public void OnAnimationAction(AnimationAction.Action action)
    {
        switch (action)
        {
            case AnimationAction.Action.WorkerPlaySnickerAudio:
                skin?.snickerSound?.Play(this);
                break;
            case AnimationAction.Action.WorkerDestroy:
                var at = Transform.Position + new Vector3(0, 0.05f, 0);
                SceneObject.Destroy();
                smokePrefab?.Instantiate(at, Quaternion.Identity);
                break;
        }
    }

    /// <summary>Unmasked: the agent stops where it stands, the target shows over it, and its exit plays.</summary>
    public void Discover()
    {
        skin?.Animator?.SetBool(IsFiredBool, true);
        reticule?.SetActive(true);
    }

    /// <summary>Kept for the animation's moments; the bomb is planted on arrival, in the update.</summary>
    public void Bomb() { }

    public void PlayOneshot()
    {
        if (oneshots.Count > 0)
            skin?.Animator?.SetInt(OneShotInt, oneshots[Rng.Range(0, oneshots.Count)]);
    }
}
