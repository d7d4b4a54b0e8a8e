using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// A patch of mould on one cell: it rises out of the floor, takes comfort from its room and keeps spreading, until a
/// disinfected room makes it wither and sink away.
/// </summary>
public sealed partial class Mold : SaveableVantelBehaviour, IMouldPatch
{
    public enum State
    {
        Growing = 0,
        GrowOnce = 1,
        GrowingFinished = 2,
    }

    [Authored]
    private Transform? moldTransform;

    [Authored]
    private float startY;

    [Authored]
    private float endYMin;

    [Authored]
    private float endYMax;

    [Authored]
    private int spreadRange = 3;

    [Authored]
    private float spreadCooldownMin = 10;

    [Authored]
    private float spreadCooldownMax = 30;

    [Authored]
    private float roomContaminationChance = 0.1f;

    [Authored]
    private float shroomChance = 0.1f;

    [Authored]
    private SceneObject? shroom;

    [Authored]
    private float maxOffset = 0.25f;

    [Authored]
    private float comfortAdd = -2;

    [Authored]
    private List<SceneObject> slime = [];

    [Authored]
    private float witherChance = 0.75f;

    [Authored]
    private Transform? decalRoot;

    /// <summary>Scales the wait between spreads by the number of patches in the level.</summary>
    [Authored]
    private Curve cooldownFactor = new();

    // Every patch of the level hangs under this one object, so that the scene's root stays short.
    private static SceneObject? moldParent;

    private float targetY;
    private float infectCooldown = 5;

    // The factor the running wait was drawn with; not saved: a loaded wait counts as drawn at the count of its start.
    private float drawnFactor = 1;
    private GridPosition position = GridPosition.Zero;
    private bool isWithering;
    private bool isInfection;
    private bool isShroom;
    private float shroomSize = 1;
    private State growState = State.Growing;
    private Vector3 offset;
    private Room? currentRoom;
    private float desinfectionChance;

    public ConstructableId? ConstructableId => null;
    public bool EnforceMachineRoom => false;
    public bool EnforceBreakRoom => false;
    public bool IsAssembled => true;
    public bool AllowIndoors => true;
    public float ComfortAdd => comfortAdd;
    public float ComfortMultiplier => 0;
    public bool IsUnique => false;
    public int RelaxationBufferSize => 0;
    public float RelaxationGenerationRate => 0;
    public GridPosition Position => position;

    public bool IsWithering => isWithering;
    public State GrowState => growState;
    public Room? CurrentRoom => currentRoom;
    public float InfectCooldown => infectCooldown;
    public float TargetY => targetY;
    public float BodyHeight => moldTransform?.LocalPosition.Y ?? 0;
    public float StainScale => decalRoot?.LocalScale.Y ?? 0;
    public bool HasShroom => isShroom;

    public void SetCurrentRoom(IRoom? room) => currentRoom = (Room?)room;

    public void SetWorldComfort(float comfort, float worldComfort, float worldComfortFactor) { }

    public void SetWorldRelaxation(int potential, float regeneration) { }

    public void ShowRoomContext(RoomContext context) { }

    public void HideRoomContext() { }

    /// <summary>Moves a new patch onto a cell; its start takes the cell from there.</summary>
    public void SetPosition(GridPosition cell)
    {
        if (Level.Get<LevelManager>().LevelGrid is { } grid)
            Transform.Position = grid.GridToWorldPosition_Center(cell);
    }

    protected override void Initialize() => Level.Get<RoomManager>().RegisterMold(this);

    protected override void SimpleStart()
    {
        if (!moldParent.IsAlive())
            moldParent = new SceneObject("Mold");
        Transform.SetParent(moldParent.Transform);

        offset = new Vector3(Rng.Range(-maxOffset, maxOffset), 0, Rng.Range(-maxOffset, maxOffset));
        shroom?.Transform.LocalPosition = offset;
        decalRoot?.LocalPosition = offset;
        targetY = Rng.Range(endYMin, endYMax);
        var yaw = Rotations.Euler(0, Rng.Range(0f, 360f), 0);
        if (moldTransform is not null)
        {
            moldTransform.LocalPosition = offset + new Vector3(0, startY, 0);
            moldTransform.LocalRotation = yaw;
        }
        isShroom = Rng.Value < shroomChance;
        if (shroom is not null)
        {
            shroom.SetActive(isShroom);
            shroom.Transform.LocalScale = Vector3.Zero;
        }
        shroomSize = Rng.Range(0.5f, 1f);
        if (decalRoot is not null)
        {
            decalRoot.LocalScale = Vector3.Zero;
            decalRoot.LocalRotation = yaw;
        }

        var rooms = Level.Get<RoomManager>();
        // A new patch's first spread waits as long as the level's mould says, like every later one: at five seconds
        // flat, each new patch would make the next one, and the mould would run far past the curve's ceiling.
        if (cooldownFactor.Keys.Count > 0)
        {
            drawnFactor = cooldownFactor.Evaluate(rooms.MoldCount);
            if (!loaded)
                infectCooldown *= drawnFactor;
        }
        if (Level.Get<LevelManager>().LevelGrid is { } grid)
            position = grid.WorldToGridPosition_Exact(Transform.Position);
        // The first patch to start on a cell owns it; any other there withers from the start.
        if (rooms.GetRoom(position) is null || rooms.InfectedPositions.Contains(position))
            isWithering = true;
        else
        {
            rooms.InfectedPositions.Add(position);
            isInfection = true;
            // A patch loaded while withering keeps dying: the player had already beaten it.
            isWithering = witheringFromLoad;
        }

        foreach (var stain in slime)
            stain.SetActive(false);
        if (slime.Count > 0)
            slime[Rng.Range(0, slime.Count)].SetActive(true);
        rooms.UpdateRoomObject(this);
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (isWithering)
            UpdateIsWithering();
        else if (currentRoom is { IsDesinfecting: true })
            UpdateIsDisinfecting();
        else
            UpdateNormal();
    }

    protected override void OnDestroying()
    {
        // As the level ends its rooms may already be gone, and with them what they knew of the mould.
        if (Level.TryGet<RoomManager>(out var rooms))
        {
            if (isInfection)
                rooms.InfectedPositions.Remove(position);
            rooms.UnregisterMold(this);
        }
        base.OnDestroying();
    }

    private bool witheringFromLoad;
    private bool loaded;

    public override void Save(SaveData data)
    {
        data.Data.SetTransform(Key.transform, Transform);
        data.Data.SetFloat(Key.infectCooldown, infectCooldown);
        data.Data.SetBool(Key.isWithering, isWithering);
    }

    public override void Load(SaveData data)
    {
        data.Data.GetTransform(Key.transform, Transform);
        loaded = true;
        infectCooldown = data.Data.GetFloat(Key.infectCooldown);
        witheringFromLoad = data.Data.GetBoolOrDefault(Key.isWithering, false);
        isWithering = witheringFromLoad;
        if (!isWithering)
            growState = State.GrowOnce;
    }
}
