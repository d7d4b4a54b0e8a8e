namespace Fabrimo.Game.Core;

/// <summary>Whatever reacts to the moments that its animations announce.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationAction(AnimationAction.Action action);
}
