using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Frontend;

/// <summary>
/// The controls tab: every bindable action in titled sections, each with two keys, and a button that restores the
/// game's own table. The key table keeps every change in the player's file as it is made.
/// </summary>
public sealed partial class ControlSettingsView : UIView
{
    [Authored]
    public KeybindWidget keybindWidgetPrefab = null!;

    [Authored]
    public KeybindSectionWidget keybindSectionWidgetPrefab = null!;

    [Authored]
    public Transform container = null!;

    [Authored]
    public List<Section> sections = [];

    [Authored]
    public Button resetDefaultsButton = null!;

    private readonly List<KeybindWidget> widgets = [];

    public IReadOnlyList<KeybindWidget> Widgets => widgets;

    public void ResetToDefault()
    {
        KeyBindSystem.ResetToDefault();
        foreach (var widget in widgets)
            widget.Refresh();
    }

    public void UpdateBindingWarnings()
    {
        foreach (var widget in widgets)
            widget.CheckWarning();
    }

    protected override void Initialize()
    {
        base.Initialize();
        resetDefaultsButton.OnClick.AddListener(ResetToDefault);
        foreach (var section in sections)
        {
            var title = keybindSectionWidgetPrefab.Instantiate();
            title.Transform.SetParent(container, keepWorldPose: false);
            title.Setup(section.title);
            foreach (var named in section.bindings)
            {
                var row = keybindWidgetPrefab.Instantiate();
                row.Transform.SetParent(container, keepWorldPose: false);
                row.Setup(named.title, named.keyBind, this);
                widgets.Add(row);
            }
        }
    }

    protected override void VantelOnDisable()
    {
        base.VantelOnDisable();
        // The view also closes as the run ends, after its profile has gone.
        if (RunWide.TryGet<PersistentProfile>(out var profile))
            profile.Save();
    }

    protected override void OnDestroying()
    {
        base.OnDestroying();
        resetDefaultsButton.OnClick.RemoveListener(ResetToDefault);
    }

    public sealed class Section
    {
        [Authored]
        public StringId title = StringId.Empty;

        [Authored]
        public List<NamedBind> bindings = [];
    }

    public sealed class NamedBind
    {
        [Authored]
        public StringId title = StringId.Empty;

        [Authored]
        public KeyBind keyBind;
    }
}
