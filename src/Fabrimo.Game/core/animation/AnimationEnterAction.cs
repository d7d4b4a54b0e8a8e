namespace Fabrimo.Game.Core;

/// <summary>Announces its moment as the state is entered.</summary>
public sealed class AnimationEnterAction : AnimationAction
{
    protected override void OnStateEnter(Animator animator, StateInfo state, int layer) => TriggerAction(animator);
}
