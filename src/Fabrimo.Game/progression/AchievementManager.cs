using Fabrimo.Game.Core;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Progression;

/// <summary>
/// Unlocks each achievement once per player, whichever factory is played, and tells the platform. The unlocked ones are
/// kept in the settings file; at the start, and when the platform's user changes, the platform hears of them all again,
/// so that one that missed an unlock catches up.
/// </summary>
[Serves(ManagerScope.RunWide, 150)]
public sealed class AchievementManager : VantelBehaviour, IAchievements
{
    protected override void OnCreate()
    {
        RunWide.Register(this);
        RunWide.Register<IAchievements>(this);
        base.OnCreate();
    }

    [Authored]
    private AchievementDataMap achievementData = new();

    public IEnumerable<AchievementId> GetAllAchievements() => achievementData.Data.Select(pair => pair.Key);

    public AchievementData? GetData(AchievementId achievementId) => achievementData.Get(achievementId);

    public bool IsUnlocked(AchievementId achievement) => QVGameSettingsStats.HasUnlockedAchievement(achievement);

    /// <param name="muteSound">Unlocks make no sound in the game itself.</param>
    public void Unlock(AchievementId achievement, bool muteSound = false)
    {
        if (IsUnlocked(achievement))
            return;
        // Kept even when the platform refuses: the next sync tells it again.
        PlatformUnlock(achievement);
        QVGameSettingsStats.AddUnlockedAchievement(achievement);
        // Written at once, or the achievement is lost if the game ends before the settings are next saved.
        GetComponent<PersistentProfile>()?.Save();
    }

    public bool PlatformUnlock(AchievementId _achievement)
    {
        // A build for a platform that keeps no achievements of its own maps none; the game keeps them all the same.
        if (QVContentManager.AchievementMappingConfig is not { mappings.Count: > 0 } mapping)
            return false;
        if (mapping.GetAchievement(_achievement) is { } record)
        {
            QVGamePlatformBase.Current.UnlockAchievement(QVGame.Platform.GetMainUser(), record);
            return true;
        }
        Log.Warning($"Achievement with id {_achievement} not found");
        return false;
    }

    /// <summary>The game shows no notice of its own for an unlock; the platform does.</summary>
    public void SendAchievementNotification(AchievementId achievement, bool muteSound) { }

    public void ResetAchievements()
    {
        QVGame.Platform.ResetAchievements();
        QVGameSettingsStats.ClearUnlockedAchievements();
    }

    public void UnlockAllAchievements()
    {
        foreach (var id in GetAllAchievements().ToList())
            Unlock(id, false);
    }

    public void UpdateAchievementsFromPlatform() => SyncAchievments();

    public void SyncAchievments()
    {
        foreach (var id in QVGameSettingsStats.UnlockedAchievements.ToList())
        {
            Log.Info($"Syncing achievemnt {id} on platform.");
            PlatformUnlock(id);
        }
    }

    public void OnSaveGameReload() { }

    protected override void Initialize()
    {
        if (Assets.Entries.Any(entry => entry.Type == typeof(AchievementManager)))
            Assets.Fill(this);
    }

    protected override void SimpleStart()
    {
        var configs = QVContentManager
            .AchievementMappingConfig?.mappings.Select(item => item.config)
            .OfType<QVAchievementConfig>()
            .ToList()
            ?? [];
        QVGamePlatformBase.Current.InitAchievements(configs, _ => SyncAchievments());
        QVGame.Platform.OnUserChangedEvent += OnUserChanged;
        QVSaveData.OnDataReloaded += OnSaveGameReload;
        TimeManager.DayBegan += UnlockDayAchievements;
    }

    protected override void OnDestroying()
    {
        QVGame.Platform.OnUserChangedEvent -= OnUserChanged;
        QVSaveData.OnDataReloaded -= OnSaveGameReload;
        TimeManager.DayBegan -= UnlockDayAchievements;
    }

    private void UnlockDayAchievements(int day)
    {
        if (day <= 8)
            return;
        Unlock(AchievementId.Player_Days_Low, muteSound: false);
        if (day > 178)
            Unlock(AchievementId.Player_Days_High, muteSound: false);
        if (day > 363)
            Unlock(AchievementId.Player_Days_Extreme, muteSound: false);
    }

    private void OnUserChanged(QVUser user) => SyncAchievments();
}
