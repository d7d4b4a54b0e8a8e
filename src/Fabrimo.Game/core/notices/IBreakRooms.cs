namespace Fabrimo.Game.Core;

/// <summary>The factory's break rooms, as the break-room notice asks of them; the rooms' manager serves it.</summary>
public interface IBreakRooms
{
    bool HasBreakRoom { get; }

    /// <summary>Where the side room of a level without a break room lies, if it has one.</summary>
    Vector3? SideRoomPoint { get; }
}

/// <summary>Shows the player a worker who dropped for want of a break room; the workers' manager serves it.</summary>
public interface ICollapsedWorkers
{
    void ShowCollapsedWorker();
}
