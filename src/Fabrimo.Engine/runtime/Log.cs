namespace Fabrimo.Engine;

public enum LogKind
{
    Info,
    Warning,
    Error,
    Exception,
}

/// <param name="Context">The object that the entry is about, if any.</param>
public readonly record struct LogEntry(LogKind Kind, string Message, string Stack, object? Context = null)
{
    public bool IsFailure => Kind is LogKind.Error or LogKind.Exception;

    public override string ToString() =>
        $"{Kind}: {Message}{(Context is null ? "" : $" [{Context}]")}{(Stack.Length == 0 ? "" : "\n" + Stack)}";
}

/// <summary>The log. Any thread may write; listeners always hear it on the main thread.</summary>
public static class Log
{
    private const int MaxNesting = 3;

    private static int nesting;

    /// <summary>Outlives the engine, so that one listener hears its start and its end. Unsubscribe when done.</summary>
    public static event Action<LogEntry>? Written;

    public static void Info(string message, object? context = null) => Write(new(LogKind.Info, message, "", context));

    public static void Warning(string message, object? context = null) =>
        Write(new(LogKind.Warning, message, "", context));

    public static void Error(string message, object? context = null) =>
        Write(new(LogKind.Error, message, Environment.StackTrace, context));

    public static void Exception(Exception exception, object? context = null) =>
        Write(new(LogKind.Exception, $"{exception.GetType().Name}: {exception.Message}", StackOf(exception), context));

    /// <summary>Calls every subscriber; one that throws is logged and does not keep the rest from their turn.</summary>
    public static void InvokeEach(Action? subscribers)
    {
        foreach (var subscriber in Delegate.EnumerateInvocationList(subscribers))
        {
            try
            {
                subscriber();
            }
            catch (Exception exception)
            {
                Exception(exception);
            }
        }
    }

    private static string StackOf(Exception exception) =>
        exception.InnerException is { } cause
            ? $"{exception.StackTrace}\ncaused by {cause}"
            : exception.StackTrace ?? "";

    private static void Write(LogEntry entry)
    {
        if (Background.IsMainThread)
            Announce(entry);
        else
            AnnounceLater(entry);
    }

    private static void AnnounceLater(LogEntry entry) => Background.Post(() => Announce(entry));

    private static void Announce(LogEntry entry)
    {
        // A listener that logs in answer to every entry would never come back.
        if (nesting >= MaxNesting)
            return;
        nesting++;
        foreach (var listener in Delegate.EnumerateInvocationList(Written))
        {
            try
            {
                listener(entry);
            }
            catch (Exception exception)
            {
                Console.Error.WriteLine(exception);
            }
        }
        nesting--;
    }
}
