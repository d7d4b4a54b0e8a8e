using Fabrimo.Game.Core;
using Fabrimo.Game.Platform.Framework;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Platform;

/// <summary>
/// A platform of the publisher framework: local save files as before, and beside them the account's cloud copies and
/// achievements. Until its set-up has run there is no cloud, and every cloud operation answers as disabled.
/// </summary>
public abstract class ZKGamePlatform : QVGamePlatformDRMFree
{
    static ZKGamePlatform() => EngineLoop.Stopped += () => AccountStarted = null;

    /// <summary>Raised once the account's set-up has run, for what shows the account to follow it.</summary>
    public static event Action? AccountStarted;

    protected ZKAchievementsManager? achievementsManager;
    protected ZKCloudSaveManager? cloudSaveManager;

    public override void CreateDataPath() => UseDataFolder(App.DataFolder);

    public override void Setup(QVGame game, Callback? onComplete)
    {
        SetupOn(game.SceneObject);
        onComplete?.Invoke();
    }

    /// <summary>The set-up on a boot object of the caller's, for a run without the rest of the boot.</summary>
    internal void SetupOn(SceneObject boot)
    {
        Framework.Framework.Init();
        achievementsManager = boot.GetOrAddComponent<ZKAchievementsManager>();
        cloudSaveManager = boot.GetOrAddComponent<ZKCloudSaveManager>();
        var users = UserManager.Instance;
        users.InitFinished += OnUserManagerStarted;
        users.UserSignIn += OnUserChanged;
        users.UserSignOut += OnUserChanged;
        AccountStarted?.Invoke();
    }

    public ZKCloudSaveManager? CloudSaveManager => cloudSaveManager.IsAlive() ? cloudSaveManager : null;

    private void OnUserManagerStarted(bool success)
    {
        UserManager.Instance.InitFinished -= OnUserManagerStarted;
        if (cloudSaveManager.IsAlive())
            cloudSaveManager.Init();
    }

    public override bool SupportsCloudSave() => true;

    public override void SaveToCloud(
        byte[] data,
        Dictionary<string, string> meta,
        string? factoryName,
        DataSaved? onComplete
    )
    {
        if (cloudSaveManager.IsAlive())
            cloudSaveManager.SaveToCloud(data, meta, factoryName, onComplete);
        else
            onComplete?.Invoke(QVSaveDataResult.GenericError);
    }

    public override void LoadCloudData(string? factoryName, DataLoaded? onComplete)
    {
        if (cloudSaveManager.IsAlive())
            cloudSaveManager.GetSave(factoryName, onComplete);
        else
            onComplete?.Invoke(QVLoadDataResult.GenericError, null, null);
    }

    public override void LoadAllCloudData(CloudDataLoaded? onComplete)
    {
        if (cloudSaveManager.IsAlive())
            cloudSaveManager.GetAllData(onComplete);
        else
            onComplete?.Invoke(QVLoadDataResult.GenericError, null, null);
    }

    public override void DeleteCloudData(string? factoryName, DataDeleted? onComplete)
    {
        if (cloudSaveManager.IsAlive())
            cloudSaveManager.DeleteSave(factoryName, onComplete);
        else
            onComplete?.Invoke(QVDeleteDataResult.GenericError);
    }

    public override void ShowPlatformAchievements()
    {
        if (achievementsManager.IsAlive())
            achievementsManager.ShowAchievementUI();
    }

    public override void ResetAchievements()
    {
        if (achievementsManager.IsAlive())
            achievementsManager.ResetAchievements();
    }

    public override void LoginUser()
    {
        if (DefaultUser is { IsSignedIn: false } user)
            user.SignIn();
    }

    public override void LogoutUser()
    {
        if (DefaultUser is { IsSignedIn: true } user)
            user.SignOut();
    }

    public override QVUser GetUser(int index) => new(DefaultUser);

    private static UserManager.Profile? DefaultUser =>
        Framework.Framework.Instance is null ? null : UserManager.Instance.DefaultUser;

    private void OnUserChanged(UserManager.Profile? profile, bool success)
    {
        if (success)
        {
            Log.Info($"OnUserChanged profile: {profile?.Name} / {profile?.Identifier}");
            TriggerOnUserChanged(new QVUser(profile));
        }
        else
        {
            Log.Info("Changing user has failed.");
        }
        if (!cloudSaveManager.IsAlive())
            return;
        cloudSaveManager.Refresh(TriggerCloudRefreshed);
        // A refresh of a signed-out account never calls back, and its copies would stay on the save list: the list is
        // built again now, from a cloud that answers disabled.
        if (success && profile is { IsSignedIn: false })
            TriggerCloudRefreshed();
    }
}

/// <summary>The platform object of the publisher's Android build, which the desktop game runs as well.</summary>
public class QVGamePlatformAndroid : ZKGamePlatform
{
    public override QVTargetPlatform GetTargetPlatform() => QVTargetPlatform.Android;

    public override void InitAchievements(List<QVAchievementConfig> achievements, Action<bool>? onComplete)
    {
        var ids = achievements.Select(config => config.achievement?.googleAchievementId ?? "").ToList();
        if (achievementsManager.IsAlive())
            achievementsManager.Setup(ids, onComplete);
    }

    public override void UnlockAchievement(QVUser user, QVAchievement achievement)
    {
        if (achievementsManager.IsAlive())
            achievementsManager.UnlockAchievement(achievement.googleAchievementId);
    }
}
