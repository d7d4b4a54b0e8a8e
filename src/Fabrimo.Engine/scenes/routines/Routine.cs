namespace Fabrimo.Engine.Scenes;

/// <summary>Steps spread over frames. Start one on a component, or make one and call <see cref="Step"/> by hand.</summary>
public sealed class Routine(IEnumerator<Wait> steps)
{
    private readonly Stack<IEnumerator<Wait>> nest = Nest(steps);
    private bool isStepping;

    public bool IsDone { get; private set; }

    internal Wait Waiting { get; private set; }

    internal int LastFrame { get; private set; }

    internal Component? Owner { get; init; }

    /// <summary>Runs up to the next pause, if the last one is over. An exception is logged and ends the routine.</summary>
    /// <returns>Whether there is more to do.</returns>
    public bool Step()
    {
        if (IsDone || isStepping)
            return !IsDone;

        LastFrame = Time.FrameCount;
        isStepping = true;
        try
        {
            if (Waiting.IsOver)
                RunToNextPause();
        }
        catch (Exception exception)
        {
            IsDone = true;
            Log.Exception(exception, Owner);
        }
        isStepping = false;

        if (IsDone)
            CleanUp();
        return !IsDone;
    }

    /// <summary>Ends the routine and runs its <c>finally</c> blocks. A routine that stops itself ends at its next pause.</summary>
    public void Stop()
    {
        IsDone = true;
        if (!isStepping)
            CleanUp();
    }

    private void RunToNextPause()
    {
        while (!IsDone)
        {
            var current = nest.Peek();
            if (!current.MoveNext())
            {
                nest.Pop().Dispose();
                IsDone |= nest.Count == 0;
            }
            else if (current.Current.Steps is { } inner)
            {
                nest.Push(inner);
            }
            else if (!current.Current.IsAlreadyMet)
            {
                Waiting = current.Current;
                return;
            }
        }
    }

    // Pushed rather than listed: a stack made of a list copies it through a wrapper and an array of its own.
    private static Stack<IEnumerator<Wait>> Nest(IEnumerator<Wait> steps)
    {
        var nest = new Stack<IEnumerator<Wait>>(1);
        nest.Push(steps);
        return nest;
    }

    /// <summary>A routine of the owner's that is done without a step, to be renewed later.</summary>
    internal static Routine Done(Component owner)
    {
        var routine = new Routine(NoSteps.Instance) { Owner = owner };
        routine.nest.Clear();
        routine.IsDone = true;
        return routine;
    }

    private sealed class NoSteps : IEnumerator<Wait>
    {
        public static readonly NoSteps Instance = new();

        public Wait Current => default;

        object System.Collections.IEnumerator.Current => Current;

        public bool MoveNext() => false;

        public void Reset() { }

        public void Dispose() { }
    }

    /// <summary>Makes a done routine what a new one of the steps would be.</summary>
    internal Routine Renew(IEnumerator<Wait> steps)
    {
        if (isStepping || nest.Count > 0)
            throw new InvalidOperationException("A routine still stepping cannot start again");
        nest.Push(steps);
        (IsDone, Waiting, LastFrame) = (false, default, 0);
        return this;
    }

    private void CleanUp()
    {
        Owner?.OwnRoutines?.Remove(this);
        while (nest.TryPop(out var unfinished))
            Log.InvokeEach(unfinished.Dispose);
    }
}
