namespace Fabrimo.Game.Workers;

public sealed partial class FactoryWorker
{
    /// <summary>A start, as when the ground is thumped right beside the worker.</summary>
    public void ForceJump() => Animator?.SetTrigger(WorkerAnimation.Jump);
}
