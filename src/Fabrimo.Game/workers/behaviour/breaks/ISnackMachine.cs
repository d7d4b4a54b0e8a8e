using Fabrimo.Game.Save;

namespace Fabrimo.Game.Workers;

/// <summary>
/// A break-room machine as a worker uses it: it reserves one of the machine's relaxation points, walks to where the
/// machine is operated, takes a snack and spends the point. The worker saves which machine it reserved at.
/// </summary>
public interface ISnackMachine : IReferenceableSaveable
{
    /// <summary>The snack drawn when the machine sells none.</summary>
    const int NoSnack = 0;

    SceneObject SceneObject { get; }

    IWorkerRoom? Room { get; }

    bool ReadyToUse { get; }

    Vector3 OperatePosition { get; }

    Vector2 OperateDirection { get; }

    /// <summary>A snack drawn at random from what it sells, by its number; <see cref="NoSnack"/> without any.</summary>
    int RandomSnack { get; }

    int PickupAnimation { get; }

    void ReserveRelaxationPoint(FactoryWorker worker);

    void UnreserveRelaxationPoint(FactoryWorker worker);

    void UseRelaxationPoint(FactoryWorker worker);

    /// <summary>Plays the machine's sound.</summary>
    void Use();
}
