using Fabrimo.Game.Save;

namespace Fabrimo.Game.Workers;

// TODO(workers): the worker; only its point of interest, which animations suspend
/// <summary>A worker of the factory.</summary>
public sealed partial class FactoryWorker : SaveableVantelBehaviour
{
    private int pointOfInterestDisables;

    public bool PointOfInterestEnabled
    {
        get => pointOfInterestDisables == 0;
        set => pointOfInterestDisables += value ? -1 : 1;
    }
}
