namespace Fabrimo.Game.Core;

/// <summary>
/// Keeps the weight of the layer its state is on, as others ask for it; while a veto holds, the veto's weight wins.
/// </summary>
public sealed class LayerController : StateBehaviour
{
    private int thisLayer = -1;
    private Animator? thisAnimator;
    private float requestedWeight;
    private bool isVetoed;

    public int Layer => thisLayer;

    public bool isInitialized => thisLayer >= 0;

    public void TrySetLayerWeight(float weight)
    {
        requestedWeight = weight;
        if (isInitialized && !isVetoed)
            thisAnimator!.SetLayerWeight(thisLayer, weight);
    }

    public void SetVeto(bool veto, float vetoWeight)
    {
        isVetoed = veto;
        if (isInitialized)
            thisAnimator!.SetLayerWeight(thisLayer, veto ? vetoWeight : requestedWeight);
    }

    protected override void OnStateEnter(Animator animator, StateInfo state, int layer) => Init(animator, layer);

    private void Init(Animator animator, int layer)
    {
        if (layer < 0 || isInitialized)
            return;
        (thisAnimator, thisLayer) = (animator, layer);
        animator.SetLayerWeight(layer, requestedWeight);
    }
}
