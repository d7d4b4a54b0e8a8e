/*
 * Turns the user manager's event-based start into an operation that a routine can wait on.
 * InitAsync returns it at once; its routine calls Init when first stepped, waits frame by frame
 * for InitFinished and stores the success flag as the result.
 */
namespace Fabrimo.Game.Platform.Framework;

// Stand-in for the platform descriptor's start of the user manager, until it is built.
public static partial class UserManagerExtensions
{
    public static AsyncOp<bool> InitAsync(
        UserManager manager,
        Dictionary<string, AchievementConfiguration> achievementConfiguration,
        Dictionary<string, string>? customData
    )
    {
        var operation = new AsyncOp<bool>();
        operation.Routine = Start(operation, achievementConfiguration, customData);
        return operation;
    }

    private static IEnumerator<Wait> Start(
        AsyncOp<bool> operation,
        Dictionary<string, AchievementConfiguration> achievementConfiguration,
        Dictionary<string, string>? customData
    )
    {
        var manager = UserManager.Instance;
        // A manager that is already initialized counts as success, so the loop below does not
        // wait.
        bool? finished = manager.IsInitialized ? true : null;
        UserManager.InitFinishedHandler handler = success => finished = success;
        // Subscribed before Init, so that an answer raised within that call is not missed.
        manager.InitFinished += handler;
        manager.Init(customData ?? [], achievementConfiguration);
        while (finished is null)
            yield return Wait.Frame;
        manager.InitFinished -= handler;
        operation.Result = finished.Value;
        operation.IsDone = true;
    }
}
