using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>
/// What every switch by input mode does: it applies the mode once as it starts and then every change, and stays
/// subscribed while its object is off, so that it comes back when the mode changes again.
/// </summary>
public abstract class InputModeFollower : Component
{
    private bool following;

    protected abstract void Apply(InputMode mode);

    protected void Follow()
    {
        if (following)
            return;
        following = true;
        PointerInputModule.OnInputModeChanged += Apply;
        Apply(PointerInputModule.inputMode);
    }

    protected override void OnCreate() => Follow();

    protected override void OnDestroying()
    {
        if (following)
            PointerInputModule.OnInputModeChanged -= Apply;
    }
}
