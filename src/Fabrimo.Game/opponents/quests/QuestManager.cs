using Fabrimo.Game.Core;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// Hands the workshop one quest at a time: once the lock is open a random cooldown runs down, then a random quest of
/// the level's list is given, shown in the notification column, polled every frame and paid when it is done.
/// </summary>
[Serves(ManagerScope.Level, 385, Entry = BootScenes.FactoryEntry)]
public sealed partial class QuestManager : VantelBehaviour, IReferenceableSaveable
{
    public const string FixedId = "QuestManager";

    [Authored]
    private List<Quest> quests = [];

    [Authored]
    internal LevelLock questLock = new();

    /// <summary>Scaled seconds: at normal speed a game day is 700 of them.</summary>
    [Authored]
    private float questCooldownMin = 2100;

    [Authored]
    private float questCooldownMax = 3500;

    /// <summary>The factor on a drawn cooldown, by the number of quests completed so far.</summary>
    [Authored]
    private Curve questCooldownScaling = new();

    [Authored]
    private SceneObject? notificationTemplate;

    [Authored]
    private VantelAudioEvent? questCompletedSound;

    private Quest? currentQuest;
    private Quest.QuestData? currentQuestData;
    internal float questCooldown;
    private int completedQuests;

    /// <summary>Run once when the running quest completes; the aiming mode of a catcher leaves through it.</summary>
    public Action? OnCompletedQuestCallback;

    /// <summary>A quest was given, or stands again after a load: the screen puts it into the notification column.</summary>
    public event Action<Quest, Quest.QuestData>? QuestShown;

    /// <summary>The running quest is done, before it is paid and ended: its tracker shows it whole.</summary>
    public event Action? QuestCompleted;

    protected override void OnCreate()
    {
        Level.Register(this);
        base.OnCreate();
    }

    public string Id
    {
        get => FixedId;
        set => throw new NotSupportedException("Setting id for QuestManager is not supported");
    }

    public IReadOnlyList<Quest> Quests => quests;

    public bool HasQuest => currentQuest is not null;

    public Quest? CurrentQuest => currentQuest;

    public Quest.QuestData? CurrentQuestData => currentQuestData;

    /// <summary>The template of the quest's element in the notification column.</summary>
    public SceneObject? NotificationTemplate => notificationTemplate;

    public float QuestCooldown => questCooldown;

    public int CompletedQuests => completedQuests;

    public LevelLock QuestLock => questLock;

    public float QuestProgress => currentQuestData?.GetProgress() ?? 0;

    public string QuestProgressText => currentQuestData?.GetProgressText() ?? "";

    public StringId? QuestTitle => currentQuest?.Title;

    protected override void Initialize()
    {
        SaveSystem.Register(this);
        RegisterToolTemplates();
        ResetQuestCooldown();
    }

    protected override void SimpleStart()
    {
        if (currentQuest is not null && currentQuestData is not null)
            ShowQuest(currentQuest, currentQuestData);
    }

    protected override void OnDestroying()
    {
        SaveSystem.Unregister(this);
        base.OnDestroying();
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (currentQuestData is null)
        {
            if (questLock.IsLocked || QVGameSettingsGameplay.DisableQuests)
                return;
            questCooldown -= Time.Delta;
            if (questCooldown <= 0)
                GiveRandomQuest();
            return;
        }
        if (currentQuestData.IsCompleted())
        {
            ResetQuestCooldown();
            CompleteCurrentQuest();
        }
    }

    /// <summary>An empty list gives nothing, so that a level without quests never throws.</summary>
    public void GiveRandomQuest()
    {
        if (quests.Count == 0)
            return;
        GiveQuest(quests[Rng.Range(0, quests.Count)]);
    }

    /// <summary>For debugging tools and tours; nothing in the game calls it.</summary>
    public void GiveQuest(int index)
    {
        if (quests.Count == 0)
            return;
        GiveQuest(quests[Math.Clamp(index, 0, quests.Count - 1)]);
    }

    public void GiveQuest(Quest quest)
    {
        if (currentQuest is not null)
            return;
        currentQuest = quest;
        currentQuestData = quest.CreateQuestData();
        currentQuestData.StartQuest();
        ShowQuest(quest, currentQuestData);
    }

    public void CompleteCurrentQuest()
    {
        if (currentQuest is null)
            return;
        if (OnCompletedQuestCallback is { } callback)
        {
            OnCompletedQuestCallback = null;
            callback();
        }
        ResetQuestCooldown();
        QuestCompleted?.Invoke();
        currentQuest.GiveReward();
        CancelCurrentQuest();
        questCompletedSound?.Play();
        completedQuests++;
        if (completedQuests > 2)
            SceneObject.FindFirst<HintController>()?.ShowHint(Hint.SeriousBusinessMode);
    }

    /// <summary>Ends the running quest without paying it; the tracker and its element stay as they are.</summary>
    public void CancelCurrentQuest()
    {
        if (currentQuestData is null)
            return;
        var ending = currentQuestData;
        currentQuest = null;
        currentQuestData = null;
        ending.DisposeQuestData();
    }

    public void ResetQuestCooldown() =>
        questCooldown = Rng.Range(questCooldownMin, questCooldownMax) * questCooldownScaling.Evaluate(completedQuests);

    public Quest? GetQuestByName(string name) =>
        quests.Find(quest => string.Equals(quest.AssetName, name, StringComparison.Ordinal));

    private void ShowQuest(Quest quest, Quest.QuestData data) => QuestShown?.Invoke(quest, data);
}
