using Fabrimo.Game.Core;

namespace Fabrimo.Game.Workers;

public sealed partial class FactoryWorker
{
    private bool hasFocus;

    /// <summary>The bar over the worker's head; a kind of worker without one shows none.</summary>
    [Authored]
    private SceneObject? energyBarPrefab;

    /// <summary>While the camera follows the worker, its name shows over it.</summary>
    public bool ExternalFocus
    {
        set => hasFocus = value;
    }

    public bool HasExternalFocus => hasFocus;

    /// <summary>How fast the worker recovers, against the pace of a break room; 0 while it is not resting.</summary>
    public float RelativeRegeneration =>
        energyRegeneration is { } rest ? rest.RegenPerSecond / breakRoomEnergyRegenerationRate : 0;

    private void CreateEnergyBar()
    {
        if (energyBarPrefab is not null)
            IWorkerOverlay.Current?.AddBar(this, energyBarPrefab);
    }

    private void DestroyEnergyBar() => IWorkerOverlay.Current?.RemoveBar(this);
}
