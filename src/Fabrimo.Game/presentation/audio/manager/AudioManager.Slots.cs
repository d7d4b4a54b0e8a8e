using Fabrimo.Game.Core;

namespace Fabrimo.Game.Presentation;

// The sounds that code all over the game plays by name. Unset ones play nothing.
public sealed partial class AudioManager
{
    [Authored]
    public VantelAudioEvent? DropGeneric;

    [Authored]
    public VantelAudioEvent? DropGenericHeavy;

    [Authored]
    public VantelAudioEvent? DropWood;

    [Authored]
    public VantelAudioEvent? DropWoodHeavy;

    [Authored]
    public VantelAudioEvent? DropMetal;

    [Authored]
    public VantelAudioEvent? DropMetalHeavy;

    [Authored]
    public VantelAudioEvent? DropPlastic;

    [Authored]
    public VantelAudioEvent? DropPlasticHeavy;

    [Authored]
    public VantelAudioEvent? PickupFromGround;

    [Authored]
    public VantelAudioEvent? ProductHardLanding;

    [Authored]
    public VantelAudioEvent? ObjectRotated;

    [Authored]
    public VantelAudioEvent? ObjectMoved;

    [Authored]
    public VantelAudioEvent? PlacementConfirmed;

    [Authored]
    public VantelAudioEvent? MachineBroken;

    [Authored]
    public VantelAudioEvent? MachineSeverelyBroken;

    [Authored]
    public VantelAudioEvent? LinkConfirm;

    [Authored]
    public VantelAudioEvent? LinkCancel;

    [Authored]
    public VantelAudioEvent? WorkerEvilUpgrade;

    [Authored]
    public VantelAudioEvent? GenericScrap;

    [Authored]
    public VantelAudioEvent? UISwitchMenuTabs;

    [Authored]
    public VantelAudioEvent? UIButtonClick;

    [Authored]
    public VantelAudioEvent? UIWindowOpen;

    [Authored]
    public VantelAudioEvent? UIWindowClose;

    [Authored]
    public VantelAudioEvent? UIPostItOpen;

    [Authored]
    public VantelAudioEvent? UISwitchSelection;

    [Authored]
    public VantelAudioEvent? GridNavigation;

    [Authored]
    public VantelAudioEvent? NewNotification;

    [Authored]
    public VantelAudioEvent? NewNotificationUrgent;

    [Authored]
    public VantelAudioEvent? MenuTransitionIn1;

    [Authored]
    public VantelAudioEvent? MenuTransitionIn2;

    [Authored]
    public VantelAudioEvent? MenuTransitionOut;

    [Authored]
    public VantelAudioEvent? OpenRadialMenu;

    [Authored]
    public VantelAudioEvent? CloseRadialMenu;

    [Authored]
    public VantelAudioEvent? RadialMenuOptionHover;

    [Authored]
    public VantelAudioEvent? TechUnlock;

    [Authored]
    public VantelAudioEvent? TechUnableUnlock;

    [Authored]
    public VantelAudioEvent? UIConfirm;

    [Authored]
    public VantelAudioEvent? UICancel;

    [Authored]
    public VantelAudioEvent? UIError;

    [Authored]
    public VantelAudioEvent? PlanningModePlanDeleted;

    [Authored]
    public VantelAudioEvent? SaveDone;

    [Authored]
    public VantelAudioEvent? SaveLoad;

    [Authored]
    public VantelAudioEvent? SaveDelete;
}
