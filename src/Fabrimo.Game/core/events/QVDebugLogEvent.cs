namespace Fabrimo.Game.Core;

public enum QVLogType
{
    Error,
    Assert,
    Warning,
    Log,
    Exception,
}

/// <summary>An event with a note for whoever debugs it. The shipped game logs nothing.</summary>
public sealed class QVDebugLogEvent : QVEvent
{
    [Authored]
    public QVLogType logType = QVLogType.Log;

    [Authored]
    public string message = "";
}
