/*
 * Entry finds the LayerController of the named layer, each update renews the veto with a fresh
 * weight, and exit lifts it, which puts back the weight last requested there.
 */
namespace Fabrimo.Game.Core;

/// <summary>While its state plays, holds another layer down, fading the hold in and out with the state's transitions.</summary>
public sealed class VetoLayer : StateBehaviour
{
    [Authored]
    private string layerName = "";

    [Authored]
    private bool fadeIn = true;

    [Authored]
    private bool fadeOut = true;

    private LayerController? controller;

    protected override void OnStateEnter(Animator animator, StateInfo state, int layer)
    {
        var vetoed = animator.GetLayerIndex(layerName);
        // Null when no state carrying a LayerController has yet been entered on that layer; this
        // visit then vetoes nothing.
        controller = animator.GetBehaviours<LayerController>().FirstOrDefault(each => each.Layer == vetoed);
    }

    protected override void OnStateUpdate(Animator animator, StateInfo state, int layer)
    {
        if (controller is null)
            return;
        var weight = 0f;
        if (animator.IsInTransition(layer))
        {
            var progress = animator.TransitionProgress(layer);
            // Being the current state during a transition means this one is being left: at
            // progress 0.25 the weight is 0.25, while on the way in it would be 0.75.
            if (animator.CurrentState(layer).PathHash == state.PathHash)
                weight = fadeOut ? progress : 0;
            else
                weight = fadeIn ? 1 - progress : 0;
        }
        controller.SetVeto(true, weight);
    }

    protected override void OnStateExit(Animator animator, StateInfo state, int layer) => controller?.SetVeto(false, 0);
}
