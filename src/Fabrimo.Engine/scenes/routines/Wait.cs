namespace Fabrimo.Engine.Scenes;

/// <summary>What a routine yields: how long to pause before its next step.</summary>
public readonly struct Wait
{
    private readonly Kind kind;
    private readonly double due;
    private readonly object? subject;

    private Wait(Kind kind, double due = 0, object? subject = null) =>
        (this.kind, this.due, this.subject) = (kind, due, subject);

    private enum Kind
    {
        Frame,
        EndOfFrame,
        Scaled,
        Real,
        Condition,
        Steps,
    }

    public static Wait Frame => default;

    /// <summary>Until the frame has been drawn.</summary>
    public static Wait EndOfFrame => new(Kind.EndOfFrame);

    internal bool IsForEndOfFrame => kind == Kind.EndOfFrame;

    internal IEnumerator<Wait>? Steps => kind == Kind.Steps ? (IEnumerator<Wait>)subject! : null;

    internal bool IsAlreadyMet => kind == Kind.Condition && IsOver;

    internal bool IsOver =>
        kind switch
        {
            Kind.Scaled => Time.Elapsed >= due,
            Kind.Real => Time.UnscaledElapsed >= due,
            Kind.Condition => ((Func<bool>)subject!)(),
            _ => true,
        };

    /// <summary>Scaled seconds, counted from this call: make a new one for each wait.</summary>
    public static Wait Seconds(float seconds) => new(Kind.Scaled, Time.Elapsed + seconds);

    public static Wait RealSeconds(float seconds) => new(Kind.Real, Time.UnscaledElapsed + seconds);

    /// <summary>Does not pause at all if the condition already holds.</summary>
    public static Wait Until(Func<bool> condition) => new(Kind.Condition, subject: condition);

    /// <summary>Runs further steps as part of this routine, beginning at once.</summary>
    public static Wait For(IEnumerator<Wait> steps) => new(Kind.Steps, subject: steps);

    public static Wait For(Routine routine) => Until(() => routine.IsDone);

    public static Wait For(SceneLoad load) => Until(() => load.IsDone);
}
