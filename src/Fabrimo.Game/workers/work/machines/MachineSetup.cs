using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Workers;

/// <summary>Sets a machine up for a new product, over the machine's setup time.</summary>
public sealed class MachineSetup : WorkItem
{
    private Machine? destination;
    private GridPosition startPosition;
    private bool isCanceled;
    private bool abortOnFail;
    private bool isInstalling;
    private float installTime;
    private bool isAttached;
    private ProductId? productId;
    private Timestamp restartTime;

    /// <summary>For the save system, which fills it in.</summary>
    public MachineSetup() { }

    public MachineSetup(Machine destination, ProductId productId)
    {
        (this.destination, this.productId) = (destination, productId);
        startPosition = destination.Position;
    }

    public override string Name => "MachineSetup";

    public override int Priority => destination?.EffectivePriority ?? MachineWork.NoMachinePriority;

    public override GridPosition StartPosition => startPosition;

    public override WorkCategory WorkCategory => WorkCategory.Machining;

    public override WorkCategory RequireProfiency => WorkCategory.Mandatory;

    public override FailureStrategy failureStrategy =>
        abortOnFail ? FailureStrategy.Complete : FailureStrategy.RequeueUnlessCanceled;

    public Duration RestartCooldown => MachineWork.Cooldown;

    public override bool IsReady => base.IsReady && MachineWork.Now > restartTime;

    public ProductId? Product => productId;
    public Machine? Machine => destination;
    public bool IsAttached => isAttached;
    public bool IsCanceled => isCanceled;
    public float InstallTime => installTime;

    public bool AbortOnFail
    {
        get => abortOnFail;
        set => abortOnFail = value;
    }

    public bool IsMachineSetup => destination is not null && installTime >= destination.machineSetupTime;

    public override bool SetupBehavior(BehaviourTree behaviorTree)
    {
        if (!isCanceled)
            return true;
        Log.Error("Starting setup machine work item that has been canceled!");
        return false;
    }

    public override void Update() { }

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
            isInstalling = false;
            if (productId is not null)
                destination.StopMachineSetup(productId);
        }
        else
            destination.JobProgress.Progress = installTime / destination.machineSetupTime;
    }

    public override void Fail()
    {
        if (!abortOnFail)
            restartTime = MachineWork.RestartAfter(this, RestartCooldown);
        base.Fail();
    }

    public override void Cancel()
    {
        isCanceled = true;
        base.Cancel();
    }

    public override void Save(SaveData data)
    {
        base.Save(data);
        var d = data.Data;
        d.SetMachine(Key.destination, destination, allowNull: true);
        d.SetGridPosition(Key.startPosition, startPosition);
        d.SetBool(Key.cancelOnFail, abortOnFail);
        d.SetBool(Key.isAttached, isAttached);
        d.SetBool(Key.isInstalling, isInstalling);
        d.SetFloat(Key.installTime, installTime);
        if (productId is not null)
            d.SetSaveable(Key.productId, productId);
    }

    public override void Load(SaveData data)
    {
        base.Load(data);
        var d = data.Data;
        startPosition = d.GetGridPosition(Key.startPosition);
        abortOnFail = d.GetBool(Key.cancelOnFail);
        isAttached = d.GetBool(Key.isAttached);
        isInstalling = d.GetBool(Key.isInstalling);
        installTime = d.GetFloat(Key.installTime);
        if (d.ContainsKey(Key.productId))
            productId = d.GetSaveable<ProductId>(Key.productId);
    }

    public override void ResolveReferences(SaveData data)
    {
        base.ResolveReferences(data);
        destination = data.Data.GetMachine(Key.destination);
    }
}
