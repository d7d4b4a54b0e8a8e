namespace Fabrimo.Game.Workers;

/// <summary>A break-room table as a worker sits at it: it claims a seat, sits there facing the table, and stands up.</summary>
public interface IBreakRoomTable
{
    SceneObject SceneObject { get; }

    IWorkerRoom? Room { get; }

    /// <summary>Gives the worker a free seat; false when none is left.</summary>
    bool ClaimSeat(FactoryWorker worker);

    /// <summary>The worker holds a seat at this table.</summary>
    bool HoldsSeat(FactoryWorker worker);

    void ReleaseSeat(FactoryWorker worker);

    /// <summary>The table is no longer fit to sit at, and its sitters should stand up.</summary>
    bool ShouldRelease();

    Vector3 GetOperatePosition(FactoryWorker worker);

    Vector2 GetOperateDirection(FactoryWorker worker);
}
