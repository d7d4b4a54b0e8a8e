namespace Fabrimo.Game.Core;

/// <summary>Announces its moment as the state is left.</summary>
public sealed class AnimationExitAction : AnimationAction
{
    protected override void OnStateExit(Animator animator, StateInfo state, int layer) => TriggerAction(animator);
}
