/*
 * Gives a text the string id for the current input mode, once at the start and again whenever the
 * mode changes.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>Words a hint for the device in hand: "press A", "click", "tap".</summary>
public sealed class TextSwitchOnInputType : VantelBehaviour
{
    [Authored]
    public GlobalizedText? text;

    [Authored]
    public StringId stringIdController = StringId.Empty;

    [Authored]
    public StringId stringIdKeyboardMouse = StringId.Empty;

    [Authored]
    public StringId stringIdTouch = StringId.Empty;

    private bool following;

    protected override void SimpleStart()
    {
        // An assigned text is kept; otherwise the one on the same object is taken, and if there is
        // none Apply does nothing.
        text ??= GetComponent<GlobalizedText>();
        following = true;
        PointerInputModule.OnInputModeChanged += Apply;
        Apply(PointerInputModule.inputMode);
    }

    protected override void OnDestroying()
    {
        if (following)
            PointerInputModule.OnInputModeChanged -= Apply;
    }

    /// <summary>
    /// The mode passes through ForWords first, so the words go by its result and not by the raw
    /// mode.
    /// </summary>
    private void Apply(InputMode mode) =>
        text?.SetStringId(
            mode.ForWords() switch
            {
                InputMode.Controller => stringIdController,
                InputMode.KeyboardMouse => stringIdKeyboardMouse,
                _ => stringIdTouch,
            }
        );
}
