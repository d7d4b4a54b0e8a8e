using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Workers;

// TODO(workers): the snack machine with its model, reservations and operate position; only its points, which rooms fill
/// <summary>A break-room machine that holds relaxation points for workers on a break.</summary>
public class SnackMachine : VantelBehaviour, IRoomObject
{
    [Authored]
    public int bufferSize = 80;

    [Authored]
    public float generationRate = 7;

    private int capacity;

    public Action? OnPointUsed { get; set; }
    public Action? OnPointReserved { get; set; }

    public int CurrentPoints { get; private set; }
    public int ReservedPoints { get; private set; }
    public int AvailablePoints => CurrentPoints - ReservedPoints;
    public int Capacity => capacity;

    public GridPosition OperatePosition { get; set; }

    public ConstructableId? ConstructableId { get; set; }
    public bool EnforceMachineRoom => false;
    public bool EnforceBreakRoom => true;
    public bool IsAssembled { get; set; } = true;
    public bool AllowIndoors => true;
    public float ComfortAdd => 0;
    public float ComfortMultiplier => 0;
    public bool IsUnique => false;
    public int RelaxationBufferSize => bufferSize;
    public float RelaxationGenerationRate => generationRate;
    public GridPosition Position { get; set; }

    /// <summary>Cuts the points down to the cap.</summary>
    public void AssignRelaxationCapacity(int cap)
    {
        capacity = Math.Max(0, cap);
        CurrentPoints = Math.Min(CurrentPoints, capacity);
    }

    /// <summary>Takes one point while below its cap.</summary>
    public bool GiveRelaxationPoint()
    {
        if (CurrentPoints >= capacity)
            return false;
        CurrentPoints++;
        return true;
    }

    public void SetCurrentRoom(Room? room) { }

    public void SetWorldComfort(float comfort, float worldComfort, float worldComfortFactor) { }

    public void SetWorldRelaxation(int potential, float regeneration) { }

    public void ShowRoomContext(RoomContext context) { }

    public void HideRoomContext() { }
}
