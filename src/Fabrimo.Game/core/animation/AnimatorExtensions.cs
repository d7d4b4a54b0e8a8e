namespace Fabrimo.Game.Core;

public static class AnimatorExtensions
{
    /// <summary>The animator's shared-bool keeper, added to its object on first use.</summary>
    public static AnimationParameterController GetParameterController(this Animator animator) =>
        animator.GetComponent<AnimationParameterController>()
        ?? animator.SceneObject.AddComponent<AnimationParameterController>();
}
