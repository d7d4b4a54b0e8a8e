using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Frontend;

/// <summary>
/// One action of the key table with its two keys and its controller button. Clicking a field asks for a new key or
/// button; the clear button takes them all off; a key or button that also stands for another action shows a warning
/// that names it. The clear button shows under the pointer, and while a controller has the row chosen.
/// </summary>
public sealed partial class KeybindWidget : VantelBehaviour, IHandlesPointerEnter, IHandlesPointerExit
{
    [Authored]
    public GlobalizedText titleText = null!;

    [Authored]
    public GlobalizedText? primaryText;

    [Authored]
    public GlobalizedText? secondaryText;

    [Authored]
    public Button primaryButton = null!;

    [Authored]
    private Button secondaryButton = null!;

    [Authored]
    private StringId selectKey = new("S_SETTINGS_CONTROLS_PRESS_KEY");

    [Authored]
    public Button? padButton;

    [Authored]
    public GlobalizedText? padText;

    [Authored]
    private StringId selectButton = new("S_SETTINGS_CONTROLS_PRESS_BUTTON");

    [Authored]
    private Button? clearButton;

    [Authored]
    private TooltipController multipleBindingsWarningTooltipController = null!;

    /// <summary>Beside the warning's mark, what it means in words.</summary>
    [Authored]
    private GlobalizedText? warningText;

    private ControlSettingsView? owningUI;
    private Mode mode;
    private KeyBind keyBind;
    private KeyCode primary = KeyCode.F;
    private KeyCode secondary;
    private ControlType pad;
    private KeybindInputContext? capture;
    private UINavGroupRow? navRow;

    public enum Mode
    {
        Idle = 0,
        SelectPrimary = 1,
        SelectSecondary = 2,
        SelectPad = 3,
    }

    public ControlSettingsView? OwningUI => owningUI;

    public KeyBind KeyBind => keyBind;

    public KeyCode Primary => primary;

    public KeyCode Secondary => secondary;

    /// <summary>The controller button that the player gave the action; none by default.</summary>
    public ControlType Pad => pad;

    public Mode CurrentMode => mode;

    public bool ShowsWarning => multipleBindingsWarningTooltipController.SceneObject.ActiveSelf;

    public string? WarningKeys { get; private set; }

    /// <summary>The words that show on the warning, such as "F also: Competitors"; null while there is none.</summary>
    public string? WarningNote { get; private set; }

    /// <summary>The key's name in the player's language, as its cap reads: "1", "Keypad Enter", "Left Shift".</summary>
    public static string KeyToString(KeyCode key) => key == KeyCode.None ? "" : KeyNames.Of(key);

    /// <summary>Each key's name is its key under "S_KEY_", in capitals.</summary>
    public static StringId KeyName(KeyCode key) => new("S_KEY_" + key.ToString().ToUpperInvariant());

    /// <summary>
    /// The other actions that the key triggers besides this row's, leaving out those that the game's own table gives
    /// the same key: these serve different tools and windows, and never clash.
    /// </summary>
    public static List<KeyBind> Clashes(KeyCode key, KeyBind bind)
    {
        if (key == KeyCode.None)
            return [];
        var table = Assets.Find<KeyBindTable>(KeyBindSystem.DefaultTableName);
        bool ByDefault(KeyBind other) =>
            table is not null
            && table.bindings.Exists(entry => entry.key == key && entry.bind == bind)
            && table.bindings.Exists(entry => entry.key == key && entry.bind == other);
        return [.. KeyBindSystem.GetBindingsForKey(key).Distinct().Where(other => other != bind && !ByDefault(other))];
    }

    /// <summary>Each button's name is its key under "S_PAD_BUTTON_", in capitals.</summary>
    public static StringId PadButtonName(ControlType control) =>
        new("S_PAD_BUTTON_" + control.ToString().ToUpperInvariant());

    public void Setup(StringId title, KeyBind bind, ControlSettingsView ui)
    {
        titleText.SetStringId(title);
        (keyBind, owningUI) = (bind, ui);
        RefreshFromSettings();
        mode = Mode.Idle;
        Reset();
    }

    public void RefreshFromSettings()
    {
        (primary, secondary) = (KeyCode.None, KeyCode.None);
        var keys = KeyBindSystem.GetKeysForBinding(keyBind);
        if (keys.Length > 0)
            primary = keys[0];
        if (keys.Length > 1)
            secondary = keys[1];
        pad = PadBindSystem.GetButtonForBinding(keyBind);
    }

    public void Reset()
    {
        primaryText?.SetStringText(KeyToString(primary));
        secondaryText?.SetStringText(KeyToString(secondary));
        if (pad == ControlType.None)
            padText?.SetStringText("");
        else
            padText?.SetStringId(PadButtonName(pad));
    }

    public void SetMode(Mode newMode)
    {
        mode = newMode;
        Reset();
        if (mode == Mode.SelectPrimary)
            primaryText?.SetStringId(selectKey);
        else if (mode == Mode.SelectSecondary)
            secondaryText?.SetStringId(selectKey);
        else if (mode == Mode.SelectPad)
            padText?.SetStringId(selectButton);
    }

    public void OnPrimary() => Capture(Mode.SelectPrimary);

    public void OnSecondary() => Capture(Mode.SelectSecondary);

    public void OnPad() => Capture(Mode.SelectPad);

    /// <summary>Gives the action the controller button, or takes its button off with none.</summary>
    public void SetPadButton(ControlType control)
    {
        pad = control;
        PadBindSystem.SetButton(keyBind, control);
        owningUI?.UpdateBindingWarnings();
        mode = Mode.Idle;
        Reset();
    }

    public void SetKeybind(KeyCode keyCode, bool isPrimary)
    {
        if (isPrimary)
            primary = keyCode;
        else
            secondary = keyCode;
        KeyBindSystem.ClearKeyBind(keyBind);
        if (primary != KeyCode.None)
            KeyBindSystem.AddKeyBind(primary, keyBind, true);
        if (secondary != KeyCode.None)
            KeyBindSystem.AddKeyBind(secondary, keyBind, true);
        owningUI?.UpdateBindingWarnings();
        mode = Mode.Idle;
        Reset();
    }

    public void CancelKeybind()
    {
        mode = Mode.Idle;
        Reset();
    }

    public void OnClear()
    {
        KeyBindSystem.ClearKeyBind(keyBind);
        if (pad != ControlType.None)
            PadBindSystem.SetButton(keyBind, ControlType.None);
        (primary, secondary, pad) = (KeyCode.None, KeyCode.None, ControlType.None);
        owningUI?.UpdateBindingWarnings();
        CheckWarning();
        mode = Mode.Idle;
        Reset();
    }

    public void CheckWarning()
    {
        var names = new List<string>(3);
        var notes = new List<string>(3);
        foreach (var key in (ReadOnlySpan<KeyCode>)[primary, secondary])
        {
            var clashes = Clashes(key, keyBind);
            if (clashes.Count == 0)
                continue;
            names.Add(KeyToString(key));
            notes.Add(AlsoNote(KeyToString(key), clashes.Select(ActionName)));
        }
        if (PadBindSystem.ActionsOf(pad) > 1)
        {
            var button = Localisation.Manager.GetString(PadButtonName(pad));
            names.Add(button);
            // A button also does what the controller does with it anyway, which has no row of its own.
            var others = PadBindSystem.GetBindingsForButton(pad).Where(other => other != keyBind).Select(ActionName);
            notes.Add(AlsoNote(button, others.DefaultIfEmpty(new StringId(Constants.AnotherAction).Lookup())));
        }
        WarningKeys = names.Count > 0 ? string.Join(", ", names) : null;
        WarningNote = notes.Count > 0 ? string.Join("; ", notes) : null;
        multipleBindingsWarningTooltipController.SceneObject.SetActive(WarningKeys is not null);
        multipleBindingsWarningTooltipController.SetText(
            new BoxedString(new StringId(Constants.MultipleBindingsWarning), WarningKeys ?? "")
        );
        warningText?.SetStringText(WarningNote ?? "");
    }

    private static string AlsoNote(string key, IEnumerable<string> actions) =>
        new StringId(Constants.SharedWarning).Format(key, string.Join(", ", actions));

    private static string ActionName(KeyBind bind) =>
        Localisation.Manager.GetString(new StringId("S_KEYBIND_" + bind.ToString().ToUpperInvariant()));

    public void Refresh()
    {
        RefreshFromSettings();
        Reset();
        CheckWarning();
    }

    public void OnPointerEnter(PointerEvent pointer) => clearButton?.SceneObject.SetActive(true);

    public void OnPointerExit(PointerEvent pointer) => clearButton?.SceneObject.SetActive(false);

    protected override void Initialize()
    {
        primaryButton.OnClick.AddListener(OnPrimary);
        secondaryButton.OnClick.AddListener(OnSecondary);
        padButton?.OnClick.AddListener(OnPad);
        clearButton?.OnClick.AddListener(OnClear);
        navRow = GetComponent<UINavGroupRow>();
        if (navRow is not null)
            navRow.OnSelectionStateChangedEvent += ShowClearWhileChosen;
    }

    protected override void VantelOnEnable()
    {
        RefreshFromSettings();
        mode = Mode.Idle;
        Reset();
        CheckWarning();
        clearButton?.SceneObject.SetActive(false);
    }

    protected override void OnDestroying()
    {
        capture?.Cancel();
        primaryButton.OnClick.RemoveListener(OnPrimary);
        secondaryButton.OnClick.RemoveListener(OnSecondary);
        padButton?.OnClick.RemoveListener(OnPad);
        clearButton?.OnClick.RemoveListener(OnClear);
        if (navRow.IsAlive())
            navRow.OnSelectionStateChangedEvent -= ShowClearWhileChosen;
    }

    private void ShowClearWhileChosen(UINavigation.SelectionState state) =>
        clearButton?.SceneObject.SetActive(
            state == UINavigation.SelectionState.Selected && PointerInputModule.inputMode == InputMode.Controller
        );

    private void Capture(Mode select)
    {
        capture?.Cancel();
        SetMode(select);
        var isPrimary = select == Mode.SelectPrimary;
        capture = new KeybindInputContext(
            key => SetKeybind(key, isPrimary),
            CancelKeybind,
            select == Mode.SelectPad ? SetPadButton : null
        );
        capture.Push();
    }

    public static class Constants
    {
        public const string MultipleBindingsWarning = "S_SETTINGS_CONTROLS_SYSTEM_KEYBIND_WARNING_DUPLICATE_TOOLTIP";
        public const string SharedWarning = "S_SETTINGS_CONTROLS_SHARED";
        public const string AnotherAction = "S_SETTINGS_CONTROLS_ANOTHER_ACTION";
    }
}
