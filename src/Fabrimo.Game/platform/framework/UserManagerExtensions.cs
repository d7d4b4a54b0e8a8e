/*
 * Turns a profile request and its later event into an operation that a coroutine can wait for.
 * Each public method supplies three pieces: how to subscribe to its event, which request to start,
 * and how to read the result. Waiting packs them into an AsyncOp, and Run does the work frame by
 * frame: subscribe, start, wait for the answer or the deadline, unsubscribe, publish. Nothing is
 * sent until the operation's routine is first advanced.
 */
namespace Fabrimo.Game.Platform.Framework;

/// <summary>
/// Waiting forms of the profile requests. Each completes on its event for the very profile asked about; given a time
/// limit, one whose answer has not come by then completes as a failure (false, or no result).
/// </summary>
public static partial class UserManagerExtensions
{
    public static AsyncOp<bool> SignInAsync(this UserManager.Profile profile, float? timeLimit = null) =>
        Waiting<bool>(
            profile,
            timeLimit,
            (manager, done) =>
            {
                // Kept in a variable so that the returned action removes the same delegate that
                // was added; a second, identical lambda would not match and the handler would stay
                // subscribed.
                UserManager.ProfileSuccessHandler handler = (answered, success) => done(answered, success);
                manager.UserSignIn += handler;
                return () => manager.UserSignIn -= handler;
            },
            profile.SignIn,
            (_, success) => success
        );

    public static AsyncOp<bool> SignOutAsync(this UserManager.Profile profile, float? timeLimit = null) =>
        Waiting<bool>(
            profile,
            timeLimit,
            (manager, done) =>
            {
                UserManager.ProfileSuccessHandler handler = (answered, success) => done(answered, success);
                manager.UserSignOut += handler;
                return () => manager.UserSignOut -= handler;
            },
            profile.SignOut,
            (_, success) => success
        );

    public static AsyncOp<Texture?> RequestAvatarImageAsync(
        this UserManager.Profile profile,
        float? timeLimit = null
    ) =>
        Waiting<Texture?>(
            profile,
            timeLimit,
            (manager, done) =>
            {
                // This event has no success flag, so an answer counts as success. The result is
                // the profile's Avatar read at completion, which may be null.
                UserManager.ProfileHandler handler = answered => done(answered, true);
                manager.AvatarReceived += handler;
                return () => manager.AvatarReceived -= handler;
            },
            profile.RequestAvatarImage,
            (asked, _) => asked.Avatar
        );

    public static AsyncOp<Dictionary<string, UserManager.Achievement>?> RequestAchievementsAsync(
        this UserManager.Profile profile,
        float? timeLimit = null
    ) =>
        Waiting<Dictionary<string, UserManager.Achievement>?>(
            profile,
            timeLimit,
            (manager, done) =>
            {
                // As with the avatar, the event is only a signal; the dictionary is read from the
                // profile once the wait ends.
                UserManager.ProfileHandler handler = answered => done(answered, true);
                manager.AchievementsReceived += handler;
                return () => manager.AchievementsReceived -= handler;
            },
            profile.RequestAchievements,
            (asked, _) => asked.Achievements
        );

    public static AsyncOp<bool> ResetAchievementsAsync(this UserManager.Profile profile, float? timeLimit = null) =>
        Waiting<bool>(
            profile,
            timeLimit,
            (manager, done) =>
            {
                UserManager.ProfileSuccessHandler handler = (answered, success) => done(answered, success);
                manager.AchievementsReset += handler;
                return () => manager.AchievementsReset -= handler;
            },
            profile.ResetAchievements,
            (_, success) => success
        );

    public static AsyncOp<bool> ShowAchievementsUIAsync(this UserManager.Profile profile, float? timeLimit = null) =>
        Waiting<bool>(
            profile,
            timeLimit,
            (manager, done) =>
            {
                // A close message that cannot be tied to a profile arrives as null and false. It
                // does not match the awaited profile, so the wait goes on until its time limit.
                UserManager.ProfileSuccessHandler handler = (answered, success) => done(answered, success);
                manager.AchievementsUIClosed += handler;
                return () => manager.AchievementsUIClosed -= handler;
            },
            profile.ShowAchievementUI,
            (_, success) => success
        );

    private static AsyncOp<T> Waiting<T>(
        UserManager.Profile profile,
        float? timeLimit,
        Func<UserManager, Action<UserManager.Profile?, bool>, Action> subscribe,
        Action start,
        Func<UserManager.Profile, bool, T> result
    )
    {
        // Created before the routine because Run needs the object to write its result into.
        var operation = new AsyncOp<T> { DebugInfo = profile.ToString() };
        operation.Routine = Run(operation, profile, timeLimit, subscribe, start, result);
        return operation;
    }

    /// <summary>
    /// An iterator: its body runs only as the routine is advanced, so subscription, request and
    /// deadline all start at the first step, not when the operation is made.
    /// </summary>
    private static IEnumerator<Wait> Run<T>(
        AsyncOp<T> operation,
        UserManager.Profile profile,
        float? timeLimit,
        Func<UserManager, Action<UserManager.Profile?, bool>, Action> subscribe,
        Action start,
        Func<UserManager.Profile, bool, T> result
    )
    {
        var done = false;
        var success = false;
        var unsubscribe = subscribe(UserManager.Instance, (answered, answeredSuccess) =>
        {
            // Answers for other profiles are passed over, and the first match wins. The comparison
            // is by reference, which works because the manager keeps one object per id.
            if (done || !ReferenceEquals(answered, profile))
                return;
            done = true;
            success = answeredSuccess;
        });
        // Must follow the subscription: an event raised during the request itself would otherwise
        // be missed.
        start();
        // Without a limit the deadline is infinity and the wait ends only on an answer. With a
        // limit of 2 at elapsed time 10, it gives up at 12.
        var deadline = Time.UnscaledElapsed + (timeLimit ?? float.PositiveInfinity);
        // If the answer came during the request, no frame is waited at all.
        while (!done && Time.UnscaledElapsed < deadline)
            yield return Wait.Frame;
        unsubscribe();
        // On a timeout the result is the type's default, false or null. Result is set before
        // IsDone so that whoever sees the operation done also finds its result.
        operation.Result = done ? result(profile, success) : default!;
        operation.IsDone = true;
    }
}
