using System.Diagnostics.CodeAnalysis;
using Fabrimo.Engine.Canvas;

namespace Fabrimo.Engine.Scenes;

/// <summary>One piece of a scene object's data or behaviour. It costs nothing per frame unless it overrides a frame hook.</summary>
public abstract partial class Component : EngineObject
{
    [Authored]
    private bool enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;

    // The generation of the object when this was added to it. A component that went with its object stays on it, and
    // once the object is made into another, its transform and look-ups are another's: they throw, as a gone one's do.
    internal int AddedInGeneration { get; set; }

    /// <summary>Set on a template's component that its copies go without (see <see cref="Templates.OnlyOnTemplate"/>).</summary>
    internal bool LeftOutOfCopies { get; set; }

    public Transform Transform => Own.Transform;

    private SceneObject Own =>
        SceneObject.Generation == AddedInGeneration
            ? SceneObject
            : throw new ObjectDisposedException(GetType().Name, "The component went with its object.");

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            if (SceneObject is null)
                return;
            if (this is CanvasComponent && !SceneObject.IsDestroyed)
                Canvases.Touch(Transform);
            if (value)
                Wake();
            else
                StopRunning();
        }
    }

    public bool IsActiveAndEnabled => enabled && !isEnding && SceneObject is { IsLive: true };

    public T? GetComponent<T>()
        where T : class => Own.GetComponent<T>();

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component)
        where T : class => Own.TryGetComponent(out component);

    public T RequireComponent<T>()
        where T : class => Own.RequireComponent<T>();

    public List<T> GetComponents<T>(List<T>? into = null)
        where T : class => Own.GetComponents(into);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => Own.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T>? into = null)
        where T : class => Own.GetComponentsInChildren(includeInactive, into);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => Own.GetComponentInParent<T>(includeInactive);

    public List<T> GetComponentsInParent<T>(bool includeInactive = false, List<T>? into = null)
        where T : class => Own.GetComponentsInParent(includeInactive, into);

    /// <summary>Runs the first step now. The routine ends early if this component is destroyed or its object deactivated.</summary>
    public Routine StartRoutine(IEnumerator<Wait> steps) => Routines.Start(this, steps);

    /// <summary>As <see cref="StartRoutine"/>, in a routine of this component's that is done, so that none is made.</summary>
    public Routine StartRoutineAgain(Routine done, IEnumerator<Wait> steps) => Routines.Start(this, steps, done);

    /// <summary>
    /// A routine of this component's that is done before it ran, for <see cref="StartRoutineAgain"/>: made where the
    /// component is made, so that the first start of something that comes up in play makes nothing.
    /// </summary>
    public Routine DoneRoutine()
    {
        var own = OwnRoutines ??= [];
        // The room that the list's first growth would make.
        own.EnsureCapacity(4);
        return Routine.Done(this);
    }

    public void StopAllRoutines() => Routines.StopAllOf(this);

    public Routine CallAfter(float seconds, Action action) => StartRoutine(Routines.After(seconds, action));

    public Routine CallRepeating(float firstAfter, float interval, Action action) =>
        StartRoutine(Routines.Repeating(firstAfter, interval, action));

    /// <summary>Removes this component, though not its object, after the frame's late hooks.</summary>
    public void DestroyComponent(float delay = 0) => Destruction.Request(this, delay);

    public void DestroyComponentNow()
    {
        if (this is Transform)
            throw new InvalidOperationException("A transform goes only with its object.");
        if (isEnding || IsDestroyed)
            return;
        AnnounceEnd();
        SceneObject.Remove(this);
        Bury();
    }

    internal void Bury()
    {
        IsDestroyed = true;
        Image.Withdraw(this);
    }

    public override string ToString() => $"{SceneObject?.Name} ({GetType().Name})";
}
