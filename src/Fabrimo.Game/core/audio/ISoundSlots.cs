/*
 * Gives code one fixed list of sounds to ask for by role, reached through ISoundPlayer.Slots on
 * the player that SoundOutput holds. Two things can be absent on the way: the player itself,
 * before a mixer serves, and the event in a slot. PlayIfNotNull covers only the second, answering
 * a null event with an empty instance, so the player needs its own check. The slots are read-only
 * here.
 */
namespace Fabrimo.Game.Core;

/// <summary>The sounds that code all over the game plays by name; unset ones play nothing.</summary>
public interface ISoundSlots
{
    VantelAudioEvent? DropGeneric { get; }

    /// <summary>
    /// A heavy slot has no fallback to its light twin: with DropGeneric set and this one null,
    /// PlayIfNotNull on this one is silent.
    /// </summary>
    VantelAudioEvent? DropGenericHeavy { get; }

    VantelAudioEvent? DropWood { get; }

    VantelAudioEvent? DropWoodHeavy { get; }

    VantelAudioEvent? DropMetal { get; }

    VantelAudioEvent? DropMetalHeavy { get; }

    VantelAudioEvent? DropPlastic { get; }

    VantelAudioEvent? DropPlasticHeavy { get; }

    VantelAudioEvent? PickupFromGround { get; }

    VantelAudioEvent? ProductHardLanding { get; }

    VantelAudioEvent? ObjectRotated { get; }

    VantelAudioEvent? ObjectMoved { get; }

    VantelAudioEvent? PlacementConfirmed { get; }

    VantelAudioEvent? MachineBroken { get; }

    VantelAudioEvent? MachineSeverelyBroken { get; }

    VantelAudioEvent? LinkConfirm { get; }

    VantelAudioEvent? LinkCancel { get; }

    VantelAudioEvent? WorkerEvilUpgrade { get; }

    VantelAudioEvent? GenericScrap { get; }

    VantelAudioEvent? UISwitchMenuTabs { get; }

    VantelAudioEvent? UIButtonClick { get; }

    VantelAudioEvent? UIWindowOpen { get; }

    VantelAudioEvent? UIWindowClose { get; }

    VantelAudioEvent? UIPostItOpen { get; }

    VantelAudioEvent? UISwitchSelection { get; }

    VantelAudioEvent? GridNavigation { get; }

    VantelAudioEvent? NewNotification { get; }

    VantelAudioEvent? NewNotificationUrgent { get; }

    /// <summary>
    /// Nothing here chooses between the two ways in or plays them in turn; the caller names the one
    /// it wants.
    /// </summary>
    VantelAudioEvent? MenuTransitionIn1 { get; }

    VantelAudioEvent? MenuTransitionIn2 { get; }

    VantelAudioEvent? MenuTransitionOut { get; }

    VantelAudioEvent? OpenRadialMenu { get; }

    VantelAudioEvent? CloseRadialMenu { get; }

    VantelAudioEvent? RadialMenuOptionHover { get; }

    VantelAudioEvent? TechUnlock { get; }

    VantelAudioEvent? TechUnableUnlock { get; }

    VantelAudioEvent? UIConfirm { get; }

    VantelAudioEvent? UICancel { get; }

    VantelAudioEvent? UIError { get; }

    VantelAudioEvent? PlanningModePlanDeleted { get; }

    VantelAudioEvent? SaveDone { get; }

    VantelAudioEvent? SaveLoad { get; }

    VantelAudioEvent? SaveDelete { get; }
}
