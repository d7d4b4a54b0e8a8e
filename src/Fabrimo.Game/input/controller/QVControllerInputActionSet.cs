/*
 * Builds the controller's actions in its constructor and keeps them in two groups. The stick
 * directions and the click are fields to be read directly, while the rest are binds in a list that
 * pairs each action with its key binds and glyph. Confirm and cancel depend on the controller in
 * use, so the set listens for layout changes and rebinds those actions in place. Dispose ends that
 * listening and must be called when the set is no longer used.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Platform;
using static Fabrimo.Game.Input.CustomPlayerAction;

namespace Fabrimo.Game.Input;

/// <summary>
/// Turns the controls of a controller into the game's vocabulary: two sticks, a click, and an ordered list of binds,
/// each of which raises key events that carry its <see cref="KeyBind"/> values and shows the glyph of its prompt type.
/// </summary>
public sealed class QVControllerInputActionSet : QVInputActionSet
{
    /// <summary>
    /// These eight directions use the Default mode and are not in bindings, so they raise no key
    /// events through that list. The constructor binds the same stick controls a second time for
    /// the UI.
    /// </summary>
    public readonly CustomPlayerAction joystick1Left;
    public readonly CustomPlayerAction joystick1Right;
    public readonly CustomPlayerAction joystick1Down;
    public readonly CustomPlayerAction joystick1Up;
    public readonly CustomPlayerAction joystick2Left;
    public readonly CustomPlayerAction joystick2Right;
    public readonly CustomPlayerAction joystick2Down;
    public readonly CustomPlayerAction joystick2Up;
    /// <summary>
    /// Combines the four direction actions of its stick, so it follows whatever those are bound to.
    /// </summary>
    public readonly TwoAxisAction joystick1Axis;
    public readonly TwoAxisAction joystick2Axis;

    /// <summary>The pointer's left button under controller input.</summary>
    public readonly CustomPlayerAction leftClick;

    /// <summary>In the order in which their key events are raised within a frame.</summary>
    public readonly List<ControllerActionBind> bindings = [];

    /// <summary>
    /// A static property would otherwise keep the last set reachable after the engine loop has
    /// stopped.
    /// </summary>
    static QVControllerInputActionSet() => EngineLoop.Stopped += () => Instance = null;

    public QVControllerInputActionSet()
    {
        // Assigned before any action exists, so code reached from this constructor through
        // Instance sees a set that is still being filled.
        Instance = this;
        // The event belongs to a static class and would keep this set alive and rebinding; Dispose
        // takes the handler off.
        QVPlatformSpriteManager.OnLayoutChanged += ControllerLayoutChanged;

        (joystick1Left, joystick1Right, joystick1Down, joystick1Up, joystick1Axis) = Stick(
            "Joystick 1",
            ControlType.LeftStickLeft,
            ControlType.LeftStickRight,
            ControlType.LeftStickDown,
            ControlType.LeftStickUp
        );
        // One press carries both key binds, so a context may answer to either of them.
        Add(
            "Left Stick Button",
            ControlType.LeftStickButton,
            QVPlatformSpriteType.AnalogStickLeftPress,
            KeyBind.LeftStickDown,
            KeyBind.CameraHome
        );

        (joystick2Left, joystick2Right, joystick2Down, joystick2Up, joystick2Axis) = Stick(
            "Joystick 2",
            ControlType.RightStickLeft,
            ControlType.RightStickRight,
            ControlType.RightStickDown,
            ControlType.RightStickUp
        );
        Add(
            "Right Stick Button",
            ControlType.RightStickButton,
            QVPlatformSpriteType.AnalogStickRightPress,
            KeyBind.Market
        );

        // Not part of bindings, so UpdateBinding cannot reach it, and ControllerLayoutChanged has
        // to rebind it separately.
        leftClick = CreateCustomPlayerAction("Click", Mode.Default);
        leftClick.Bind(SwapsConfirm ? ControlType.Action2 : ControlType.Action1);

        Add("Right Shoulder", ControlType.RightBumper, QVPlatformSpriteType.BumperRight, KeyBind.RightShoulder);
        Add("Left Shoulder", ControlType.LeftBumper, QVPlatformSpriteType.BumperLeft, KeyBind.LeftShoulder);
        // Has no key binds: the entry only ties the action to a glyph for both bumpers. The
        // combined D-pad entries further down work the same way.
        Add("LeftRightShoulder", ControlType.LeftCommand, QVPlatformSpriteType.Bumper);

        var uiSticks = new (string Name, ControlType Control)[]
        {
            ("Joystick 1 Left UI", ControlType.LeftStickLeft),
            ("Joystick 1 Right UI", ControlType.LeftStickRight),
            ("Joystick 1 Down UI", ControlType.LeftStickDown),
            ("Joystick 1 Up UI", ControlType.LeftStickUp),
            ("Joystick 2 Left UI", ControlType.RightStickLeft),
            ("Joystick 2 Right UI", ControlType.RightStickRight),
            ("Joystick 2 Down UI", ControlType.RightStickDown),
            ("Joystick 2 Up UI", ControlType.RightStickUp),
        };
        // Each stick direction gets a second action in Threshold mode, so that a push moves the UI
        // by one step. A value going from 0.4 to 0.6 counts as a press; going on from 0.6 to 0.9
        // does not.
        var ui = uiSticks.ToDictionary(
            static stick => stick.Name,
            stick =>
            {
                var action = CreateCustomPlayerAction(stick.Name, Mode.Threshold);
                action.Bind(stick.Control);
                return action;
            }
        );
        // The order of these calls, not that of the array above, sets the place in bindings. The
        // names must match the array exactly, as a missing key throws.
        AddExisting(ui["Joystick 1 Up UI"], QVPlatformSpriteType.AnalogStickLeftUp, KeyBind.UIUpSecondary);
        AddExisting(ui["Joystick 1 Down UI"], QVPlatformSpriteType.AnalogStickLeftDown, KeyBind.UIDownSecondary);
        AddExisting(ui["Joystick 1 Left UI"], QVPlatformSpriteType.AnalogStickLeftLeft, KeyBind.UILeftSecondary);
        AddExisting(ui["Joystick 1 Right UI"], QVPlatformSpriteType.AnalogStickLeftRight, KeyBind.UIRightSecondary);
        AddExisting(ui["Joystick 2 Up UI"], QVPlatformSpriteType.AnalogStickRightUp, KeyBind.UIRightStickUpSecondary);
        AddExisting(
            ui["Joystick 2 Down UI"],
            QVPlatformSpriteType.AnalogStickRightDown,
            KeyBind.UIRightStickDownSecondary
        );
        AddExisting(
            ui["Joystick 2 Left UI"],
            QVPlatformSpriteType.AnalogStickRightLeft,
            KeyBind.UIRightStickLeftSecondary
        );
        AddExisting(
            ui["Joystick 2 Right UI"],
            QVPlatformSpriteType.AnalogStickRightRight,
            KeyBind.UIRightStickRightSecondary
        );

        // The D-pad raises the plain UI binds and the sticks the secondary ones, so contexts can
        // tell the two apart.
        Add("UIUp", ControlType.DPadUp, QVPlatformSpriteType.DPadUp, KeyBind.UIUp);
        Add("UIDown", ControlType.DPadDown, QVPlatformSpriteType.DPadDown, KeyBind.UIDown);
        Add("UILeft", ControlType.DPadLeft, QVPlatformSpriteType.DPadLeft, KeyBind.UILeft);
        Add("UIRight", ControlType.DPadRight, QVPlatformSpriteType.DPadRight, KeyBind.UIRight);
        Add("UILeftRight", ControlType.DPadX, QVPlatformSpriteType.DPadLeftRight);
        Add("UIUpDown", ControlType.DPadY, QVPlatformSpriteType.DPadUpDown);
        Add("UIUpDownLeftRight", ControlType.RightCommand, QVPlatformSpriteType.DPad);

        // Called at this point so that confirm and cancel come after the directions in bindings
        // and before the remaining buttons.
        CreateAction1Action2Mappings(SwapsConfirm);

        Add("ContextButton", ControlType.Action3, QVPlatformSpriteType.Action3, KeyBind.ContextButton);
        Add("NotificationButton", ControlType.Action4, QVPlatformSpriteType.Action4, KeyBind.NotificationButton);
        // Controllers name this button differently, so four actions share one key bind and one
        // glyph. The three entries for the share button follow the same pattern.
        Add("Start", ControlType.Start, QVPlatformSpriteType.ButtonMenu, KeyBind.Start);
        Add("Plus", ControlType.Plus, QVPlatformSpriteType.ButtonMenu, KeyBind.Start);
        Add("Menu", ControlType.Menu, QVPlatformSpriteType.ButtonMenu, KeyBind.Start);
        Add("Options", ControlType.Options, QVPlatformSpriteType.ButtonMenu, KeyBind.Start);
        Add("Xbox Back", ControlType.Back, QVPlatformSpriteType.ButtonShare, KeyBind.MenuButton);
        Add("Share", ControlType.Share, QVPlatformSpriteType.ButtonShare, KeyBind.MenuButton);
        Add("Minus", ControlType.Minus, QVPlatformSpriteType.ButtonShare, KeyBind.MenuButton);

        // The left trigger opens the radial menu of the play screen's tools, which the play screen leaves free, and the
        // right does nothing of its own; a player may give both actions of the key table.
        Add("Left Trigger", ControlType.LeftTrigger, QVPlatformSpriteType.TriggerLeft, KeyBind.RadialMenu);
        Add("Right Trigger", ControlType.RightTrigger, QVPlatformSpriteType.TriggerRight);
    }

    /// <summary>The set built last.</summary>
    public static QVControllerInputActionSet? Instance { get; private set; }

    /// <summary>A Nintendo controller in use confirms with the right face button.</summary>
    private static bool SwapsConfirm =>
        QVProjectConstants.SwitchConfirmButtonForNintendoController
        && QVProjectHelper.IsNintendoDevice(Controllers.Active);

    /// <summary>
    /// Compares names exactly, including case, and returns the first match. Names must be given as
    /// they are spelled in the Add calls, for example "CancleButton"; an unknown one throws instead
    /// of returning null.
    /// </summary>
    public ControllerActionBind GetBindingFromActionName(string actionName) =>
        bindings.Find(bind => string.Equals(bind.action.Name, actionName, StringComparison.Ordinal))
        ?? throw new ArgumentOutOfRangeException(nameof(actionName), actionName, "No bind has an action of this name.");

    public CustomPlayerAction CreateCustomPlayerAction(string name, Mode mode) => new(name, this, mode);

    public void ControllerLayoutChanged(QVInputControllerButtonLayout layout)
    {
        // The layout argument is not read; the choice is worked out again from the active device.
        // When it swaps, click and confirm go to Action2 and cancel to Action1, otherwise the
        // other way round.
        var swap = SwapsConfirm;
        leftClick.ClearBindings();
        leftClick.Bind(swap ? ControlType.Action2 : ControlType.Action1);
        // Found by glyph type, so the binds keep their key binds and their place in the list; only
        // the control changes.
        UpdateBinding(QVPlatformSpriteType.ActionCancel, swap ? ControlType.Action1 : ControlType.Action2);
        UpdateBinding(QVPlatformSpriteType.ActionConfirm, swap ? ControlType.Action2 : ControlType.Action1);
    }

    /// <summary>
    /// Rebinds every entry with this glyph type and drops the controls it had. Use it for types
    /// with a single entry: with ButtonMenu, the Start, Plus, Menu and Options actions would all
    /// end up on the same control.
    /// </summary>
    public void UpdateBinding(QVPlatformSpriteType type, ControlType control)
    {
        foreach (var bind in bindings)
        {
            if (bind.platformType == type)
                bind.UpdateBinding(control);
        }
    }

    /// <summary>
    /// Appends two new entries on each call, so a second call would leave duplicates; later changes
    /// go through UpdateBinding instead. In both branches the entry on Action1 is added first, so
    /// the order of confirm and cancel in bindings depends on the swap at construction.
    /// </summary>
    public void CreateAction1Action2Mappings(bool swap)
    {
        if (swap)
        {
            Add("CancleButton", ControlType.Action1, QVPlatformSpriteType.ActionCancel, KeyBind.CancelButton);
            Add("SubmitButton", ControlType.Action2, QVPlatformSpriteType.ActionConfirm, KeyBind.SubmitButton);
        }
        else
        {
            Add("SubmitButton", ControlType.Action1, QVPlatformSpriteType.ActionConfirm, KeyBind.SubmitButton);
            Add("CancleButton", ControlType.Action2, QVPlatformSpriteType.ActionCancel, KeyBind.CancelButton);
        }
    }

    public override void Dispose()
    {
        // Stops layout changes from rebinding the actions before the base class disposes of the
        // set.
        QVPlatformSpriteManager.OnLayoutChanged -= ControllerLayoutChanged;
        base.Dispose();
    }

    /// <summary>
    /// The result is ordered left, right, down, up, axis, and the constructor takes it apart in
    /// that order. The four directions have the same type, so the compiler would not notice if two
    /// were exchanged.
    /// </summary>
    private (CustomPlayerAction, CustomPlayerAction, CustomPlayerAction, CustomPlayerAction, TwoAxisAction) Stick(
        string name,
        ControlType left,
        ControlType right,
        ControlType down,
        ControlType up
    )
    {
        var (l, r, d, u) = (
            Direction("Left", left),
            Direction("Right", right),
            Direction("Down", down),
            Direction("Up", up)
        );
        return (l, r, d, u, new TwoAxisAction(l, r, d, u));

        CustomPlayerAction Direction(string side, ControlType control)
        {
            // Gives names such as "Joystick 1 Left", which differ from the threshold actions only
            // by the "UI" at the end of theirs.
            var action = CreateCustomPlayerAction($"{name} {side}", Mode.Default);
            action.Bind(control);
            return action;
        }
    }

    /// <summary>
    /// Creates the action in Default mode and binds it to the control. With no binds given, the
    /// entry has an empty array rather than null.
    /// </summary>
    private void Add(string name, ControlType control, QVPlatformSpriteType type, params KeyBind[] binds) =>
        bindings.Add(new ControllerActionBind(CreateCustomPlayerAction(name, Mode.Default), control, binds, type));

    /// <summary>
    /// Takes an action that is already bound, since the constructor used here leaves its bindings
    /// alone; the action also keeps its own mode, which is how the threshold actions get into the
    /// list.
    /// </summary>
    private void AddExisting(CustomPlayerAction action, QVPlatformSpriteType type, KeyBind bind) =>
        bindings.Add(new ControllerActionBind(action, [bind], type));
}
