using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Opponents;

// TODO(opponents): the mould quest's patch, with its look, spread and cleaning; only what rooms and the room manager read
/// <summary>A patch of mould on one cell, which takes comfort from its room.</summary>
public sealed class Mold : VantelBehaviour, IRoomObject, ISaveable
{
    [Authored]
    public float comfort = -2;

    private GridPosition position;

    public ConstructableId? ConstructableId => null;
    public bool EnforceMachineRoom => false;
    public bool EnforceBreakRoom => false;
    public bool IsAssembled => true;
    public bool AllowIndoors => true;
    public float ComfortAdd => comfort;
    public float ComfortMultiplier => 0;
    public bool IsUnique => false;
    public int RelaxationBufferSize => 0;
    public float RelaxationGenerationRate => 0;
    public GridPosition Position => position;

    public void SetPosition(GridPosition cell)
    {
        var rooms = Level.Get<RoomManager>();
        rooms.InfectedPositions.Remove(position);
        position = cell;
        rooms.InfectedPositions.Add(cell);
        rooms?.UpdateRoomObject(this);
    }

    public void Save(SaveData data) => position.Save(data.Data);

    public void Load(SaveData data) => SetPosition(GridPosition.Load(data.Data));

    public void ResolveReferences(SaveData data) { }

    public void SetCurrentRoom(Room? room) { }

    public void SetWorldComfort(float comfort, float worldComfort, float worldComfortFactor) { }

    public void SetWorldRelaxation(int potential, float regeneration) { }

    public void ShowRoomContext(RoomContext context) { }

    public void HideRoomContext() { }

    protected override void Initialize() => Level.Get<RoomManager>().RegisterMold(this);

    protected override void OnDestroying()
    {
        // As the level ends its rooms may already be gone, and with them what they knew of the mold.
        if (Level.TryGet<RoomManager>(out var rooms))
        {
            rooms.InfectedPositions.Remove(position);
            rooms.UnregisterMold(this);
        }
        base.OnDestroying();
    }
}

// TODO(opponents): the teleport portal; only its name, by which a room without a way out says it has one
public sealed class Portal : Component;
