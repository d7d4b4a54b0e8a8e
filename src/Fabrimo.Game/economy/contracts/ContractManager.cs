using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Economy;

public delegate void ContractEvent(Contract contract);

public delegate void ContractRunCompletedEvent(Contract contract, bool successful);

/// <summary>
/// The level's accepted contracts: accepts them, calls the truck when a run's deadline passes, starts the next run
/// when its day has come, settles every run once (payment per delivered unit, experience, failures) and drops a
/// contract after its last run.
/// </summary>
[Serves(ManagerScope.Level, 300, Entry = BootScenes.FactoryEntry)]
public sealed class ContractManager : VantelBehaviour, IReferenceableSaveable
{
    protected override void OnCreate()
    {
        Level.Register(this);
        base.OnCreate();
    }

    public const string FixedId = "ContractManager";

    [Authored]
    private VantelAudioEvent? deadlineReachedSound;

    [Authored]
    private VantelAudioEvent? runStartSound;

    [Authored]
    private VantelAudioEvent? readyToDeliverSound;

    [Authored]
    private VantelAudioEvent? deliveredSound;

    // Divides the span between the lowest and highest amount into the spread of a random contract amount.
    [Authored]
    private float amountSpreadConstant = 15;

    private readonly List<Contract> acceptedContracts = [];
    private ContractGenerator? contractGenerator;

    public event ContractEvent? OnContractAccepted;
    public event ContractEvent? OnContractEnded;
    public event ContractRunCompletedEvent? OnContractRunCompleted;

    /// <summary>A plan was executed for a contract already taken, so its place among the others may change.</summary>
    public event Action<Contract>? AcceptedContractPlanned;

    internal void NotePlannedAgain(Contract contract) => AcceptedContractPlanned?.Invoke(contract);

    public string Id
    {
        get => FixedId;
        set => throw new NotSupportedException("Setting id for ContractManager is not supported");
    }

    public IReadOnlyList<Contract> AcceptedContracts => acceptedContracts;
    public float AmountSpreadConstant => amountSpreadConstant;
    public VantelAudioEvent? ReadyToDeliverSound => readyToDeliverSound;
    public VantelAudioEvent? DeliveredSound => deliveredSound;
    public ContractGenerator? ContractGenerator => contractGenerator;

    private static Timestamp Now => Level.Get<TimeManager>().CurrentTime;

    protected override void Initialize()
    {
        SaveSystem.Register(this);
        contractGenerator = GetComponent<ContractGenerator>();
        if (contractGenerator is null)
            return;
        var market = Level.Get<MarketManager>();
        contractGenerator.MarketAmountTimeFactor = market.TimeBetweenUpdates.TotalDays;
        contractGenerator.GeneralAmountFactor = Level.Get<LevelManager>().ScenarioSettings?.MarketDemandFactor ?? 1;
    }

    /// <summary>After a load: contracts of products that are gone are dropped quietly, the rest announced again.</summary>
    protected override void SimpleStart()
    {
        if (!SaveSystem.IsLoading)
            return;
        var catalogue = RunWide.Get<StaticProductManager>();
        for (var i = acceptedContracts.Count - 1; i >= 0; i--)
        {
            var contract = acceptedContracts[i];
            if (contract.LinkedProject is null && catalogue?.IsAllowedInVersion(contract.ProductId) == false)
                acceptedContracts.RemoveAt(i);
        }
        foreach (var contract in acceptedContracts.ToArray())
            OnContractAccepted?.Invoke(contract);
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        var now = Now;
        for (var i = acceptedContracts.Count - 1; i >= 0; i--)
        {
            if (i >= acceptedContracts.Count)
                continue;
            var contract = acceptedContracts[i];
            // Only a running run calls its truck: between runs the next deadline already lies behind a short run's
            // start, and the contract would otherwise be scheduled again every frame.
            if (contract.IsRunning && contract.RunExpired && !contract.IsDelivering)
            {
                deadlineReachedSound?.Play();
                Level.Get<DeliveryManager>().ScheduleContract(contract);
            }
            if (contract.NextRunStart < now && !contract.IsRunning && !contract.AllRunsCompleted)
            {
                runStartSound?.Play();
                contract.StartRun();
            }
        }
    }

    public void AcceptContract(Contract contract)
    {
        acceptedContracts.Add(contract);
        contract.Accept();
        OnContractAccepted?.Invoke(contract);
        Level.Get<MarketManager>().AcceptedOffer(contract);
    }

    public bool IsAccepted(Contract contract)
    {
        foreach (var accepted in acceptedContracts)
        {
            if (ReferenceEquals(accepted, contract))
                return true;
        }
        return false;
    }

    /// <summary>Ends the current run and pays it once, for the units delivered in it.</summary>
    public void ResolveContract(Contract contract, bool cancelProject)
    {
        contract.EndRun(cancelProject);
        var success = contract.IsRunSuccessful;
        contract.GiveReward();
        if (success)
        {
            var experience = contract.DeliveredExperience;
            ICustomerExperience.Required.AwardExperience(experience, contract.Customer, experience);
            if (contract.Achievement is { } achievement)
                IAchievements.Required.Unlock(achievement);
        }
        else
            IProfileCounters.Required.RegisterContractFailed();
        OnContractRunCompleted?.Invoke(contract, success);
        if (!contract.AllRunsCompleted)
            return;
        contract.Finished();
        acceptedContracts.Remove(contract);
        OnContractEnded?.Invoke(contract);
    }

    public void Save(SaveData data) => data.Data.SetSaveableList(Key.acceptedContracts, acceptedContracts);

    public void Load(SaveData data)
    {
        acceptedContracts.Clear();
        acceptedContracts.AddRange(data.Data.GetSaveableList<Contract>(Key.acceptedContracts));
    }

    public void ResolveReferences(SaveData data) { }
}
