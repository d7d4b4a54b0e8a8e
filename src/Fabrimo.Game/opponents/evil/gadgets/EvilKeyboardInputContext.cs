using Fabrimo.Game.Input;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// While the synthesizer has the keys: the letter and number rows and the keypad play its keys, and every other key
/// goes on to the contexts below. Cancel, or a click beside the synthesizer, gives the keys back.
/// </summary>
public sealed class EvilKeyboardInputContext(EvilKeyboard keyboard) : EmptyInputContext
{
    /// <summary>By key index: two octaves on the letter and number rows, then six keys of the keypad.</summary>
    public static readonly KeyCode[] Keys =
    [
        KeyCode.Z,
        KeyCode.S,
        KeyCode.X,
        KeyCode.D,
        KeyCode.C,
        KeyCode.V,
        KeyCode.G,
        KeyCode.B,
        KeyCode.H,
        KeyCode.N,
        KeyCode.J,
        KeyCode.M,
        KeyCode.Q,
        KeyCode.Alpha2,
        KeyCode.W,
        KeyCode.Alpha3,
        KeyCode.E,
        KeyCode.R,
        KeyCode.Alpha5,
        KeyCode.T,
        KeyCode.Alpha6,
        KeyCode.Y,
        KeyCode.Alpha7,
        KeyCode.U,
        KeyCode.Keypad1,
        KeyCode.Keypad2,
        KeyCode.Keypad3,
        KeyCode.Keypad4,
        KeyCode.Keypad5,
        KeyCode.Keypad6,
    ];

    private bool left;

    public EvilKeyboard Keyboard => keyboard;

    public override string contextName => "EvilKeyboardInputContext";

    /// <summary>Whether it has left the stack, or is about to.</summary>
    public bool HasLeft => left;

    public override void OnKeyDown(KeyEventData eventData)
    {
        var index = Array.IndexOf(Keys, eventData.key);
        if (index >= 0)
        {
            keyboard.InputContext_KeyDown(index);
            eventData.Use();
        }
        else if (eventData.ContainsBinding(KeyBind.Cancel) || eventData.ContainsBinding(KeyBind.CancelButton))
        {
            eventData.Use();
            Leave();
        }
    }

    public override void OnKeyUp(KeyEventData eventData)
    {
        var index = Array.IndexOf(Keys, eventData.key);
        if (index < 0)
            return;
        keyboard.InputContext_KeyUp(index);
        eventData.Use();
    }

    /// <summary>A press beside the synthesizer gives the keys back and goes on to what it pressed.</summary>
    public override void OnMouseDown(PointerEvent eventData)
    {
        if (!keyboard.Owns(eventData.CurrentHit.Target))
            Leave();
    }

    /// <summary>Lets every held key go, so that no note hangs, and leaves the stack at the next frame.</summary>
    public void Leave()
    {
        if (left)
            return;
        left = true;
        keyboard.ReleaseAllKeys();
        keyboard.ContextLeft(this);
        this.RemoveFromInputStack();
    }
}
