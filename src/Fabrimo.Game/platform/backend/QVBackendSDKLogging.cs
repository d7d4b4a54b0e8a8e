using Fabrimo.Game.Core;

namespace Fabrimo.Game.Platform;

/// <summary>Sends the game's log lines of at least the configured severity as messages of the batch.</summary>
public sealed class QVBackendSDKLogging : QVBackendSDKModuleBase
{
    private bool listening;

    public override void Init(QVBackendSDKModuleSetting setting)
    {
        base.Init(setting);
        if (listening)
            return;
        Log.Written += OnWritten;
        listening = true;
    }

    public void HandleLog(string? log, string? stackTrace, QVLogType logType)
    {
        var least = QVBackendSDK.Parameter?.logging.minLogType ?? QVLogType.Error;
        if (Severity(logType) < Severity(least))
            return;
        var type = logType is >= QVLogType.Error and <= QVLogType.Exception
            ? (QVBackendSDKMessageType)(100 + (int)logType)
            : QVBackendSDKMessageType.LoggingLog;
        QVBackendSDKLoggingMessage.Create(type, log);
    }

    public void Stop()
    {
        if (listening)
            Log.Written -= OnWritten;
        listening = false;
    }

    // From the most severe down; a kind the list does not know counts as a plain line.
    private static int Severity(QVLogType type) =>
        type switch
        {
            QVLogType.Exception => 4,
            QVLogType.Error => 3,
            QVLogType.Assert => 2,
            QVLogType.Warning => 1,
            _ => 0,
        };

    private void OnWritten(LogEntry entry) =>
        HandleLog(
            entry.Message,
            entry.Stack,
            entry.Kind switch
            {
                LogKind.Warning => QVLogType.Warning,
                LogKind.Error => QVLogType.Error,
                LogKind.Exception => QVLogType.Exception,
                _ => QVLogType.Log,
            }
        );
}
