using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.Tutorial;

/// <summary>A help box whose words follow the device in hand: one text for a controller, one for mouse and touch.</summary>
public sealed class GamepadTutorialHelpBox : VantelBehaviour
{
    [Authored]
    private TextBox? textBox;

    [Authored]
    private StringId descriptionTouch = new();

    [Authored]
    private StringId descriptionGamepad = new();

    private InputMode currentInputMode;

    protected override void Initialize() => PointerInputModule.OnInputModeChanged += InputModeChanged;

    protected override void SimpleStart() => InputModeChanged(PointerInputModule.inputMode);

    protected override void OnDestroying() => PointerInputModule.OnInputModeChanged -= InputModeChanged;

    private void InputModeChanged(InputMode mode)
    {
        currentInputMode = mode;
        if (textBox.IsAlive())
            textBox.SetDescriptionString(
                currentInputMode == InputMode.Controller ? descriptionGamepad : descriptionTouch
            );
    }
}
