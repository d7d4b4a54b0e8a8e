using Fabrimo.Game.Core;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Workers;

public sealed partial class FactoryWorker
{
    private EnergyBar? energyBar;
    private bool hasFocus;

    /// <summary>The bar over the worker's head; a kind of worker without one shows none.</summary>
    [Authored]
    private EnergyBar? energyBarPrefab;

    /// <summary>The display over the worker, made at its start on the play screen; none without one.</summary>
    public EnergyBar? EnergyBar => energyBar;

    /// <summary>While the camera follows the worker, its name shows over it.</summary>
    public bool ExternalFocus
    {
        set
        {
            hasFocus = value;
            if (!energyBar.IsAlive())
                return;
            if (value)
                energyBar.Show(EnergyBar.DisplayType.WorkerName);
            else
                energyBar.Hide(EnergyBar.DisplayType.WorkerName);
        }
    }

    public bool HasExternalFocus => hasFocus;

    private void CreateEnergyBar()
    {
        var container = Level.Get<WorkerManager>().EnergyBarContainer;
        if (container is null || energyBarPrefab is null || energyBar.IsAlive())
            return;
        energyBar = energyBarPrefab.Instantiate(container);
        energyBar.SetWorker(this);
    }

    /// <summary>The battery shows while the worker is spent or resting, its stripes at the pace of the rest.</summary>
    private void DriveEnergyBar()
    {
        if (!energyBar.IsAlive())
            return;
        energyBar.Energy = NormalizedEnergyLevel;
        energyBar.TargetRegeneration = energyRegeneration is { } rest
            ? rest.RegenPerSecond / breakRoomEnergyRegenerationRate
            : 0;
        if (NoEnergy || IsRegenerating)
        {
            if (!energyBar.IsBatteryShown)
                energyBar.Show(EnergyBar.DisplayType.Battery);
        }
        else if (energyBar.IsBatteryShown)
            energyBar.Hide(EnergyBar.DisplayType.Battery);
    }

    private void DestroyEnergyBar()
    {
        if (energyBar.IsAlive())
            energyBar.SceneObject.Destroy();
        energyBar = null;
    }
}
