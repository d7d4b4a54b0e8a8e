/*
 * Turns PointOfInterestEnabled off on entry and on at exit, whatever it was before. Set goes from
 * the skin on the animator's object to the worker on its parent object, and does nothing when
 * either is missing.
 */
using Fabrimo.Game.Workers;

namespace Fabrimo.Game.Presentation;

/// <summary>While this state plays, the worker looks at nothing in particular.</summary>
public sealed class DisablePointOfInterest : StateBehaviour
{
    protected override void OnStateEnter(Animator animator, StateInfo state, int layer) => Set(animator, false);

    protected override void OnStateExit(Animator animator, StateInfo state, int layer) => Set(animator, true);

    private static void Set(Animator animator, bool enabled)
    {
        if (
            animator.GetComponent<FactoryWorkerSkin>() is { } skin
            && skin.Transform.Parent?.SceneObject.GetComponent<FactoryWorker>() is { } worker
        )
            worker.PointOfInterestEnabled = enabled;
    }
}
