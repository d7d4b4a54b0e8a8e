/*
 * Drives animators from actions, addressing states and parameters by hash instead of by name. The
 * first behaviour hashes its name in OnFirstFrame, the other two at their first action. The
 * recharge hint also runs a job that lowers its bool again once the time is up.
 */
namespace Fabrimo.Game.Core;

/// <summary>Plays a state, or pulls a trigger afresh, on an animator.</summary>
public sealed class QVPlayAnimationActionBehaviour : QVActionBehaviourBase
{
    [Authored]
    public Animator? animator;

    [Authored]
    public string targetName = "";

    [Authored]
    public bool isTrigger;

    /// <summary>
    /// Filled in by OnFirstFrame, which has to run before the first action.
    /// </summary>
    private int triggerHash;

    public override void OnAction(object? eventPayload)
    {
        if (!animator.IsAlive())
            return;
        if (!isTrigger)
        {
            animator.Play(triggerHash);
            return;
        }
        // Clears a trigger that is still pending before setting it again.
        animator.ResetTrigger(triggerHash);
        animator.SetTrigger(triggerHash);
    }

    protected override void OnFirstFrame() => triggerHash = Animator.Hash(targetName);
}

public sealed class QVSetAnimatorBoolActionBehaviour : QVActionBehaviourBase
{
    [Authored]
    public Animator animator = null!;

    [Authored]
    public string boolName = "";

    [Authored]
    public bool value;

    private int hash = -1;

    public override void OnAction(object? eventPayload)
    {
        // -1 means not hashed yet. Once hashed, a changed boolName has no effect.
        if (hash == -1)
            hash = Animator.Hash(boolName);
        animator.SetBool(hash, value);
    }
}

/// <summary>Raises a bool on an animator for a while, so that its clip can show that something is recharging.</summary>
public sealed class QVShowRechargeHintActionBehaviour : QVActionBehaviourBase
{
    [Authored]
    public Animator? targetAnimator;

    [Authored]
    public string boolName = "";

    [Authored]
    public float hintDuration = 2;

    private int hash = -1;
    private QVJob? hintJob;
    private float progress;

    public override void OnAction(object? eventPayload)
    {
        if (hash == -1)
            hash = Animator.Hash(boolName);
        // A repeated action restarts the full duration. Two jobs at once would both add to the
        // shared progress and end the hint early.
        if (QVJob.JobIsActive(hintJob))
            QVJob.CancelJob(hintJob);
        targetAnimator.IfAlive()?.SetBool(hash, true);
        progress = 0;
        hintJob = QVJob.Create(UpdateHint, EndHint);
    }

    private void UpdateHint(QVJob job, float deltaTime)
    {
        // Checked before adding, so with a duration of 2 and steps of 0.5 the fifth update
        // completes the job.
        if (progress >= hintDuration)
        {
            job.CompleteJob();
            return;
        }
        progress += deltaTime;
    }

    private void EndHint(QVJob job) => targetAnimator.IfAlive()?.SetBool(hash, false);
}
