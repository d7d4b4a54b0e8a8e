namespace Fabrimo.Game.Platform;

public static partial class ResourceUtil
{
    public readonly record struct Operation(AsyncOp AsyncOperation, string ResourcePath, string? Extension);

    /// <summary>Works off queued loads a frame at a time, as many as fit in the budget, and at least one.</summary>
    public sealed class AsyncLoadManager : IDisposable
    {
        private readonly Queue<Operation> pendingOperations = new(1000);
        private readonly TimeLimiter limiter = new(AsyncLoadTimeLimit);
        private readonly SceneObject? host;
        private readonly Routine routine;
        private bool disposed;

        public AsyncLoadManager()
        {
            RuntimeUtil.Quitting += Dispose;
            // The framework's object hosts its routines once it runs; before that the queue keeps one of its own.
            if (Framework.Framework.Object is { } framework)
            {
                routine = framework.StartRoutine(Manage());
                return;
            }
            host = new SceneObject("Resource loading");
            host.KeepAcrossScenes();
            routine = host.AddComponent<RoutineHost>().StartRoutine(Manage());
        }

        public int Pending => pendingOperations.Count;

        internal TimeLimiter Limiter => limiter;

        public AsyncOp<T?> LoadResourceAsync<T>(string resourcePath, string? extension)
            where T : class
        {
            var operation = new AsyncOp<T?> { DebugInfo = resourcePath };
            operation.Routine = WaitUntilDone(operation);
            pendingOperations.Enqueue(new(operation, resourcePath, extension));
            return operation;
        }

        /// <summary>Queued loads are never completed after this.</summary>
        public void Dispose()
        {
            if (disposed)
                return;
            disposed = true;
            RuntimeUtil.Quitting -= Dispose;
            limiter.Dispose();
            routine.Stop();
            host.IfAlive()?.Destroy();
        }

        /// <summary>Loads one resource when first stepped.</summary>
        public static IEnumerator<Wait> LoadImmediately<T>(
            AsyncOp<T?> operation,
            string resourcePath,
            string? extension
        )
            where T : class
        {
            operation.Result = LoadResource<T>(resourcePath, extension);
            operation.IsDone = true;
            yield break;
        }

        private static IEnumerator<Wait> WaitUntilDone(AsyncOp operation)
        {
            while (!operation.IsDone)
                yield return Wait.Frame;
        }

        private IEnumerator<Wait> Manage()
        {
            while (!disposed)
            {
                if (pendingOperations.Count > 0)
                    WorkOffBudget();
                yield return Wait.Frame;
            }
        }

        // The limiter is read only between loads, so a frame overruns its budget by one load at most.
        private void WorkOffBudget()
        {
            limiter.StartTimer(AsyncLoadTimeLimit);
            while (limiter.State != TimeLimiter.TimerState.WAITING)
            {
                if (!pendingOperations.TryDequeue(out var operation))
                {
                    limiter.State = TimeLimiter.TimerState.WAITING;
                    return;
                }
                // As an asset of no particular kind, so no material is looked for.
                operation.AsyncOperation.Result = LoadResource<EngineObject>(
                    operation.ResourcePath,
                    operation.Extension
                );
                operation.AsyncOperation.IsDone = true;
            }
        }

        private sealed class RoutineHost : Component;
    }
}
