/*
 * Adds up frame time until the machine's setup time is reached, then gives the machine its new
 * product. StartInstall must come first, as UpdateInstall does nothing before it. Priority,
 * cancelling and the wait after a failure come from MachineVisitWork, which also finds the machine
 * again after a load.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Workers;

/// <summary>Sets a machine up for a new product, over the machine's setup time.</summary>
public sealed class MachineSetup : MachineVisitWork
{
    private bool isInstalling;
    private float installTime;
    private bool isAttached;
    private ProductId? productId;

    /// <summary>For the save system, which fills it in.</summary>
    public MachineSetup() { }

    public MachineSetup(Machine destination, ProductId productId)
        : base(destination) => this.productId = productId;

    public override string Name => "MachineSetup";

    public override WorkCategory WorkCategory => WorkCategory.Machining;

    public override Duration RestartCooldown => MachineWork.Cooldown;

    public ProductId? Product => productId;
    public bool IsAttached => isAttached;
    public float InstallTime => installTime;

    /// <summary>
    /// Judged by time alone, so a setup time of 0 counts as set up before the first frame.
    /// </summary>
    public bool IsMachineSetup => destination is not null && installTime >= destination.machineSetupTime;

    protected override string LogKind => "setup";

    /// <summary>
    /// Leaves installTime as it is, so a second start carries on: with 4 of 10 done, 6 remain.
    /// </summary>
    public void StartInstall()
    {
        isInstalling = true;
        destination?.StartMachineSetup();
    }

    /// <summary>One frame of setting up; the machine is told once the setup time is reached.</summary>
    public void UpdateInstall()
    {
        if (!isInstalling || destination is null)
            return;
        installTime += Time.Delta;
        if (installTime >= destination.machineSetupTime)
        {
            // Cleared first, so later calls return at the top and the machine is told once. The
            // division below runs only while installTime is under the setup time, which keeps a
            // setup time of 0 away from it; 5 of 10 shows as 0.5.
            isInstalling = false;
            if (productId is not null)
                destination.StopMachineSetup(productId);
        }
        else
            destination.JobProgress.Progress = installTime / destination.machineSetupTime;
    }

    public override void Save(SaveData data)
    {
        base.Save(data);
        var d = data.Data;
        d.SetBool(Key.isAttached, isAttached);
        d.SetBool(Key.isInstalling, isInstalling);
        d.SetFloat(Key.installTime, installTime);
        // A missing product leaves no key, which is why Load checks for the key before reading.
        if (productId is not null)
            d.SetSaveable(Key.productId, productId);
    }

    public override void Load(SaveData data)
    {
        base.Load(data);
        var d = data.Data;
        isAttached = d.GetBool(Key.isAttached);
        isInstalling = d.GetBool(Key.isInstalling);
        installTime = d.GetFloat(Key.installTime);
        if (d.ContainsKey(Key.productId))
            productId = d.GetSaveable<ProductId>(Key.productId);
    }
}
