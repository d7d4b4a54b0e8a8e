/*
 * Switches its object by input mode and by its own `active` flag, both of which must allow it.
 * Initialize subscribes to mode changes and SimpleStart applies the current mode; an override of
 * Apply has to call the base to keep this.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>Shown only while a controller is in use, and only while it is wanted.</summary>
public class GamepadObject : VantelBehaviour
{
    [Authored]
    private bool active = true;

    protected InputMode currentInputMode;

    public bool Active
    {
        get => active;
        set
        {
            active = value;
            // Set earlier, the flag just waits for SimpleStart to apply it.
            if (Initialized)
                Refresh();
        }
    }

    public void Refresh() => Apply(PointerInputModule.inputMode);

    protected virtual void Apply(InputMode mode)
    {
        currentInputMode = mode;
        SceneObject.SetActive(mode == InputMode.Controller && active);
    }

    protected override void Initialize() => PointerInputModule.OnInputModeChanged += Apply;

    protected override void SimpleStart() => Refresh();

    protected override void OnDestroying() => PointerInputModule.OnInputModeChanged -= Apply;
}
