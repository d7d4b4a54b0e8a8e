using Fabrimo.Game.Core;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Progression;

/// <summary>
/// The level's seven activated abilities: each is bought with money from the ability bar, works for its active time and
/// then cools down. Their prices, times and locks come from the level's configuration; only their phase and timer are saved.
/// </summary>
[Serves(ManagerScope.Level, 110, Entry = BootScenes.FactoryEntry)]
public sealed partial class ActivatedAbilityManager : SaveableVantelBehaviour
{
    protected override void OnCreate()
    {
        Level.Register(this);
        base.OnCreate();
    }

    public const string FixedId = "ActivatedAbilityManager";

    [Authored]
    private Ability_MarketManipulation marketManipulation = new();

    [Authored]
    private Ability_Volunteers volunteers = new();

    [Authored]
    private Ability_DelayTransport delayTransport = new();

    [Authored]
    private Ability_WorkerOverdrive workerOverdrive = new();

    [Authored]
    private Ability_MachineOverdrive machineOverdrive = new();

    [Authored]
    private Ability_Overlord overlord = new();

    [Authored]
    private Ability_CrazyOverdrive crazyOverdrive = new();

    public ActivatedAbilityManager() => AuthoredId = FixedId;

    /// <summary>How the player picks an ability's target and answers its question; the play screen sets it.</summary>
    public IAbilityTargeting? Targeting { get; set; }

    public new string Id
    {
        get => FixedId;
        set => throw new NotSupportedException("Setting id for ActivatedAbilityManager is not supported");
    }

    public Ability_MarketManipulation MarketManipulation => marketManipulation;
    public Ability_Volunteers Volunteers => volunteers;
    public Ability_DelayTransport DelayTransport => delayTransport;
    public Ability_WorkerOverdrive WorkerOverdrive => workerOverdrive;
    public Ability_MachineOverdrive MachineOverdrive => machineOverdrive;
    public Ability_Overlord Overlord => overlord;
    public Ability_CrazyOverdrive CrazyOverdrive => crazyOverdrive;

    /// <summary>In the order in which they are advanced and saved.</summary>
    public IEnumerable<Ability> All
    {
        get
        {
            yield return marketManipulation;
            yield return volunteers;
            yield return delayTransport;
            yield return workerOverdrive;
            yield return machineOverdrive;
            yield return overlord;
            yield return crazyOverdrive;
        }
    }

    public bool IsSomethingUnlocked()
    {
        foreach (var ability in All)
        {
            if (!ability.Lock.IsLocked)
                return true;
        }
        return false;
    }

    protected override void Initialize() => SaveSystem.Register(this);

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        marketManipulation.UpdateState();
        volunteers.UpdateState();
        delayTransport.UpdateState();
        workerOverdrive.UpdateState();
        machineOverdrive.UpdateState();
        overlord.UpdateState();
        crazyOverdrive.UpdateState();
    }

    public override void Save(SaveData data)
    {
        data.Data.SetSaveable(QVSaveDataNameKey.marketManipulation, marketManipulation);
        data.Data.SetSaveable(QVSaveDataNameKey.volunteers, volunteers);
        data.Data.SetSaveable(QVSaveDataNameKey.delayTransport, delayTransport);
        data.Data.SetSaveable(QVSaveDataNameKey.workerOverdrive, workerOverdrive);
        data.Data.SetSaveable(QVSaveDataNameKey.machineOverdrive, machineOverdrive);
        data.Data.SetSaveable(QVSaveDataNameKey.overlord, overlord);
        data.Data.SetSaveable(QVSaveDataNameKey.crazyOverdrive, crazyOverdrive);
    }

    /// <summary>An ability without a record keeps its phase: a save from before it existed finds it ready.</summary>
    public override void Load(SaveData data)
    {
        data.Data.LoadSaveableInPlace(QVSaveDataNameKey.marketManipulation, marketManipulation);
        data.Data.LoadSaveableInPlace(QVSaveDataNameKey.volunteers, volunteers);
        data.Data.LoadSaveableInPlace(QVSaveDataNameKey.delayTransport, delayTransport);
        data.Data.LoadSaveableInPlace(QVSaveDataNameKey.workerOverdrive, workerOverdrive);
        data.Data.LoadSaveableInPlace(QVSaveDataNameKey.machineOverdrive, machineOverdrive);
        data.Data.LoadSaveableInPlace(QVSaveDataNameKey.overlord, overlord);
        data.Data.LoadSaveableInPlace(QVSaveDataNameKey.crazyOverdrive, crazyOverdrive);
    }
}
