/*
 * Awards enter through AwardExperience, which announces the gain, then adds it to the factory's
 * record and, if a customer is given, to the customer's. When an addition changes a level, the
 * matching event is raised first and UnlockRewards runs after it. The same unlock pass also runs
 * once in the first late update and on tech, milestone and opponent events, because those can open
 * locks too. The records live in one ExperienceState, which the queries read and saving writes;
 * asking it for a customer or material it does not know adds an empty record.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Progression;

/// <summary>
/// The level's experience: the factory's own level, and those of its customers and material expertises. It takes what
/// the game awards, raises levels, and after every change that may open a level lock runs the unlock actions of the
/// rewards that have opened.
/// </summary>
[Serves(ManagerScope.Level, 70, Entry = BootScenes.FactoryEntry)]
public sealed partial class ExperienceManager : SaveableVantelBehaviour, IExperience, ICustomerExperience
{
    /// <summary>
    /// The three registrations share this one object, so code that asks by interface reads the same
    /// state as code that asks for the class.
    /// </summary>
    protected override void OnCreate()
    {
        Level.Register(this);
        Level.Register<IExperience>(this);
        Level.Register<ICustomerExperience>(this);
        base.OnCreate();
    }

    public const string FixedId = "ExperienceManager";

    // Shown level 40, the top of the factory's table.
    private const int MaxLevelAchievementLevel = 39;

    [Authored]
    private LevelingData baseLevelingData = new();

    [Authored]
    private VantelAudioEvent? levelUpSound;

    private Action? onBaseLevelUp;
    private BaseExperienceGainedDelegate? onBaseExperienceGained;
    private Action<MaterialExpertise>? onMaterialLevelUp;
    private Action<Customer>? onCustomerLevelUp;
    private bool firstFrame = true;
    private ExperienceState state = new();
    /// <summary>
    /// Rewards whose unlock action has run to its end in this level. The list is not saved, so
    /// after a load the actions run again for everything that is open.
    /// </summary>
    private readonly List<ILockable> unlockedRewards = [];
    private int previousBaseLevel;

    public ExperienceManager() => AuthoredId = FixedId;

    public delegate void BaseExperienceGainedDelegate(
        Experience baseStart,
        Experience baseGain,
        Customer? customer,
        Experience customerStart,
        Experience customerGain
    );

    /// <summary>The factory rose by one level or more; it is raised once, however many levels were passed.</summary>
    public event Action OnBaseLevelUp
    {
        add => onBaseLevelUp += value;
        remove => onBaseLevelUp -= value;
    }

    /// <summary>Experience is about to be awarded: the factory's total and gain, the customer, its total and gain.</summary>
    public event BaseExperienceGainedDelegate OnBaseExperienceGained
    {
        add => onBaseExperienceGained += value;
        remove => onBaseExperienceGained -= value;
    }

    public event Action<MaterialExpertise> OnMaterialLevelUp
    {
        add => onMaterialLevelUp += value;
        remove => onMaterialLevelUp -= value;
    }

    /// <summary>
    /// Raised once per award, however many levels the customer passed, after the new level is
    /// stored and before the rewards it opens are unlocked.
    /// </summary>
    public event Action<Customer> OnCustomerLevelUp
    {
        add => onCustomerLevelUp += value;
        remove => onCustomerLevelUp -= value;
    }

    /// <summary>
    /// Hides the inherited Id with the fixed name that the constructor also puts into AuthoredId;
    /// assigning it throws.
    /// </summary>
    public new string Id
    {
        get => FixedId;
        set => throw new NotSupportedException("Setting id for ExperienceManager is not supported");
    }

    public ExperienceState Current => state;
    public LevelingData BaseLevelingData => baseLevelingData;
    public bool FirstFrame => firstFrame;

    /// <summary>
    /// While the listeners hear of a rise, the level it started from, so that a rise past several levels can be counted
    /// level by level; afterwards, the level itself.
    /// </summary>
    public int PreviousBaseLevel => previousBaseLevel;

    /// <summary>
    /// Counted from zero: level 39 here is the level shown as 40.
    /// </summary>
    public int BaseLevel => state.baseExperience.currentLevel;
    public StringId BaseTitle => baseLevelingData.GetLevelTitle(BaseLevel);
    public Sprite? BaseIcon => baseLevelingData.GetLevelIcon(state.baseExperience);
    public Experience BaseLevelExperience => state.baseExperience.experience;
    public Experience BaseNextLevelExperience => baseLevelingData.GetNeededExperience(BaseLevel + 1);

    /// <summary>
    /// The width of the current level. At the top of a table that ends it is the width of the last step, so that what is
    /// awarded in proportion to it stays in proportion there too.
    /// </summary>
    public Experience BaseLevelRelativeExperience =>
        BaseLevel >= baseLevelingData.MaxLevel
            ? baseLevelingData.LastStep
            : BaseNextLevelExperience - baseLevelingData.GetNeededExperience(BaseLevel);

    /// <summary>
    /// What has been gathered inside the current level. With thresholds of 100 for level 1 and 250
    /// for level 2, a total of 180 gives 80. Level 0 has no threshold to take off, so the total is
    /// returned as it is.
    /// </summary>
    public Experience BaseCurrentLevelExperience =>
        BaseLevel == 0 ? BaseLevelExperience : BaseLevelExperience - baseLevelingData.GetNeededExperience(BaseLevel);

    /// <summary>
    /// The full width of the current level, not what is still missing: with thresholds of 100 and
    /// 250 it stays 150 throughout level 1.
    /// </summary>
    public Experience BaseNextLevelExperienceNeeded =>
        BaseLevel == 0
            ? BaseNextLevelExperience
            : BaseNextLevelExperience - baseLevelingData.GetNeededExperience(BaseLevel);

    public float BaseLevelProgress => baseLevelingData.GetLevelProgress(state.baseExperience);

    public float GetBaseLevelProgress(ExperienceData data) => baseLevelingData.GetLevelProgress(data);

    /// <summary>
    /// Returns an experience total, not a level: the threshold of the level after the one in the
    /// data. The data may be a copy, as nothing is read from the live state.
    /// </summary>
    public Experience GetNextBaseLevel(ExperienceData data) =>
        baseLevelingData.GetNeededExperience(data.currentLevel + 1);

    /// <summary>
    /// Never returns less than 1, even for a table that has no levels; the inner Max keeps the
    /// upper bound from falling below the lower one, on which Math.Clamp would throw.
    /// </summary>
    public int ClampLevel(int baseLevel) => Math.Clamp(baseLevel, 1, Math.Max(1, baseLevelingData.MaxLevel));

    public ExperienceData GetCustomerExperienceData(Customer customer) => state.GetExperienceData(customer);

    public int GetCustomerLevel(Customer customer) => GetCustomerExperienceData(customer).currentLevel;

    public float GetCustomerLevelProgress(Customer customer) =>
        customer.LevelingData.GetLevelProgress(GetCustomerExperienceData(customer));

    /// <summary>
    /// With currentLevelOnly the threshold of the level already reached is taken off: a total of
    /// 250 past a threshold of 200 gives 50. At level 0 both forms return the total.
    /// </summary>
    public Experience GetCustomerExperience(Customer customer, bool currentLevelOnly)
    {
        var data = GetCustomerExperienceData(customer);
        return currentLevelOnly && data.currentLevel > 0
            ? data.experience - customer.LevelingData.GetNeededExperience(data.currentLevel)
            : data.experience;
    }

    /// <summary>
    /// With currentLevelOnly this is the width of the step, to be set against GetCustomerExperience
    /// called with the same flag: thresholds of 200 and 500 give 300, otherwise 500.
    /// </summary>
    public Experience GetCustomerNeededExperience(Customer customer, bool currentLevelOnly)
    {
        var level = GetCustomerLevel(customer);
        var next = customer.LevelingData.GetNeededExperience(level + 1);
        return currentLevelOnly && level > 0 ? next - customer.LevelingData.GetNeededExperience(level) : next;
    }

    public int GetMaterialLevel(MaterialExpertise material) => state.GetExperienceData(material).currentLevel;

    /// <summary>
    /// The interface accepts any expertise, but the records are kept by asset name, so anything
    /// other than a MaterialExpertise fails on the cast.
    /// </summary>
    int IExperience.GetMaterialLevel(IMaterialExpertise expertise) => GetMaterialLevel((MaterialExpertise)expertise);

    public float GetMaterialLevelProgress(MaterialExpertise material) =>
        material.LevelingData.GetLevelProgress(state.GetExperienceData(material));

    public Experience GetMaterialExperience(MaterialExpertise material) => state.GetExperienceData(material).experience;

    public Experience GetMaterialNeededExperience(MaterialExpertise material) =>
        material.LevelingData.GetNeededExperience(GetMaterialLevel(material) + 1);

    public bool IsUnlocked(int level) => state.IsUnlocked(level);

    public bool IsUnlocked(MaterialExpertise materialExpertise, int level) =>
        state.IsUnlocked(materialExpertise, level);

    public bool IsUnlocked(Customer customer, int level) => state.IsUnlocked(customer, level);

    /// <summary>
    /// Listeners of the gain receive no customer and two zero amounts.
    /// </summary>
    public void AwardExperience(Experience baseExperience) => AwardExperience(baseExperience, null, Experience.Zero);

    public void AwardExperience(Experience baseExperience, Customer? customer, Experience customerExperience)
    {
        // Raised before anything is added, so that the totals passed are the starting points and a
        // listener can show the way from there to start plus gain. Raised later, they would
        // already contain the gain.
        onBaseExperienceGained?.Invoke(
            BaseLevelExperience,
            baseExperience,
            customer,
            customer is null ? Experience.Zero : GetCustomerExperienceData(customer).experience,
            customerExperience
        );
        // The factory goes first, so its rise and the rewards that rise opens are dealt with
        // before the customer's level changes.
        GiveBaseExperience(baseExperience);
        if (customer is not null)
            GiveCustomerExperience(customer, customerExperience);
    }

    /// <summary>
    /// Compares the level before and after the addition, so an award that lifts the factory from 3
    /// to 5 raises one event and runs one unlock pass. An addition that stays inside the level does
    /// neither.
    /// </summary>
    public void GiveBaseExperience(Experience experience)
    {
        var before = BaseLevel;
        baseLevelingData.AddExperience(state.baseExperience, experience);
        if (BaseLevel != before)
        {
            // At or above rather than equal, because one award can jump past the level.
            if (BaseLevel >= MaxLevelAchievementLevel)
                RunWide.Get<AchievementManager>().Unlock(AchievementId.Player_MaxLevel);
            // Must come before previousBaseLevel is brought up to date: on a rise from 3 to 5 the
            // listeners read 3 as the previous level and 5 as the current one.
            RaiseBaseLevelUp();
            UnlockRewards();
        }
        // Tested on every call, rise or not, since the halfway point lies inside a level. A hint
        // already shown is turned away by ShowHint, and the machines are searched only when level
        // and progress both fit.
        if (BaseLevel == 2 && BaseLevelProgress >= 0.5f && !HasMachinery())
            HintController.OfLevel?.ShowHint(Hint.AdvancedWorkstations);
    }

    private static bool HasMachinery()
    {
        var machines = Level.Get<ActiveMachineManager>();
        foreach (var machine in machines.GetMachines())
        {
            if (machine.IsCountedAsMachinery)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Changes the customer's record in place. Called directly it skips the gain event, which only
    /// AwardExperience raises.
    /// </summary>
    public void GiveCustomerExperience(Customer customer, Experience customerExperience)
    {
        var data = GetCustomerExperienceData(customer);
        var before = data.currentLevel;
        customer.LevelingData.AddExperience(data, customerExperience);
        if (data.currentLevel != before)
            CustomerLevelChanged(customer);
    }

    /// <summary>
    /// For a level that has already been changed in the state by other means. It compares nothing,
    /// so calling it without a change still raises the event.
    /// </summary>
    public void BaseLevelChanged()
    {
        RaiseBaseLevelUp();
        UnlockRewards();
    }

    public void CustomerLevelChanged(Customer customer)
    {
        onCustomerLevelUp?.Invoke(customer);
        UnlockRewards();
    }

    public void ForceRewardUnlockCheck() => UnlockRewards();

    /// <summary>
    /// Works on a clone made at each call, so raising levels in the preview leaves the live records
    /// alone, and later awards do not reach it.
    /// </summary>
    public IProgressPreview PreviewProgress() => FactoryLockState.CreateCurrent();

    /// <summary>A small notice a second later: the level reached, counted from one, with the expertise's icon.</summary>
    public void CreateLevelNotification(int newLevel, MaterialExpertise materialExpertise)
    {
        var notifications = Level.Get<NotificationManager>();
        var notification = new Notification(new BoxedString(new StringId("S_EXPERIENCE_LEVEL_UP"), newLevel + 1))
        {
            Image = materialExpertise.Icon,
            Style = Notification.VisualStyle.Small,
            Sound = levelUpSound,
        };
        notifications.SendNotification(notification, 1);
    }

    public void PlayLevelSound() => levelUpSound?.Play();

    /// <summary>
    /// Customers are looked up by asset name without adding a record; one with no experience yet is
    /// reported as −1, which sets it apart from one at level 0 that has some.
    /// </summary>
    public SaveSystem.GroupLevelData GetSaveLevelData() =>
        new()
        {
            currentLevel = BaseLevel,
            cheapSidLevel = state.GetLevelFromId("CheapSid"),
            indexCorpLevel = state.GetLevelFromId("IndexCorp"),
            motoradoLevel = state.GetLevelFromId("Motorado"),
            sportyMcSportLevel = state.GetLevelFromId("SportyMcSport"),
            tallpineLevel = state.GetLevelFromId("Tallpine"),
            money = Level.Get<EconomyManager>().Money.ToDouble(),
            gameTime = Level.Get<TimeManager>().CurrentTime.Value,
        };

    protected override void Initialize()
    {
        SaveSystem.Register(this);
        // Techs and milestones bring experience; a level built without them (a test's) brings none from them.
        if (Level.TryGet<TechManager>(out var techs))
            techs.OnTechBought += TechBought;
        if (Level.TryGet<MilestoneManager>(out var milestones))
            milestones.OnMilestoneSetCompleted += MilestoneCompleted;
        if (Opponents.EvilModeManager.HasInstance)
            Opponents.EvilModeManager.Instance.OpponentManager.OnPlayerLevelUp += OpponentTierChanged;
    }

    protected override bool RunVantelLateUpdate() => true;

    protected override void VantelLateUpdate()
    {
        if (!firstFrame)
            return;
        // Cleared before the pass, so an unlock action that throws does not repeat the pass on
        // every frame; what was left over waits for the next trigger.
        firstFrame = false;
        UnlockRewards();
    }

    private void RaiseBaseLevelUp()
    {
        onBaseLevelUp?.Invoke();
        // Only after the listeners have run; from here until the next rise both levels are equal.
        previousBaseLevel = BaseLevel;
    }

    /// <summary>
    /// The tech itself is not needed, because the pass tests the lock of every reward not yet
    /// unlocked.
    /// </summary>
    private void TechBought(TechId _) => UnlockRewards();

    private void MilestoneCompleted() => UnlockRewards();

    private void OpponentTierChanged(Opponents.OpponentTier _, bool __) => UnlockRewards();
}
