namespace Fabrimo.Engine.Scenes;

/// <summary>Steps the routines that components have started, oldest first.</summary>
internal static class Routines
{
    private static readonly List<Routine> running = [];

    public static Routine Start(Component owner, IEnumerator<Wait> steps, Routine? done = null)
    {
        if (done is not null && (!done.IsDone || done.Owner != owner))
            throw new InvalidOperationException("Only a done routine of the same component can start again");
        // A done routine leaves the list at the end of its frame; one taken again before that goes to the end as new.
        if (done is not null)
            running.Remove(done);
        var routine = done?.Renew(steps) ?? new Routine(steps) { Owner = owner };
        if (!owner.IsAlive() || !owner.SceneObject.IsLive)
        {
            Log.Warning("A routine cannot start on an inactive object.", owner);
            routine.Stop();
            return routine;
        }

        (owner.OwnRoutines ??= []).Add(routine);
        running.Add(routine);
        routine.Step();
        return routine;
    }

    public static void StopAllOf(Component owner)
    {
        if (owner.OwnRoutines is not { Count: > 0 } routines)
            return;
        foreach (var routine in routines.ToArray())
            routine.Stop();
    }

    public static void RunFrame()
    {
        for (var i = 0; i < running.Count; i++)
        {
            if (running[i] is { Waiting.IsForEndOfFrame: false } routine && routine.LastFrame != Time.FrameCount)
                routine.Step();
        }
    }

    public static void RunEndOfFrame()
    {
        for (int i = 0, count = running.Count; i < count; i++)
        {
            if (running[i].Waiting.IsForEndOfFrame)
                running[i].Step();
        }
        running.RemoveAll(static routine => routine.IsDone);
    }

    public static void Reset() => running.Clear();

    public static IEnumerator<Wait> After(float seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    public static IEnumerator<Wait> Repeating(float firstAfter, float interval, Action action)
    {
        // Counted from when each call was due, so that the beat does not drift with the frame rate.
        for (var due = Time.Elapsed + firstAfter; ; due = Math.Max(due + interval, Time.Elapsed))
        {
            yield return Wait.Seconds((float)(due - Time.Elapsed));
            action();
        }
    }
}
