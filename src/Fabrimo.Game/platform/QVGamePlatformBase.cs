using System.Globalization;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Platform;

/// <summary>
/// The one object through which the game reaches its platform. Whatever a platform does not override is unsupported.
/// Callbacks come on the main thread, within the call or in a later frame.
/// </summary>
public abstract class QVGamePlatformBase : QVGamePlatformPort
{
    /// <summary>The running platform, for what only the platform's folder asks of it.</summary>
    public static QVGamePlatformBase Current => (QVGamePlatformBase)QVGame.Platform;

    public override void StartBackend()
    {
        // The configuration asset outlives a run, so the file's values are used, not written into it.
        var file = BackendSettingsFile.Read(QVGame.PersistentDataPath);
        if (file?.enableBackendSDK ?? QVGame.Config.enableBackendSDK)
            QVBackendSDK.Init(file?.backendSDKParameter ?? QVGame.Config.backendSDKParameter);
    }

    public override void StopBackend() => QVBackendSDK.Shutdown();

    public delegate void ResultCallback(bool success);
    public delegate void GameSettingsLoaded(bool success);
    public delegate void FriendsLoaded(bool success, List<QVUser> users);

    public override QVLanguage GetSystemLanguage() => SystemLanguages.Of(CultureInfo.CurrentUICulture);

    public virtual bool IsStreamingPlatform() => false;

    public virtual void RecenterVRView() { }

    public virtual bool SupportsAchievements() => false;

    public virtual void InitAchievements(List<QVAchievementConfig> achievements, Action<bool>? onComplete) { }

    public virtual void UnlockAchievement(QVUser user, QVAchievement achievement) { }

    public virtual void UpdateAchievementProgress(QVUser user, QVAchievement achievement, uint percentComplete) { }

    public virtual void IsAchievementUnlocked(QVUser user, QVAchievement achievement, Action<bool>? onComplete) =>
        onComplete?.Invoke(false);

    public virtual void AreAchievementsUnlocked(
        QVUser user,
        List<QVAchievement> achievements,
        Action<bool, QVAchievement>? onComplete
    ) { }

    public virtual bool IsSupportingMultipleUser() => false;

    public override bool IsOnline() => NetworkReachability.Current != QVNetworkReachability.NotReachable;

    public virtual bool HasOnlineMembership() => true;

    public virtual QVFriendsManagementType IsFriendsManagementSupported() => QVFriendsManagementType.NotSupported;

    public virtual void GetFriends(List<QVUser> friends, FriendsLoaded? onComplete) =>
        onComplete?.Invoke(false, friends);

    public virtual void GetBlockedPlayers(List<QVUser> blocked, FriendsLoaded? onComplete) =>
        onComplete?.Invoke(false, blocked);

    public virtual void BlockPlayer(QVUser user, ResultCallback? onComplete) => onComplete?.Invoke(false);

    public virtual void AddFriend(QVUser user, ResultCallback? onComplete) => onComplete?.Invoke(false);

    public virtual void RemoveFriend(QVUser user, ResultCallback? onComplete) => onComplete?.Invoke(false);

    public virtual void IsFriend(QVUser user, ResultCallback? onComplete) => onComplete?.Invoke(false);

    public virtual void SetRichPresence(QVUser user, QVRichPresenceData data, ResultCallback? onComplete) { }

    public virtual void ClearRichPresence() { }
}
