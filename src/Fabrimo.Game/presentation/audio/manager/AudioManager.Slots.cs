/*
 * Holds the sound slots twice over: as authored public fields, which are filled from data and read
 * directly by code that has the manager, and as explicit ISoundSlots members, which hand the same
 * fields to code that knows only the interface. No state is kept besides the fields, and no sound
 * is started here; callers get the event and play it themselves. A slot that is to be reachable
 * both ways needs a field, an interface member and a forwarding line, all three under the same
 * name.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Presentation;

// The sounds that code all over the game plays by name. Unset ones play nothing.
public sealed partial class AudioManager : ISoundSlots
{
    /// <summary>
    /// A slot may be null, so callers must check it or play it through PlayIfNotNull.
    /// </summary>
    [Authored]
    public VantelAudioEvent? DropGeneric;

    /// <summary>
    /// The heavy slots stand on their own: if this one is unset, the reader gets null and not the
    /// plain drop sound. The same goes for wood, metal and plastic.
    /// </summary>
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

    /// <summary>
    /// Independent of MachineBroken; choosing between the two is up to the caller.
    /// </summary>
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

    /// <summary>
    /// TimeControlSounds reads this field directly for a speed step that was accepted, so changing
    /// the sound changes the time control too.
    /// </summary>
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

    /// <summary>
    /// Nothing here orders or alternates the two transition sounds; each is a separate slot that a
    /// caller picks by name.
    /// </summary>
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

    /// <summary>
    /// TimeControlSounds plays this one for a refused speed step, in place of UIButtonClick.
    /// </summary>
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

    // What the simulation reaches through the sound output.
    VantelAudioEvent? ISoundSlots.DropGeneric => DropGeneric;
    /// <summary>
    /// A field cannot implement an interface property, hence these forwarding members. The name on
    /// the right is the field, since an explicit member is visible only through ISoundSlots, so
    /// there is no recursion. Each read fetches the field afresh, and a sound assigned later is
    /// seen at once.
    /// </summary>
    VantelAudioEvent? ISoundSlots.DropGenericHeavy => DropGenericHeavy;
    VantelAudioEvent? ISoundSlots.DropWood => DropWood;
    VantelAudioEvent? ISoundSlots.DropWoodHeavy => DropWoodHeavy;
    VantelAudioEvent? ISoundSlots.DropMetal => DropMetal;
    VantelAudioEvent? ISoundSlots.DropMetalHeavy => DropMetalHeavy;
    VantelAudioEvent? ISoundSlots.DropPlastic => DropPlastic;
    VantelAudioEvent? ISoundSlots.DropPlasticHeavy => DropPlasticHeavy;
    VantelAudioEvent? ISoundSlots.PickupFromGround => PickupFromGround;
    VantelAudioEvent? ISoundSlots.ProductHardLanding => ProductHardLanding;
    VantelAudioEvent? ISoundSlots.ObjectRotated => ObjectRotated;
    VantelAudioEvent? ISoundSlots.ObjectMoved => ObjectMoved;
    VantelAudioEvent? ISoundSlots.PlacementConfirmed => PlacementConfirmed;
    VantelAudioEvent? ISoundSlots.MachineBroken => MachineBroken;
    VantelAudioEvent? ISoundSlots.MachineSeverelyBroken => MachineSeverelyBroken;
    VantelAudioEvent? ISoundSlots.LinkConfirm => LinkConfirm;
    VantelAudioEvent? ISoundSlots.LinkCancel => LinkCancel;
    VantelAudioEvent? ISoundSlots.WorkerEvilUpgrade => WorkerEvilUpgrade;
    VantelAudioEvent? ISoundSlots.GenericScrap => GenericScrap;
    VantelAudioEvent? ISoundSlots.UISwitchMenuTabs => UISwitchMenuTabs;
    /// <summary>
    /// Gives the same event that direct readers of the field get, so both routes stay in step.
    /// </summary>
    VantelAudioEvent? ISoundSlots.UIButtonClick => UIButtonClick;
    VantelAudioEvent? ISoundSlots.UIWindowOpen => UIWindowOpen;
    VantelAudioEvent? ISoundSlots.UIWindowClose => UIWindowClose;
    VantelAudioEvent? ISoundSlots.UIPostItOpen => UIPostItOpen;
    VantelAudioEvent? ISoundSlots.UISwitchSelection => UISwitchSelection;
    VantelAudioEvent? ISoundSlots.GridNavigation => GridNavigation;
    VantelAudioEvent? ISoundSlots.NewNotification => NewNotification;
    VantelAudioEvent? ISoundSlots.NewNotificationUrgent => NewNotificationUrgent;
    VantelAudioEvent? ISoundSlots.MenuTransitionIn1 => MenuTransitionIn1;
    VantelAudioEvent? ISoundSlots.MenuTransitionIn2 => MenuTransitionIn2;
    VantelAudioEvent? ISoundSlots.MenuTransitionOut => MenuTransitionOut;
    VantelAudioEvent? ISoundSlots.OpenRadialMenu => OpenRadialMenu;
    VantelAudioEvent? ISoundSlots.CloseRadialMenu => CloseRadialMenu;
    VantelAudioEvent? ISoundSlots.RadialMenuOptionHover => RadialMenuOptionHover;
    VantelAudioEvent? ISoundSlots.TechUnlock => TechUnlock;
    VantelAudioEvent? ISoundSlots.TechUnableUnlock => TechUnableUnlock;
    VantelAudioEvent? ISoundSlots.UIConfirm => UIConfirm;
    VantelAudioEvent? ISoundSlots.UICancel => UICancel;
    VantelAudioEvent? ISoundSlots.UIError => UIError;
    VantelAudioEvent? ISoundSlots.PlanningModePlanDeleted => PlanningModePlanDeleted;
    VantelAudioEvent? ISoundSlots.SaveDone => SaveDone;
    VantelAudioEvent? ISoundSlots.SaveLoad => SaveLoad;
    /// <summary>
    /// The interface offers only reading here; a slot is changed through its public field.
    /// </summary>
    VantelAudioEvent? ISoundSlots.SaveDelete => SaveDelete;
}
