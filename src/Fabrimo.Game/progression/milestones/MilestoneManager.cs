using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Progression;

/// <summary>
/// The factory's milestones in five sets that the player completes in order: the tutorial, bronze, silver, gold and
/// champion. Only the current set counts. Once all of its milestones are done the set is completed: its sound, its
/// achievement and its tech points, then the next set. The index of the current set is how far the player has come, and
/// the level locks, the market and the customers read it.
/// </summary>
[Serves(ManagerScope.Level, 100, Entry = BootScenes.FactoryEntry)]
public sealed partial class MilestoneManager : SaveableVantelBehaviour, IMilestones
{
    protected override void OnCreate()
    {
        Level.Register(this);
        Level.Register<IMilestones>(this);
        base.OnCreate();
    }

    public const string FixedId = "MilestoneManager";
    public const int SetCount = 5;

    [Authored]
    private MarketCategory? mediumCategory;

    [Authored]
    private MarketCategory? advancedCategory;

    [Authored]
    private VantelAudioEvent? milestoneCompleteSound;

    [Authored]
    private VantelAudioEvent? secondSetCompleted;

    [Authored]
    private VantelAudioEvent? thirdSetCompleted;

    [Authored]
    private VantelAudioEvent? fourthSetCompleted;

    [Authored]
    private VantelAudioEvent? fifthSetCompleted;

    /// <summary>Whole tech points paid for each set.</summary>
    [Authored]
    private int bronzeReward = 2;

    [Authored]
    private int silverReward = 3;

    [Authored]
    private int goldReward = 4;

    [Authored]
    private int championReward = 5;

    private MilestoneData tutorial_1 = null!;
    private MilestoneData bronze_1 = null!,
        bronze_2 = null!,
        bronze_3 = null!,
        bronze_4 = null!;
    private MilestoneData silver_1 = null!,
        silver_2 = null!,
        silver_3 = null!,
        silver_4 = null!;
    private MilestoneData gold_1 = null!,
        gold_2 = null!,
        gold_3 = null!,
        gold_4 = null!,
        gold_5 = null!;
    private MilestoneData champion_1 = null!,
        champion_2 = null!,
        champion_3 = null!;

    private int currentSet;
    private bool playedEndScreenCelebration;
    private readonly List<MilestoneData> updatingData = [];
    private readonly List<TechCurrencyValue> techPointRewards = [];

    public MilestoneManager() => AuthoredId = FixedId;

    public delegate void OnMilestoneSetCompletedDelegate();

    /// <summary>After a set was completed and the next one activated.</summary>
    public event OnMilestoneSetCompletedDelegate? OnMilestoneSetCompleted;

    public new string Id
    {
        get => FixedId;
        set => throw new NotSupportedException("Setting id for MilestoneManager is not supported");
    }

    /// <summary>0 for the tutorial set, and one more for each set completed: 5 once all are.</summary>
    public int CurrentActiveSet => currentSet;

    /// <summary>Bronze, silver, gold and champion.</summary>
    public ReadOnlyListWrapper<TechCurrencyValue> TechPointRewards => new(techPointRewards);

    public bool PlayedEndScreenCelebration
    {
        get => playedEndScreenCelebration;
        set => playedEndScreenCelebration = value;
    }

    public MilestoneData Tutorial_1 => tutorial_1;
    public MilestoneData Bronze_1 => bronze_1;
    public MilestoneData Bronze_2 => bronze_2;
    public MilestoneData Bronze_3 => bronze_3;
    public MilestoneData Bronze_4 => bronze_4;
    public MilestoneData Silver_1 => silver_1;
    public MilestoneData Silver_2 => silver_2;
    public MilestoneData Silver_3 => silver_3;
    public MilestoneData Silver_4 => silver_4;
    public MilestoneData Gold_1 => gold_1;
    public MilestoneData Gold_2 => gold_2;
    public MilestoneData Gold_3 => gold_3;
    public MilestoneData Gold_4 => gold_4;
    public MilestoneData Gold_5 => gold_5;
    public MilestoneData Champion_1 => champion_1;
    public MilestoneData Champion_2 => champion_2;
    public MilestoneData Champion_3 => champion_3;

    /// <summary>The polled milestones, in the order they registered.</summary>
    public ReadOnlyListWrapper<MilestoneData> UpdatingData => new(updatingData);

    /// <summary>The milestones of a set in their order; none for an index past the sets.</summary>
    public IEnumerable<MilestoneData> GetSetData(int set)
    {
        for (var i = 0; MilestoneOf(set, i) is { } milestone; i++)
            yield return milestone;
    }

    /// <summary>The set's milestone at the index, or null past its end.</summary>
    private MilestoneData? MilestoneOf(int set, int index) =>
        (set, index) switch
        {
            (0, 0) => tutorial_1,
            (1, 0) => bronze_1,
            (1, 1) => bronze_2,
            (1, 2) => bronze_3,
            (1, 3) => bronze_4,
            (2, 0) => silver_1,
            (2, 1) => silver_2,
            (2, 2) => silver_3,
            (2, 3) => silver_4,
            (3, 0) => gold_1,
            (3, 1) => gold_2,
            (3, 2) => gold_3,
            (3, 3) => gold_4,
            (3, 4) => gold_5,
            (4, 0) => champion_1,
            (4, 1) => champion_2,
            (4, 2) => champion_3,
            _ => null,
        };

    public void ActivateSet(int set)
    {
        foreach (var milestone in GetSetData(set))
            milestone.Activate();
    }

    public void DeactivateSet(int set)
    {
        foreach (var milestone in GetSetData(set))
            milestone.Deactivate();
    }

    public void ChangeSet(int newSet)
    {
        DeactivateSet(currentSet);
        currentSet = newSet;
        ActivateSet(currentSet);
    }

    public void RegisterUpdate(MilestoneData milestone)
    {
        if (updatingData.Contains(milestone))
            return;
        updatingData.Add(milestone);
        milestone.OnMilestoneCompleted += OnMilestoneCompleted;
    }

    public void UnregisterUpdate(MilestoneData milestone)
    {
        updatingData.Remove(milestone);
        milestone.OnMilestoneCompleted -= OnMilestoneCompleted;
    }

    public void OnMilestoneCompleted(MilestoneData milestone) => milestoneCompleteSound.PlayIfNotNull();

    /// <summary>Completes the current set once every one of its milestones is done.</summary>
    public void RefreshSet()
    {
        var any = false;
        // Asked every frame, so the set is walked by index rather than through the enumerator.
        for (var i = 0; MilestoneOf(currentSet, i) is { } milestone; i++)
        {
            if (!milestone.IsCompleted)
                return;
            any = true;
        }
        if (any)
            CompleteCurrentSet();
    }

    /// <summary>Also what skipping the tutorial does: the set is completed at once, done or not.</summary>
    public void CompleteCurrentSet()
    {
        foreach (var milestone in GetSetData(currentSet))
            milestone.Complete();
        var (sound, achievement) = currentSet switch
        {
            1 => (secondSetCompleted, AchievementId.Milestone_1),
            2 => (thirdSetCompleted, AchievementId.Milestone_2),
            3 => (fourthSetCompleted, AchievementId.Milestone_3),
            4 => (fifthSetCompleted, AchievementId.Milestone_4),
            _ => ((VantelAudioEvent?)null, (AchievementId?)null),
        };
        if (achievement is { } earned)
        {
            sound.PlayIfNotNull();
            RunWide.Get<AchievementManager>().Unlock(earned, muteSound: true);
            Level.Get<TechManager>().GiveCurrency(TechCurrency.Basic, techPointRewards[currentSet - 1]);
        }
        ChangeSet(currentSet + 1);
        OnMilestoneSetCompleted?.Invoke();
        if (Level.Get<WorkerManager>().TriggerHaulerHintCheck())
            SceneObject.FindFirst<HintController>()?.ShowHint(Hint.HireHaulers);
    }

    protected override void Initialize()
    {
        SaveSystem.Register(this);
        CreateMilestones();
        techPointRewards.Clear();
        techPointRewards.Add(TechCurrencyValue.FromInteger(bronzeReward));
        techPointRewards.Add(TechCurrencyValue.FromInteger(silverReward));
        techPointRewards.Add(TechCurrencyValue.FromInteger(goldReward));
        techPointRewards.Add(TechCurrencyValue.FromInteger(championReward));
    }

    protected override void SimpleStart() => ActivateSet(currentSet);

    protected override bool RunVantelUpdate() => true;

    /// <summary>A milestone may leave the list while it is polled, so the length is read again at every step.</summary>
    protected override void VantelUpdate()
    {
        for (var i = 0; i < updatingData.Count; i++)
            updatingData[i].Update();
        RefreshSet();
    }

    private void CreateMilestones()
    {
        tutorial_1 = new MilestoneData_Tutorial();
        bronze_1 = new MilestoneData_DeliverProducts(100);
        bronze_2 = new MilestoneData_ClientChallenges(3);
        bronze_3 = new MilestoneData_PlanWithBillboard();
        bronze_4 = new MilestoneData_FactoryLevel(5);
        silver_1 = new MilestoneData_DeliverProducts(50, mediumCategory);
        silver_2 = new MilestoneData_MarketEarnings(Money.FromFloat(75_000));
        silver_3 = new MilestoneData_LevelClients(1, 3);
        silver_4 = new MilestoneData_Networth(Money.FromFloat(150_000));
        gold_1 = new MilestoneData_DeliverProducts(50, advancedCategory);
        gold_2 = new MilestoneData_Specialists(10);
        gold_3 = new MilestoneData_MaxClients(1);
        gold_4 = new MilestoneData_SaturateMarket(2, mediumCategory, advancedCategory);
        gold_5 = new MilestoneData_RevenueRank(10);
        champion_1 = new MilestoneData_DeliverProducts(800);
        champion_2 = new MilestoneData_CompletedClients(2);
        champion_3 = new MilestoneData_HighestNetworth();
    }
}
