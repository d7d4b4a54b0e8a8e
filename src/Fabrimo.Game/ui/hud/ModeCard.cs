using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Platform;

namespace Fabrimo.Game.UI;

/// <summary>
/// The card that stands at the bottom left while a tool mode runs: it names the mode, says in a line what to do, and
/// lists what confirms, turns and leaves it, worded for the device in hand. A key or a touch shows as a key cap with
/// its words, a controller button as its picture; a line that a device has no way to do is left out for it.
/// </summary>
public sealed partial class ModeCard : VantelBehaviour
{
    [Authored]
    public GlobalizedText? description;

    [Authored]
    private StringId descriptionKeys = StringId.Empty;

    [Authored]
    private StringId descriptionPad = StringId.Empty;

    [Authored]
    private StringId descriptionTouch = StringId.Empty;

    [Authored]
    public List<ModeCardLine> lines = [];

    private InputMode? shownMode;
    private int shownKeysVersion = -1;

    /// <summary>The device that the card's words were last chosen for.</summary>
    public InputMode? ShownMode => shownMode;

    /// <summary>The lines that the current device is shown, in order.</summary>
    public IEnumerable<ModeCardLine> ShownLines => lines.Where(line => line.row.IsAlive() && line.row.ActiveSelf);

    protected override void Initialize() => QVPlatformSpriteManager.OnLayoutChanged += OnLayoutChanged;

    protected override void OnDestroying() => QVPlatformSpriteManager.OnLayoutChanged -= OnLayoutChanged;

    protected override void VantelOnEnable() => Apply(PointerInputModule.inputMode);

    protected override bool RunVantelUpdate() => true;

    // The mode can change while the card is up, and some changes are set without an event; so can the key table.
    protected override void VantelUpdate()
    {
        if (shownMode != PointerInputModule.inputMode || shownKeysVersion != KeyBindSystem.Version)
            Apply(PointerInputModule.inputMode);
    }

    private void OnLayoutChanged(QVInputControllerButtonLayout layout) => shownMode = null;

    public void Apply(InputMode mode)
    {
        shownMode = mode;
        shownKeysVersion = KeyBindSystem.Version;
        description?.SetStringId(
            mode switch
            {
                InputMode.Controller => descriptionPad,
                InputMode.Touch => descriptionTouch,
                _ => descriptionKeys,
            }
        );
        foreach (var line in lines)
            line.Apply(mode);
    }
}

/// <summary>One thing to do in a mode, and how each device does it; empty where a device cannot.</summary>
public sealed class ModeCardLine
{
    [Authored]
    public SceneObject? row;

    [Authored]
    public SceneObject? keyCap;

    [Authored]
    public GlobalizedText? keyText;

    [Authored]
    public SceneObject? buttonKey;

    [Authored]
    public Image? buttonPicture;

    [Authored]
    public StringId keys = StringId.Empty;

    /// <summary>Whether the key cap names the key that the key table gives <see cref="keyBind"/>, ahead of <see cref="keys"/>.</summary>
    [Authored]
    public bool keyFromTable;

    [Authored]
    public KeyBind keyBind;

    [Authored]
    public QVPlatformSpriteType button;

    /// <summary>The button's name, for when no picture of it is at hand.</summary>
    [Authored]
    public StringId buttonName = StringId.Empty;

    [Authored]
    public StringId touch = StringId.Empty;

    public bool HasWayFor(InputMode mode) =>
        mode switch
        {
            InputMode.Controller => button != QVPlatformSpriteType.None,
            InputMode.Touch => touch.IsValid(),
            _ => keys.IsValid() || BoundKey() is not null,
        };

    /// <summary>The first key that the player's key table gives the line's action, if the line takes one from it.</summary>
    public KeyCode? BoundKey() =>
        keyFromTable && KeyBindSystem.GetKeysForBinding(keyBind) is [var first, ..] ? first : null;

    public void Apply(InputMode mode)
    {
        var shown = HasWayFor(mode);
        row.IfAlive()?.SetActive(shown);
        if (!shown)
            return;
        // Without the glyph manager (a headless run) the key cap stands in for the controller's button.
        var glyphs = mode == InputMode.Controller ? QVPlatformSpriteManager.Instance : null;
        var picture = glyphs?.GetSpriteForController(button);
        // The keys' own walk shows the key that the key table gives the action, as the keys' mode does.
        var keyOfButton = glyphs?.KeyCapForController(button) is { Name: var name }
            ? BoundKey()?.ToString() ?? name
            : null;
        keyCap.IfAlive()?.SetActive(picture is null);
        buttonKey.IfAlive()?.SetActive(picture is not null);
        if (picture is not null)
            buttonPicture?.Sprite = picture;
        else if (keyOfButton is not null)
            keyText?.SetStringText(keyOfButton);
        else if (mode == InputMode.KeyboardMouse && BoundKey() is { } bound)
            keyText?.SetStringText(bound.ToString());
        else
            keyText?.SetStringId(
                mode switch
                {
                    InputMode.Controller => buttonName,
                    InputMode.Touch => touch,
                    _ => keys,
                }
            );
    }
}
