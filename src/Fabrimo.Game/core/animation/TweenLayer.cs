namespace Fabrimo.Game.Core;

/// <summary>Fades the weight of its layer along a curve while the state plays, and then pulls a trigger.</summary>
public sealed class TweenLayer : StateBehaviour
{
    [Authored]
    private Curve curve = new();

    /// <summary>Set on every update once the curve has ended; empty for none.</summary>
    [Authored]
    private string trigger = "";

    private float progress;
    private LayerController? controller;
    private float curveEnd;

    protected override void OnStateEnter(Animator animator, StateInfo state, int layer)
    {
        progress = 0;
        animator.SetLayerWeight(layer, curve.Evaluate(0));
        controller = animator.GetBehaviours<LayerController>().FirstOrDefault(each => each.Layer == layer);
        curveEnd = curve.EndTime;
    }

    protected override void OnStateUpdate(Animator animator, StateInfo state, int layer)
    {
        progress += Time.Delta;
        if (progress <= curveEnd)
        {
            SetWeight(animator, layer, curve.Evaluate(progress));
            return;
        }
        SetWeight(animator, layer, curve.Evaluate(curveEnd));
        if (trigger.Length > 0)
            animator.SetTrigger(trigger);
    }

    private void SetWeight(Animator animator, int layer, float weight)
    {
        if (controller is not null)
            controller.TrySetLayerWeight(weight);
        else
            animator.SetLayerWeight(layer, weight);
    }
}
