/*
 * SetupAndRegister creates the single Instance and subscribes it to Log.Written, after which
 * HandleLog puts each entry at the front of log. When the engine loop stops, the instance is
 * unsubscribed and dropped, so a later SetupAndRegister starts with an empty log.
 */
namespace Fabrimo.Game.Containers;

/// <summary>Keeps every log message in memory, newest first.</summary>
public sealed class QVDebugLogHandler
{
    public readonly List<QVDebugLogMessage> log = [];

    static QVDebugLogHandler() =>
        EngineLoop.Stopped += () =>
        {
            Instance?.Unregister();
            Instance = null;
        };

    public static QVDebugLogHandler? Instance { get; private set; }

    public static void SetupAndRegister()
    {
        if (Instance is not null)
            return;

        Instance = new();
        Instance.Register();
    }

    /// <summary>
    /// Call it once per Unregister: a second subscription would store each message twice.
    /// </summary>
    public void Register() => Log.Written += HandleLog;

    public void Unregister() => Log.Written -= HandleLog;

    public void Clear() => log.Clear();

    private void HandleLog(LogEntry entry) =>
        log.Insert(0, new(entry.Message, entry.Stack, entry.Kind, Time.FrameCount));
}

/// <summary>A log message and the frame it came in.</summary>
public readonly record struct QVDebugLogMessage(string logString, string stackTrace, LogKind type, int frameCount)
{
    public override string ToString() =>
        $"[{(type == LogKind.Info ? "Log" : type)}] {logString} [{frameCount}]\n{stackTrace}";
}
