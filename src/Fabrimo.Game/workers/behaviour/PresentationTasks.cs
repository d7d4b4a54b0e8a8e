/*
 * These tasks either act once and end in the same tick, or wait by returning Running until a
 * condition holds. The two animator waits look up their animator in OnStart through a
 * CachedAnimator and then poll it on each update, while TimescaledWait sets a countdown in OnStart
 * and lowers it on each update. OnStart must therefore come before the first update of a wait.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Workers;

// The tasks that give the tree its timing and its looks: waits, sounds, faces, alerts and chosen texts.

public sealed class PlayWorkerSound : ExceptionHandledAction
{
    public FactoryWorker.WorkerSound workerSound = FactoryWorker.WorkerSound.None;

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (Worker is not { } worker)
            return TreeStatus.Failure;
        worker.PlaySound(workerSound);
        return TreeStatus.Success;
    }
}

/// <summary>
/// A worker without a head component still counts as success, since the assignment is simply
/// skipped; only a missing worker fails.
/// </summary>
public sealed class SetExpression : ExceptionHandledAction
{
    public FactoryWorkerHead.Expression expression;

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (Worker is not { } worker)
            return TreeStatus.Failure;
        worker.SceneObject.GetComponentInChildren<FactoryWorkerHead>()?.CurrentExpression = expression;
        return TreeStatus.Success;
    }
}

/// <summary>Waits until a bool of an animation controller has a value.</summary>
public sealed class WaitForAnimatorBool : ExceptionHandledAction
{
    public SharedVariable<SceneObject?>? targetObject;
    public SharedVariable<string> paramaterName = new("");
    public bool targetValue;

    private readonly CachedAnimator animator = new();

    protected override void OnStart() => animator.Resolve(OrOwnObject(targetObject));

    /// <summary>
    /// This puts new variables in place of the old ones instead of changing their values, so
    /// another task bound to the same variable is not affected.
    /// </summary>
    public override void OnReset() => (targetObject, paramaterName, targetValue) = (null, new(""), false);

    /// <summary>
    /// The parameter name is read again on each tick, so a change to the variable during the wait
    /// takes effect.
    /// </summary>
    protected override TreeStatus OnUpdate_ExceptionSafe() =>
        animator.Wait(found => found.GetBool(paramaterName.Value) == targetValue);
}

/// <summary>Waits until an integer of an animation controller has a value.</summary>
public sealed class WaitForAnimatorInt : ExceptionHandledAction
{
    public SharedVariable<SceneObject?>? targetObject;
    public SharedVariable<string> paramaterName = new("");
    public SharedVariable<int> targetValue = new();

    private readonly CachedAnimator animator = new();

    protected override void OnStart() => animator.Resolve(OrOwnObject(targetObject));

    public override void OnReset() => (targetObject, paramaterName, targetValue) = (null, new(""), new());

    protected override TreeStatus OnUpdate_ExceptionSafe() =>
        animator.Wait(found => found.GetInt(paramaterName.Value) == targetValue.Value);
}

/// <summary>Waits a span of game-scaled seconds, given or drawn between two bounds.</summary>
public sealed class TimescaledWait : ExceptionHandledAction
{
    public SharedVariable<float> waitTime = new(1);
    public SharedVariable<bool> randomWait = new(false);
    public SharedVariable<float> randomWaitMin = new(1);
    public SharedVariable<float> randomWaitMax = new(1);

    /// <summary>
    /// Seconds left in the current wait; set anew at each start, so a random span is drawn once per
    /// run and not once per tick.
    /// </summary>
    private float time;

    protected override void OnStart() =>
        time = randomWait.Value ? Rng.Range(randomWaitMin.Value, randomWaitMax.Value) : waitTime.Value;

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        // The tick's time is taken off before the test, so the first tick already counts: a wait
        // of 1 with ticks of 0.25 succeeds on the fourth, and a wait of zero on the first.
        time -= Time.Delta;
        return time > 0 ? TreeStatus.Running : TreeStatus.Success;
    }
}

/// <summary>Shows an alert above the tree's object for a few seconds.</summary>
public sealed class ShowWorldAlert : ExceptionHandledAction
{
    public SpriteAnimation? content;
    public SharedVariable<float> time = new(3);

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        // An object with a renderer in its hierarchy gets the alert 1.5 units above its transform;
        // one without gets it at the transform itself.
        var offset = SceneObject.GetComponentInChildren<Renderer>() is null ? Vector3.Zero : new Vector3(0, 1.5f, 0);
        // The task does not wait for the alert to end, and it succeeds even when there is no
        // overlay to show it.
        IWorkerOverlay.Current?.ShowAlert(Transform, offset, content, time.Value);
        return TreeStatus.Success;
    }
}

/// <summary>Writes one of several texts, drawn at random.</summary>
public sealed class RandomString : ExceptionHandledAction
{
    public List<SharedVariable<string>> strings = [];
    public SharedVariable<string> target = new("");

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        // Drawing from an empty list would give an invalid index; the target keeps its earlier
        // text.
        if (strings.Count == 0)
            return TreeStatus.Failure;
        // A text listed twice among three entries is drawn two times in three, so repeats act as
        // weights.
        target.Value = strings[Rng.Range(0, strings.Count)].Value;
        return TreeStatus.Success;
    }
}

/// <summary>
/// Keeps the animator found for one object, so that a wait that starts again on the same object
/// does not search its children again.
/// </summary>
internal sealed class CachedAnimator
{
    private SceneObject? owner;
    private Animator? animator;

    public void Resolve(SceneObject target)
    {
        // Owner and animator change together, so the animator always belongs to the remembered
        // object. A search that found nothing is remembered too.
        if (target != owner)
            (owner, animator) = (target, target.GetComponentInChildren<Animator>());
    }

    public TreeStatus Wait(Func<Animator, bool> reached)
    {
        // Tested on every tick, because the animator can be destroyed while the wait is running;
        // the wait then fails instead of running on without end.
        if (!animator.IsAlive())
        {
            Log.Warning("Animator is null");
            return TreeStatus.Failure;
        }
        return reached(animator) ? TreeStatus.Success : TreeStatus.Running;
    }
}
