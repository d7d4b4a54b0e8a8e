namespace Fabrimo.Game.Platform.Framework;

/// <summary>
/// Describes the platform that the framework runs on, and starts the user manager with the platform's backend data.
/// </summary>
public abstract class IPlatform
{
    /// <summary>How long the user manager may take to start before the start counts as failed.</summary>
    public const float InitTimeLimit = 30;

    public abstract string ID { get; }

    public abstract string Name { get; }

    public virtual string RuntimeTypeNamespaceID => ID;

    /// <summary>Adds the platform's own entries; the base adds none.</summary>
    public virtual void SetUserManagerBackendData(Dictionary<string, string> backendData) { }

    /// <summary>
    /// Starts the user manager and completes with the success that it reports. A manager that runs already completes
    /// at once with its state, as it would never report again; one that does not answer in time completes false.
    /// </summary>
    /// <exception cref="ArgumentException">The custom data repeats a key of the platform's backend data.</exception>
    public AsyncOp<bool> InitUserManager(
        Dictionary<string, AchievementConfiguration> achievementConfiguration,
        Dictionary<string, string>? customData,
        float timeLimit = InitTimeLimit
    )
    {
        var operation = new AsyncOp<bool> { DebugInfo = $"user manager on {Name}" };
        operation.Routine = RunInitUserManager(operation, achievementConfiguration, customData, timeLimit);
        return operation;
    }

    private IEnumerator<Wait> RunInitUserManager(
        AsyncOp<bool> operation,
        Dictionary<string, AchievementConfiguration> achievementConfiguration,
        Dictionary<string, string>? customData,
        float timeLimit
    )
    {
        var manager = UserManager.Instance;
        var (came, success) = (false, false);
        UserManager.InitFinishedHandler handler = reported => (came, success) = (true, reported);
        manager.InitFinished += handler;
        try
        {
            var backendData = new Dictionary<string, string>();
            SetUserManagerBackendData(backendData);
            foreach (var (key, value) in customData ?? [])
                backendData.Add(key, value);

            if (manager.IsInitialized)
                (came, success) = (true, true);
            else
                manager.Init(backendData, achievementConfiguration);

            var deadline = Time.UnscaledElapsed + timeLimit;
            while (!came && Time.UnscaledElapsed < deadline)
                yield return Wait.Frame;
        }
        finally
        {
            manager.InitFinished -= handler;
        }
        operation.Result = came && success;
        operation.IsDone = true;
    }
}
