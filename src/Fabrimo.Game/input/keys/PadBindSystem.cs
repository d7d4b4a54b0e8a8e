using Fabrimo.Game.Core;

namespace Fabrimo.Game.Input;

/// <summary>
/// The controller buttons that the player gave to actions of the key table, on top of what each button does anyway.
/// A button may stand for several actions; an action has one button at most. Kept as a section of the preferences,
/// by name, like the player's keys.
/// </summary>
public static class PadBindSystem
{
    public const string Section = "padBindings";

    /// <summary>
    /// The buttons a player may give away. The pad, the sticks, confirm, cancel and the menu button stay what they
    /// are, so that every screen can still be walked, left and paused.
    /// </summary>
    public static readonly ControlType[] Bindable =
    [
        ControlType.LeftTrigger,
        ControlType.RightTrigger,
        ControlType.LeftBumper,
        ControlType.RightBumper,
        ControlType.Action3,
        ControlType.Action4,
        ControlType.LeftStickButton,
        ControlType.RightStickButton,
    ];

    private static Dictionary<KeyBind, ControlType>? bindings;
    private static readonly Dictionary<ControlType, KeyBind[]> byControl = [];

    static PadBindSystem() => EngineLoop.Stopped += () => (bindings, Version) = (null, 0);

    /// <summary>Counts the changes, so that a widget that shows a button can tell when to look again.</summary>
    public static int Version { get; private set; }

    private static Dictionary<KeyBind, ControlType> Bindings => bindings ??= Load();

    public static bool IsBindable(ControlType control) => Array.IndexOf(Bindable, control) >= 0;

    /// <summary>None where the player gave the action no button.</summary>
    public static ControlType GetButtonForBinding(KeyBind bind) => Bindings.GetValueOrDefault(bind);

    /// <summary>The actions that the player gave to the button, in the order of the actions; never null.</summary>
    public static KeyBind[] GetBindingsForButton(ControlType control)
    {
        if (control == ControlType.None)
            return [];
        _ = Bindings;
        if (!byControl.TryGetValue(control, out var binds))
            byControl[control] = binds = [
                .. Bindings.Where(entry => entry.Value == control).Select(entry => entry.Key).Order(),
            ];
        return binds;
    }

    /// <summary>How many actions the button stands for: what it does anyway, and what the player gave it.</summary>
    public static int ActionsOf(ControlType control)
    {
        if (control == ControlType.None)
            return 0;
        var own = QVControllerInputActionSet
            .Instance?.bindings.Where(bind => bind.Control == control)
            .Sum(static bind => bind.keybindings.Length)
            ?? 0;
        return own + GetBindingsForButton(control).Length;
    }

    /// <summary>Gives the action the button, or takes its button away with <see cref="ControlType.None"/>.</summary>
    public static void SetButton(KeyBind bind, ControlType control)
    {
        if (control != ControlType.None && !IsBindable(control))
            throw new ArgumentOutOfRangeException(
                nameof(control),
                control,
                "This button cannot be given to an action."
            );
        if (control == ControlType.None)
            Bindings.Remove(bind);
        else
            Bindings[bind] = control;
        Changed();
    }

    /// <summary>Forgets every button the player gave.</summary>
    public static void ResetToDefault()
    {
        Bindings.Clear();
        Changed();
    }

    /// <summary>Reads the player's buttons again, as a new level does.</summary>
    public static void Setup()
    {
        bindings = Load();
        byControl.Clear();
        Version++;
    }

    private static void Changed()
    {
        byControl.Clear();
        Version++;
        Preferences.Set(
            Section,
            Bindings
                .OrderBy(static entry => entry.Key)
                .ToDictionary(static entry => entry.Key.ToString(), static entry => entry.Value.ToString())
        );
        Preferences.Save();
    }

    /// <summary>A name that this version does not know, or a button that may not be given, is passed over.</summary>
    private static Dictionary<KeyBind, ControlType> Load()
    {
        Dictionary<KeyBind, ControlType> loaded = [];
        foreach (var (bindName, controlName) in Preferences.Get<Dictionary<string, string>>(Section) ?? [])
        {
            if (
                Enum.TryParse<KeyBind>(bindName, out var bind)
                && Enum.IsDefined(bind)
                && Enum.TryParse<ControlType>(controlName, out var control)
                && IsBindable(control)
            )
                loaded[bind] = control;
        }
        return loaded;
    }
}
