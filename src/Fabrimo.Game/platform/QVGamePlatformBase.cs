/*
 * Supplies default answers for what the game asks of a platform, so that a subclass overrides only
 * what it can do. The setup steps complete at once, queries return fixed values or read the
 * configuration, the system culture or the network state, and the friend operations report failure
 * through their callbacks. Only GetTargetPlatform has to be supplied here. User changes reach
 * listeners through TriggerOnUserChanged, and user lookups go through GetUser.
 */
using System.Globalization;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Platform;

/// <summary>
/// The one object through which the game reaches its platform. Whatever a platform does not override is unsupported.
/// Callbacks come on the main thread, within the call or in a later frame.
/// </summary>
public abstract partial class QVGamePlatformBase : QVGamePlatformStorage
{
    public delegate void Callback();
    public delegate void ResultCallback(bool success);
    public delegate void GameSettingsLoaded(bool success);
    public delegate void FriendsLoaded(bool success, List<QVUser> users);
    public delegate void OnUserChangedDelegate(QVUser user);

    public event OnUserChangedDelegate? OnUserChangedEvent;

    public virtual void Init() { }

    /// <summary>
    /// Completes within the call. An override that works over several frames has to invoke
    /// onComplete itself when it is done, since the caller gets no other sign of completion.
    /// </summary>
    public virtual void PreSetup(QVGame game, Callback? onComplete) => onComplete?.Invoke();

    public virtual void Setup(QVGame game, Callback? onComplete) => onComplete?.Invoke();

    public virtual void SetDefaultGameSettings() { }

    public virtual void Shutdown() { }

    public abstract QVTargetPlatform GetTargetPlatform();

    public virtual QVPerformanceTier GetPerformanceTier() => QVGame.Config.defaultPerformanceTier;

    public virtual QVLanguage GetSystemLanguage() => SystemLanguages.Of(CultureInfo.CurrentUICulture);

    public virtual bool IsStreamingPlatform() => false;

    public virtual void RecenterVRView() { }

    public virtual bool SupportsAchievements() => false;

    /// <summary>
    /// Does nothing by default, and onComplete is not invoked either, so no caller should wait on
    /// it where SupportsAchievements is false.
    /// </summary>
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

    public virtual void ShowPlatformAchievements() { }

    public virtual void ResetAchievements() { }

    public virtual void LoginUser() { }

    public virtual void LogoutUser() { }

    public virtual bool IsSupportingMultipleUser() => false;

    /// <summary>
    /// Goes through GetUser, so overriding that method alone also changes the main user.
    /// </summary>
    public virtual QVUser GetMainUser() => GetUser(0);

    /// <summary>
    /// Ignores the index and builds a new user without a profile on each call: Id and Name are
    /// null, IsLoggedIn is false, and two calls give different objects, so don't compare users by
    /// reference.
    /// </summary>
    public virtual QVUser GetUser(int index) => new();

    /// <summary>
    /// C# lets only the declaring class raise an event, so subclasses announce a user change
    /// through this method.
    /// </summary>
    public virtual void TriggerOnUserChanged(QVUser user) => OnUserChangedEvent?.Invoke(user);

    public virtual bool IsOnline() => NetworkReachability.Current != QVNetworkReachability.NotReachable;

    public virtual bool IsOnlinePlayAllowed() => true;

    public virtual bool HasOnlineMembership() => true;

    public virtual QVFriendsManagementType IsFriendsManagementSupported() => QVFriendsManagementType.NotSupported;

    /// <summary>
    /// Hands the caller's own list back untouched, so entries already in it are still there
    /// although success is false.
    /// </summary>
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
