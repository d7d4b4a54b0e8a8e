using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Frontend;

/// <summary>
/// One action of the key table with its two keys. Clicking a key asks for a new one; the clear button takes both off;
/// a key that also stands for another action shows a warning that names it.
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
    public Button secondaryButton = null!;

    [Authored]
    public StringId selectKey = new("S_SETTINGS_CONTROLS_PRESS_KEY");

    [Authored]
    public Button? clearButton;

    [Authored]
    public TooltipController multipleBindingsWarningTooltipController = null!;

    private ControlSettingsView? owningUI;
    private Mode mode;
    private KeyBind keyBind;
    private KeyCode primary = KeyCode.F;
    private KeyCode secondary;
    private KeybindInputContext? capture;

    public enum Mode
    {
        Idle = 0,
        SelectPrimary = 1,
        SelectSecondary = 2,
    }

    public ControlSettingsView? OwningUI => owningUI;

    public KeyBind KeyBind => keyBind;

    public KeyCode Primary => primary;

    public KeyCode Secondary => secondary;

    public Mode CurrentMode => mode;

    public bool ShowsWarning => multipleBindingsWarningTooltipController.SceneObject.ActiveSelf;

    public string? WarningKeys { get; private set; }

    public static string KeyToString(KeyCode key) => key == KeyCode.None ? "" : key.ToString();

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
    }

    public void Reset()
    {
        primaryText?.SetStringText(KeyToString(primary));
        secondaryText?.SetStringText(KeyToString(secondary));
    }

    public void SetMode(Mode newMode)
    {
        mode = newMode;
        Reset();
        if (mode == Mode.SelectPrimary)
            primaryText?.SetStringId(selectKey);
        else if (mode == Mode.SelectSecondary)
            secondaryText?.SetStringId(selectKey);
    }

    public void OnPrimary() => Capture(Mode.SelectPrimary);

    public void OnSecondary() => Capture(Mode.SelectSecondary);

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
        (primary, secondary) = (KeyCode.None, KeyCode.None);
        CheckWarning();
        mode = Mode.Idle;
        Reset();
    }

    public void CheckWarning()
    {
        var names = new List<string>(2);
        if (KeyBindSystem.GetBindingsForKey(primary).Length > 1)
            names.Add(KeyToString(primary));
        if (KeyBindSystem.GetBindingsForKey(secondary).Length > 1)
            names.Add(KeyToString(secondary));
        WarningKeys = names.Count > 0 ? string.Join(", ", names) : null;
        multipleBindingsWarningTooltipController.SceneObject.SetActive(WarningKeys is not null);
        multipleBindingsWarningTooltipController.SetText(
            new BoxedString(new StringId(Constants.multipleBindingsWarning), WarningKeys ?? "")
        );
    }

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
        clearButton?.OnClick.AddListener(OnClear);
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
        clearButton?.OnClick.RemoveListener(OnClear);
    }

    private void Capture(Mode select)
    {
        capture?.Cancel();
        SetMode(select);
        var isPrimary = select == Mode.SelectPrimary;
        capture = new KeybindInputContext(key => SetKeybind(key, isPrimary), CancelKeybind);
        capture.Push();
    }

    public static class Constants
    {
        public const string multipleBindingsWarning = "S_SETTINGS_CONTROLS_SYSTEM_KEYBIND_WARNING_DUPLICATE_TOOLTIP";
    }
}
