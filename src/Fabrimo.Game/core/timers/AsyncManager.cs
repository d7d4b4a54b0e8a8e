/*
 * Keeps a list of started tasks and polls them every frame, dropping those that report they are
 * finished. A file load delivers its bytes inside that poll, so its callback runs on the thread of
 * the frame update. The list has no lock, so Add belongs on that thread too.
 */
using System.IO;
using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Core;

/// <summary>Finishes background tasks on the main thread, in no particular order.</summary>
[Serves(ManagerScope.RunWide, 30)]
public sealed class AsyncManager : VantelBehaviour
{
    protected override void OnCreate()
    {
        RunWide.Register(this);
        base.OnCreate();
    }

    private readonly List<IAsyncTask> runningTasks = [];

    public int Count => runningTasks.Count;

    public void Add(IAsyncTask task)
    {
        runningTasks.Add(task);
        task.Start();
    }

    /// <summary>Reads a file's bytes off the main thread; the callback gets none if it cannot be read.</summary>
    public IAsyncTask LoadFile(string path, AsyncTaskWithReturn<byte[]?>.OnCompletedDelegate callback)
    {
        var task = new AsyncTaskWithReturn<byte[]?>(() => Read(path), callback);
        Add(task);
        return task;
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        // The index stays put after a removal, because the last task has been swapped into that
        // place and still needs its poll.
        for (var i = 0; i < runningTasks.Count; )
        {
            if (runningTasks[i].MainThreadUpdate())
                runningTasks.SwapToLastAndRemove(i);
            else
                i++;
        }
    }

    private static byte[]? Read(string path)
    {
        // Other exceptions pass to the task, which logs them and still calls back with null.
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not load image for save file {path} : {exception.Message}");
            return null;
        }
    }
}
