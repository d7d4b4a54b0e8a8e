using Fabrimo.Game.Opponents;

namespace Fabrimo.Game.Input;

/// <summary>
/// While the synthesizer has the keys: the letter and number rows and the keypad play its keys, and every other key
/// goes on to the contexts below. Cancel, or a click beside the synthesizer, gives the keys back. A controller, or the
/// arrow keys, walk a highlight over its keys, knobs and buttons: left and right move it, confirm presses what has it,
/// up and down turn a knob that has it.
/// </summary>
public sealed class EvilKeyboardInputContext(EvilKeyboard keyboard) : EmptyInputContext, IKeysHold
{
    private bool left;
    private int focus = -1;
    private int held = -1;

    public EvilKeyboard Keyboard => keyboard;

    public override string contextName => "EvilKeyboardInputContext";

    /// <summary>Whether it has left the stack, or is about to.</summary>
    public bool HasLeft => left;

    /// <summary>The part that the controller's highlight is on, or -1 before it is first moved.</summary>
    public int Focus => focus;

    public override void OnKeyDown(KeyEventData eventData)
    {
        var index = Array.IndexOf(EvilKeyboard.PlayKeys, eventData.key);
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
        else if (eventData.ContainsBinding(KeyBind.UILeft) || eventData.ContainsBinding(KeyBind.UIRight))
        {
            MoveFocus(focus < 0 ? 0 : focus + (eventData.ContainsBinding(KeyBind.UIRight) ? 1 : -1));
            eventData.Use();
        }
        else if (eventData.ContainsBinding(KeyBind.UIUp) || eventData.ContainsBinding(KeyBind.UIDown))
        {
            keyboard.TurnPadDial(
                focus,
                eventData.ContainsBinding(KeyBind.UIUp) ? EvilKeyboard.PadDialStep : -EvilKeyboard.PadDialStep
            );
            eventData.Use();
        }
        else if (eventData.ContainsBinding(KeyBind.SubmitButton))
        {
            if (focus < 0)
                MoveFocus(0);
            if (held >= 0)
                keyboard.PadPress(held, false);
            held = focus;
            keyboard.PadPress(held, true);
            eventData.Use();
        }
    }

    public override void OnKeyUp(KeyEventData eventData)
    {
        var index = Array.IndexOf(EvilKeyboard.PlayKeys, eventData.key);
        if (index >= 0)
        {
            keyboard.InputContext_KeyUp(index);
            eventData.Use();
        }
        else if (eventData.ContainsBinding(KeyBind.SubmitButton) && held >= 0)
        {
            keyboard.PadPress(held, false);
            held = -1;
            eventData.Use();
        }
        // The directions' releases are the highlight's too: let through, the HUD below would go to its notices.
        else if (IsDirection(eventData))
            eventData.Use();
    }

    private static bool IsDirection(KeyEventData eventData) =>
        eventData.ContainsBinding(KeyBind.UILeft)
        || eventData.ContainsBinding(KeyBind.UIRight)
        || eventData.ContainsBinding(KeyBind.UIUp)
        || eventData.ContainsBinding(KeyBind.UIDown);

    /// <summary>The highlight onto another part, stopping at either end.</summary>
    private void MoveFocus(int to)
    {
        to = Math.Clamp(to, 0, keyboard.PadPartCount - 1);
        if (to == focus || keyboard.PadPartCount == 0)
            return;
        Highlight(false);
        focus = to;
        Highlight(true);
    }

    // Amber as the main action, and a key stands proud besides, since a black key shows no tint.
    private static readonly Color HighlightTint = Palette.Get("amber");

    private void Highlight(bool on)
    {
        if (focus < 0)
            return;
        var part = keyboard.PadPart(focus);
        foreach (var renderer in part.GetComponentsInChildren<Renderer>())
            renderer.Tint = on ? HighlightTint : Color.White;
        if (part.GetComponent<EvilKeyboardButton>() is { } button)
            button.Raised = on;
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
        if (held >= 0)
            keyboard.PadPress(held, false);
        held = -1;
        Highlight(false);
        keyboard.ReleaseAllKeys();
        if (keyboard.KeysGivenBack(this))
            QVKeyboardDevice.ReleaseKeys(keyboard);
        this.RemoveFromInputStack();
    }
}
