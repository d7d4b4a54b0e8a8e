using Fabrimo.Game.Containers;

namespace Fabrimo.Game.World;

/// <summary>What a room is made for: what its objects make of it.</summary>
public enum RoomMode
{
    Normal = 0,
    MachineRoom = 1,
    BreakRoom = 2,
}

/// <summary>What the objects of a selected room show on their labels.</summary>
public enum RoomContext
{
    None = 0,
    Comfort = 1,
    Relaxation = 2,
}

/// <summary>How well the workforce can rest, from the relaxation points that the break rooms hold.</summary>
public enum RelaxationStatus
{
    Normal = 0,
    Warning = 1,
    Panic = 2,
}

/// <summary>Everything that stands in a room and makes its mode and comfort.</summary>
public interface IRoomObject
{
    ConstructableId? ConstructableId { get; }

    /// <summary>Its room becomes a machine room.</summary>
    bool EnforceMachineRoom { get; }

    /// <summary>Its room may become a break room.</summary>
    bool EnforceBreakRoom { get; }

    /// <summary>Finished; otherwise it counts as planned.</summary>
    bool IsAssembled { get; }

    bool AllowIndoors { get; }

    /// <summary>Comfort it gives when positive, or takes.</summary>
    float ComfortAdd { get; }

    /// <summary>When positive, multiplies the room's positive comfort.</summary>
    float ComfortMultiplier { get; }

    bool IsUnique { get; }

    int RelaxationBufferSize { get; }

    /// <summary>Relaxation points it adds per game day.</summary>
    float RelaxationGenerationRate { get; }

    GridPosition Position { get; }

    void SetCurrentRoom(IRoom? room);

    /// <summary>Its own comfort, what it actually adds and the room's multiplier, for its label.</summary>
    void SetWorldComfort(float comfort, float worldComfort, float worldComfortFactor);

    void SetWorldRelaxation(int potential, float regeneration);

    void ShowRoomContext(RoomContext context);

    void HideRoomContext();
}
