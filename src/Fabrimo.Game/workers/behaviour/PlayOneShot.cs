/*
 * Starts an animation by writing one integer parameter on the animator and reports success in the
 * same update, without waiting for the animation to finish. Each request is first sorted into a
 * reset, a carrying animation or any other, and all but resets must agree with the animator's
 * carrying flag. Only then is the request translated into a parameter and value. A missing worker
 * or animator fails the step before anything is written.
 */
using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Workers;

/// <summary>
/// Plays a one-shot animation on the worker's skin. A skin whose carrying pose contradicts the animation is put back
/// into its idle pose instead, and the step fails, so that no throw is played with empty hands.
/// </summary>
public sealed class PlayOneShot : ExceptionHandledAction
{
    public SharedVariable<SceneObject?>? targetObject;
    public OneShotAnimation animation = OneShotAnimation.None;

    /// <summary>
    /// The numbers group the animations, and IsCarryingAnimation tests them by range: 100 to 101
    /// and 300 to 303 need full hands, all others do not. A new member must therefore be numbered
    /// on the right side of those ranges. They are not what the animator receives: Idle_Dance is 3
    /// here but is sent as 7.
    /// </summary>
    public enum OneShotAnimation
    {
        None = -1,
        None_Carrying = -2,
        Idle_PokeIt = 0,
        Idle_LookAround = 1,
        Idle_LateAndAngry = 2,
        Idle_Dance = 3,
        Idle_Scratch = 4,
        Idle_Game = 5,
        Idle_Paper = 6,
        Happy_Jump = 7,
        Idle_PostFire = 8,
        Carry_Fall = 100,
        Carry_Throw = 101,
        Pickup_OnFloor = 200,
        Pickup_InFront = 201,
        Pickup_High = 202,
        Putdown_OnFloor = 300,
        Putdown_InFront = 301,
        Putdown_High = 302,
        Putdown_Dumpster = 303,
        Mold_Install = 400,
        Mold_Remove = 401,
    }

    /// <summary>
    /// These two end an animation by writing 0 to its parameter, and they skip the pose check.
    /// </summary>
    public static bool IsResetAnimation(OneShotAnimation animation) =>
        animation is OneShotAnimation.None or OneShotAnimation.None_Carrying;

    /// <summary>Those that need something in the worker's hands.</summary>
    public static bool IsCarryingAnimation(OneShotAnimation animation) =>
        animation
            is >= OneShotAnimation.Carry_Fall
                and <= OneShotAnimation.Carry_Throw
                or >= OneShotAnimation.Putdown_OnFloor
                and <= OneShotAnimation.Putdown_Dumpster;

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (Worker is not { } worker)
            return TreeStatus.Failure;
        var animator = OrOwnObject(targetObject).GetComponentInChildren<Animator>();
        if (animator is null)
            return TreeStatus.Failure;
        var carrying = animator.GetBool(AnimationUtility.Animation_Carrying);
        // A reset takes the carrying flag from what the worker really holds, so a flag that has
        // drifted from the worker's hands is corrected here.
        if (IsResetAnimation(animation))
            animator.SetBool(AnimationUtility.Animation_Carrying, worker.CarriedObject is not null);
        else if (IsCarryingAnimation(animation) != carrying)
        {
            Log.Warning(
                $"Worker {worker.SceneObject.Name} in invalid animation state. Animator Carrying = {carrying} IsCarryAnimation = {IsCarryingAnimation(animation)} Animation = {animation} WorkItem = {worker.currentWorkItem?.Name ?? "N/A"}"
            );
            // The pose the animator is in decides which parameter is cleared: Idle_Dance asked of
            // a carrying skin zeroes Pickup, while Carry_Throw asked of an empty-handed one zeroes
            // Putdown.
            animator.SetInt(carrying ? AnimationUtility.Animation_Pickup : AnimationUtility.Animation_Putdown, 0);
            animator.SetBool(AnimationUtility.Animation_Carrying, carrying);
            animator.SetBool(AnimationUtility.Animation_Idling, true);
            return TreeStatus.Failure;
        }
        // The pattern does not match null, so an animation without a parameter, such as
        // Mold_Install, writes nothing here and still succeeds.
        if (Parameter(animation) is var (hash, value))
            animator.SetInt(hash, value);
        return TreeStatus.Success;
    }

    /// <summary>
    /// Values start at 1 within each parameter because 0 is the cleared state; Idle_PokeIt,
    /// numbered 0 in the enum, is thus sent as 1.
    /// </summary>
    private static (int Hash, int Value)? Parameter(OneShotAnimation animation) =>
        animation switch
        {
            OneShotAnimation.None => (AnimationUtility.Animation_OneShot, 0),
            OneShotAnimation.None_Carrying => (AnimationUtility.Animation_OneShotCarrying, 0),
            OneShotAnimation.Idle_PokeIt => (AnimationUtility.Animation_OneShot, 1),
            OneShotAnimation.Idle_LookAround => (AnimationUtility.Animation_OneShot, 2),
            OneShotAnimation.Idle_LateAndAngry => (AnimationUtility.Animation_OneShot, 3),
            OneShotAnimation.Idle_Dance => (AnimationUtility.Animation_OneShot, 7),
            OneShotAnimation.Idle_Scratch => (AnimationUtility.Animation_OneShot, 8),
            OneShotAnimation.Idle_Game => (AnimationUtility.Animation_OneShot, 9),
            OneShotAnimation.Idle_Paper => (AnimationUtility.Animation_OneShot, 10),
            OneShotAnimation.Happy_Jump => (AnimationUtility.Animation_OneShot, 11),
            OneShotAnimation.Idle_PostFire => (AnimationUtility.Animation_OneShot, 17),
            OneShotAnimation.Carry_Fall => (AnimationUtility.Animation_OneShotCarrying, 1),
            OneShotAnimation.Carry_Throw => (AnimationUtility.Animation_OneShotCarrying, 2),
            OneShotAnimation.Pickup_OnFloor => (AnimationUtility.Animation_Pickup, 1),
            OneShotAnimation.Pickup_InFront => (AnimationUtility.Animation_Pickup, 2),
            OneShotAnimation.Pickup_High => (AnimationUtility.Animation_Pickup, 3),
            OneShotAnimation.Putdown_OnFloor => (AnimationUtility.Animation_Putdown, 1),
            OneShotAnimation.Putdown_InFront => (AnimationUtility.Animation_Putdown, 2),
            OneShotAnimation.Putdown_High => (AnimationUtility.Animation_Putdown, 3),
            OneShotAnimation.Putdown_Dumpster => (AnimationUtility.Animation_Putdown, 4),
            _ => null,
        };
}
