using System.Collections.Concurrent;
using System.Threading;
using System.Threading.Tasks;

namespace Fabrimo.Engine;

/// <summary>Work off the main thread, and the way back to it.</summary>
public static class Background
{
    private static readonly ConcurrentQueue<Action> posted = new();
    private static readonly List<Task> running = [];
    private static int mainThread;

    /// <summary>In a repeatable run, work is done inside the call that asks for it.</summary>
    public static bool RunsInline { get; set; }

    /// <summary>A hint for whoever slices loading over frames.</summary>
    public static LoadingPriority LoadingPriority { get; set; }

    public static bool IsMainThread => !EngineLoop.IsRunning || Environment.CurrentManagedThreadId == mainThread;

    /// <summary>Runs <paramref name="work"/> on another thread. An exception in it is logged.</summary>
    /// <param name="ownThread">For work that blocks, and so should not hold a pool thread.</param>
    public static Task Run(Action work, bool ownThread = false)
    {
        if (RunsInline)
        {
            Log.InvokeEach(work);
            return Task.CompletedTask;
        }

        // Always the shared pool: a caller inside a task of another scheduler (a host or a test runner with few
        // slots) would otherwise queue the work behind itself.
        // The work goes in as the task's state, so that no closure is made when it runs inline.
        var task = Task.Factory.StartNew(
            static work => Log.InvokeEach((Action)work!),
            work,
            CancellationToken.None,
            ownThread ? TaskCreationOptions.LongRunning : TaskCreationOptions.None,
            TaskScheduler.Default
        );
        lock (running)
        {
            running.RemoveAll(static earlier => earlier.IsCompleted);
            running.Add(task);
        }
        return task;
    }

    /// <summary>Runs <paramref name="work"/> on another thread, and hands over its result in a later frame.</summary>
    public static Task Run<T>(Func<T> work, Action<T> onMainThread) =>
        Run(() =>
        {
            var result = work();
            Post(() => onMainThread(result));
        });

    /// <summary>From any thread: runs an action on the main thread as the next frame begins.</summary>
    public static void Post(Action action) => posted.Enqueue(action);

    internal static void Start(bool inline)
    {
        mainThread = Environment.CurrentManagedThreadId;
        RunsInline = inline;
    }

    internal static void RunPosted()
    {
        for (var due = posted.Count; due > 0 && posted.TryDequeue(out var action); due--)
            Log.InvokeEach(action);
    }

    /// <summary>Waits for unfinished work, which may be a save on its way to the disk.</summary>
    internal static void Stop()
    {
        Task[] unfinished;
        lock (running)
        {
            unfinished = [.. running];
            running.Clear();
        }
        Task.WaitAll(unfinished);
        posted.Clear();
    }
}
