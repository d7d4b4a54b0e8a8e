/*
 * Runs the account's achievement work as routines: set-up starts the user manager and then signs
 * its default user in, and the other calls show, reset or unlock for that user. Waits go through
 * WithLimit, so an account that does not answer delays a routine only until the time limit.
 * Without a default user, showing, resetting and unlocking have no effect on the account.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Platform.Framework;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Platform;

/// <summary>Starts the account's user manager with the game's achievements, signs its user in and unlocks for it.</summary>
public sealed class ZKAchievementsManager : Component
{
    /// <param name="onComplete">Always told true: the game then sends its unlocked achievements again.</param>
    public void Setup(List<string> ids, Action<bool>? onComplete) => StartRoutine(SetupRoutine(ids, onComplete));

    private static IEnumerator<Wait> SetupRoutine(List<string> ids, Action<bool>? onComplete)
    {
        var configuration = new Dictionary<string, AchievementConfiguration>();
        foreach (var id in ids)
        {
            // Empty ids are skipped, as a caller may pass them for entries without one. The
            // indexer lets a repeated id overwrite its entry, where Add would throw.
            if (!string.IsNullOrEmpty(id))
                configuration[id] = new AchievementConfiguration(id, 1);
        }
        var manager = UserManager.Instance;
        var starting = UserManagerExtensions.InitAsync(manager, configuration, null);
        yield return Wait.For(WithLimit(starting));
        Log.Info("ZKUserManager initialized");
        // The user is read only after the start has ended or timed out. With no user the sign-in
        // is skipped, and onComplete still runs.
        if (manager.DefaultUser is { } user)
            yield return Wait.For(WithLimit(user.SignInAsync(ZKCloudSaveManager.TimeLimit)));
        Log.Info("Default user singed in");
        onComplete?.Invoke(true);
    }

    // Steps an operation until it is done, or until the cloud's time limit has passed.
    private static IEnumerator<Wait> WithLimit(AsyncOp operation)
    {
        var deadline = Time.UnscaledElapsed + ZKCloudSaveManager.TimeLimit;
        // MoveNext is tested last, so an operation that is done or past its deadline is not
        // stepped again. With a limit of 30, a wait begun at 100 stops stepping from 130 on.
        while (!operation.IsDone && Time.UnscaledElapsed < deadline && operation.MoveNext())
            yield return Wait.Frame;
        if (!operation.IsDone)
            Log.Warning($"The account did not answer in time: {operation}");
    }

    public void ShowAchievementUI()
    {
        if (UserManager.Instance.DefaultUser is { } user)
            StartRoutine(WithLimit(user.ShowAchievementsUIAsync()));
    }

    public void ResetAchievements() => StartRoutine(ResetRoutine());

    public void UnlockAchievement(string id)
    {
        Log.Info("Unlocking achievement in ZKAchievementManager: " + id);
        UserManager.Instance.DefaultUser?.UpdateAchievement(id, 1);
    }

    private static IEnumerator<Wait> ResetRoutine()
    {
        var user = UserManager.Instance.DefaultUser;
        Log.Info("Default user: " + (user is null ? "" : new QVUser(user).ToString()));
        if (user is null)
            yield break;
        var reset = user.ResetAchievementsAsync(ZKCloudSaveManager.TimeLimit);
        yield return Wait.For(WithLimit(reset));
        Log.Info($"Resetted achievements with result: {reset.Result}. Operation is done: {reset.IsDone}");
        var request = user.RequestAchievementsAsync(ZKCloudSaveManager.TimeLimit);
        yield return Wait.For(WithLimit(request));
        // A request that brought no result is read as an empty list.
        foreach (var (key, achievement) in request.Result ?? [])
        {
            Log.Info(
                $"Achievement with id {key} has current value of {achievement.Progress} and identifier "
                    + achievement.AchievementIdentifier
            );
        }
    }
}
