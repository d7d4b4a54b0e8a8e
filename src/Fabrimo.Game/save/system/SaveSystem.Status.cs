/*
 * Keeps the state of the running or last save or load and feeds log failures into it. Once
 * Initialize has subscribed, a failure line is added to the current history, and an exception line
 * first marks the running operation as failed. The state sits in one static struct, which starting
 * an operation or resetting replaces as a whole. A load starts its operation with the history read
 * from the save, and ResetStatus unsubscribes again.
 */
namespace Fabrimo.Game.Save;

// Saving and loading listen to the log: errors go into the history, and an exception fails the running operation.
public static partial class SaveSystem
{
    private const int StatusTextLength = 100;

    private static SaveLoadStatus currentOperationStatus = new();

    /// <summary>The history that the next save continues.</summary>
    private static SaveHistory? loadSaveHistory;

    /// <summary>
    /// Guards the subscription, since a second one would record each failure twice. ResetStatus
    /// clears it while unsubscribing, so Initialize can subscribe anew.
    /// </summary>
    private static bool initialized;
    /// <summary>
    /// Set while an entry is being added, so that LogMessageReceived drops a failure logged
    /// meanwhile instead of recursing.
    /// </summary>
    private static bool recordingLogLine;

    /// <summary>Whether the last save or load went through without an exception. True for a new game.</summary>
    public static bool LoadSuccessful => currentOperationStatus.Successful;

    /// <summary>
    /// The status is a struct, so callers get a copy: an error set on it would not reach the
    /// running operation.
    /// </summary>
    internal static SaveLoadStatus Status => currentOperationStatus;

    public static void Initialize()
    {
        if (initialized)
            return;

        initialized = true;
        Log.Written += LogMessageReceived;
    }

    internal static void FailOperation(string reason)
    {
        // While gathering apart, the reason is only added to a list, uncut, and the status stays
        // untouched.
        if (gatheringApart)
            gatheringFaults!.Add((null, reason));
        else
            currentOperationStatus.ErrorOccured(Cut(reason, StatusTextLength), "");
    }

    private static void LogMessageReceived(LogEntry line)
    {
        if (recordingLogLine || !line.IsFailure)
            return;

        if (line.Kind == LogKind.Exception)
            ExceptionLoggedDuringPreload(line);
        else
            ErrorLogged(line);
    }

    private static void ErrorLogged(LogEntry line)
    {
        // The history may complain in the log itself.
        recordingLogLine = true;
        try
        {
            currentOperationStatus.AddHistoryEntry(line.Message, line.Stack);
        }
        finally
        {
            recordingLogLine = false;
        }
    }

    /// <summary>Fails the running operation, whatever phase it is in, and keeps the line in its history.</summary>
    private static void ExceptionLoggedDuringPreload(LogEntry line)
    {
        currentOperationStatus.ErrorOccured(Cut(line.Message, StatusTextLength), Cut(line.Stack, StatusTextLength));
        ErrorLogged(line);
    }

    private static void StartLoadOperation()
    {
        var history = new SaveHistory();
        string? failure = null;
        try
        {
            history.Load(loadData[SaveHistory.Id]);
        }
        catch (Exception exception)
        {
            // Load may have filled part of the history before it threw, so an empty one replaces
            // it and the load goes on.
            history = new SaveHistory();
            failure = exception.Message;
        }

        currentOperationStatus.StartNewOperation("Load", loadedSaveFile, history);
        loadSaveHistory = currentOperationStatus.History;
        // Logged only now because StartNewOperation replaces the whole status: an entry made
        // earlier would land in the previous history.
        if (failure is not null)
            Log.Error($"Failed to load save history: {failure}");
    }

    private static void StartEmptyHistory()
    {
        loadSaveHistory = new SaveHistory();
        currentOperationStatus.Reset();
    }

    private static void ResetStatus()
    {
        Log.Written -= LogMessageReceived;
        initialized = false;
        loadSaveHistory = null;
        currentOperationStatus.Reset();
    }

    private static string Cut(string text, int length) => text.Length <= length ? text : text[..length];

    /// <summary>How the running or the last save or load is doing.</summary>
    public struct SaveLoadStatus()
    {
        private bool running;

        public bool Successful { get; private set; } = true;

        public string Operation { get; private set; } = "";

        public string Filename { get; private set; } = "";

        /// <summary>The first thing that went wrong.</summary>
        public string Exception { get; private set; } = "";

        public string ExceptionLocation { get; private set; } = "";

        public SaveHistory History { get; private set; } = new();

        public void Reset() => this = new();

        public void StartNewOperation(string operation, string filename, SaveHistory? history) =>
            this = new()
            {
                running = true,
                Operation = operation,
                Filename = filename,
                History = SaveHistory.StartNewOperation(history, filename, operation),
            };

        public void ErrorOccured(string exception, string exceptionLocation)
        {
            // The first error wins: if A and then B are reported, Exception stays A. With nothing
            // running the call changes nothing, so a finished operation keeps its result.
            if (running && Successful)
                (Successful, Exception, ExceptionLocation) = (false, exception, exceptionLocation);
        }

        public bool EndOperation()
        {
            running = false;
            History.EndOperation(Successful);
            return Successful;
        }

        public readonly void AddHistoryEntry(string entry, string extendedInfo) =>
            History.AddEntry(entry, extendedInfo);
    }
}
