namespace Fabrimo.Game.Core;

/// <summary>Mirrors errors and exceptions of the log to the standard error stream. The boot does not switch it on.</summary>
public static class QVLogHelper
{
    public static void Setup()
    {
        Log.Written -= LogMessageReceived;
        Log.Written += LogMessageReceived;
    }

    public static void LogMessageReceived(LogEntry entry)
    {
        if (entry.IsFailure)
            Console.Error.WriteLine($"Type: {entry.Kind} - Condition: {entry.Message} - Stack Trace: {entry.Stack}");
    }
}
