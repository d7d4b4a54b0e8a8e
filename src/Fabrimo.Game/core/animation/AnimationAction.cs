/*
 * Subclasses decide when the moment comes, on entry, on exit or at a point of the clip, and then
 * call TriggerAction. That raises the one shared Announced event on the animator's own object,
 * where a receiver such as AnimationEventForwarder can pass it to another object. Clips raise the
 * same event by its text name, so a receiver cannot tell a clip's announcement from a state's.
 */
namespace Fabrimo.Game.Core;

/// <summary>Tells the animated object that a moment of its animation has come, through its <see cref="IAnimationEventReceiver"/>s.</summary>
public abstract class AnimationAction : StateBehaviour
{
    /// <summary>Clips announce the same moments: <c>OnAnimationAction WorkerPickUp at 0.5</c>.</summary>
    public static readonly ClipEventHandler<IAnimationEventReceiver, Action> Announced = new(
        "OnAnimationAction",
        static (receiver, action) => receiver.OnAnimationAction(action)
    );

    /// <summary>
    /// Left unset, this is value 0, so the behaviour announces MachineProcessComplete.
    /// </summary>
    [Authored]
    public Action action;

    /// <summary>The moments that animations announce. Graphs store them as numbers, so the values never change.</summary>
    public enum Action
    {
        /// <summary>
        /// Both halves of a member are stored data: graphs keep the number, clips spell the name.
        /// Renaming one breaks the clips that use it, and renumbering one makes stored graphs
        /// announce another moment.
        /// </summary>
        MachineProcessComplete = 0,
        WorkerPickUp = 1,
        WorkerPutDown = 2,
        UiCloseAnimationFinished = 3,
        WorkerAttachMachinePart = 4,
        WorkerDetachMachinePart = 5,
        MachineWindUp = 6,
        MachineWindDown = 7,
        WorkerThrowProduct = 8,
        WorkerPlayFallAudio = 9,
        WorkerFootstep = 10,
        WorkerExpressionNormal = 11,
        WorkerExpressionConcentrated = 12,
        WorkerExpressionHappy = 13,
        WorkerExpressionSad = 14,
        WorkerExpressionAngry = 15,
        WorkerExpressionFalling = 16,
        DestroyAnimationFinished = 17,
        CraneRelease = 18,
        CraneUnlock = 19,
        WorkerPlayAngryAudio = 20,
        WorkerPlayThrowAudio = 21,
        WorkerPlayBuildAudio = 22,
        WorkerPlayFatigueAudio = 23,
        WorkerPlayGrabAudio = 24,
        WorkerPlayGrabHeavyAudio = 25,
        WorkerStartCarryHeavyAudio = 26,
        WorkerStopCarryHeavyAudio = 27,
        WorkerPlaySlipAudio = 28,
        WorkerPlayThrowEffectAudio = 29,
        WorkerPlaySnackAudio = 30,
        LaserStart = 31,
        LaserStop = 32,
        WorkerDestroy = 33,
        VehicleTurnComplete = 34,
        VehicleReverseTurnComplete = 35,
        VehicleEnterBay = 36,
        VehicleExitBay = 37,
        SpawnSmokeRing = 38,
        WorkerPlayHireFallAudio = 39,
        WorkerPlayFireJetpackAudio = 40,
        WorkerPlayFireSadAudio = 41,
        WorkerPlayHireHappyAudio = 42,
        WorkerSpawnEffect = 43,
        WorkerPlaySnickerAudio = 44,
        LazyPeteStandUpFinished = 45,
        WorkerStartInfernalMachineAudio = 46,
        WorkerStopMachineAudio = 47,
        GenericStartAudio = 48,
        GenericStopAudio = 49,
        /// <summary>
        /// Numbers run from 0 to 50 without a gap, so 51 is the next free one.
        /// </summary>
        GnomeThumperSlam = 50,
    }

    /// <summary>Objects without a handler ignore it.</summary>
    public void TriggerAction(Animator animator) => animator.SceneObject.Raise(Announced, action);
}
