/*
 * Registers itself as a holder with the animator's AnimationParameterController instead of writing
 * the bool, so when two blocking states overlap, leaving one keeps it true for the other.
 */
namespace Fabrimo.Game.Core;

/// <summary>Holds the animator's "BlockingAnimation" true while this state plays.</summary>
public sealed class IsBlocking : StateBehaviour
{
    private readonly int parameterNameHash = Animator.Hash("BlockingAnimation");
    private AnimationParameterController? parameterController;

    protected override void OnStateEnter(Animator animator, StateInfo state, int layer) =>
        Controller(animator).SetBool(parameterNameHash, this);

    protected override void OnStateExit(Animator animator, StateInfo state, int layer) =>
        Controller(animator).UnsetBool(parameterNameHash, this);

    /// <summary>
    /// Looked up again once the cached one is dead.
    /// </summary>
    private AnimationParameterController Controller(Animator animator) =>
        parameterController.IsAlive() ? parameterController : parameterController = animator.GetParameterController();
}
