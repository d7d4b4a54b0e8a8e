using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Frontend;

/// <summary>
/// Waits for the key that a binding row is to take. Escape, the controller's cancel button or a mouse press cancels;
/// any other key is the answer. Given <paramref name="onButtonPressed"/>, it waits for a controller button instead,
/// one that may be given away, and passes keys over. It also takes the release of whatever ended it, so that the
/// window behind does not close on Escape's release.
/// </summary>
public sealed class KeybindInputContext(
    Action<KeyCode> onKeyPressed,
    Action onCancel,
    Action<ControlType>? onButtonPressed = null
) : IInputContext
{
    private bool answered;
    private KeyCode read;

    public string contextName => "KeyBind Input Context";

    public StringId? Title => null;

    public StringId? Description => null;

    public bool LightWeight => false;

    public bool IsAnswered => answered;

    private static BramletInputModule? Module => InputModuleManager.Standard;

    public void Push() => Module?.PushInputContext(this);

    /// <summary>Another context above it ends the capture, so that the row does not go on asking for a key.</summary>
    public void InputStackUpdated()
    {
        if (Module is not { } module || !module.IsInStack(this) || module.IsTopOfStack(this, false))
            return;
        this.RemoveFromInputStack();
        if (!answered)
            Finish(onCancel);
    }

    public void OnMouseDown(PointerEvent data)
    {
        if (!answered)
            Finish(onCancel);
        data.Use();
    }

    public void OnMouseUp(PointerEvent data)
    {
        data.Use();
        if (answered)
            this.RemoveFromInputStack();
    }

    public void OnKeyDown(KeyEventData data)
    {
        data.Use();
        if (answered)
            return;
        if (data.key == KeyCode.Escape || (data.key == KeyCode.None && data.Has(KeyBind.CancelButton)))
            Finish(onCancel);
        else if (onButtonPressed is not null)
        {
            var control = data.control;
            // The keyboard dressed as a controller presses buttons too; only a real controller's count.
            if (
                data.key == KeyCode.None
                && PadBindSystem.IsBindable(control)
                && !QVProjectHelper.IsKeyboardDevice(Controllers.Active)
            )
                Finish(() => onButtonPressed(control));
        }
        else if (data.key != KeyCode.None)
            Finish(() => onKeyPressed(data.key));
    }

    // Only a factory's level turns the keyboard's strokes into key events; in the main menu's options no key would
    // come, so the capture reads the keyboard itself, and leaves once the key is let go, as it takes the release there
    // too. Escape still cancels as the cancel button.
    public void OnUpdate()
    {
        if (onButtonPressed is not null || (Level.Stands && Level.TryGet<KeyBindManager>(out _)))
            return;
        if (answered)
        {
            // The keyboard's stand-in controller hears the key a frame late, so the capture stays a frame longer.
            if (read != KeyCode.None && !Keyboard.IsHeld(read) && !Keyboard.WasReleased(read))
                this.RemoveFromInputStack();
            return;
        }
        read =
            Keyboard.WasPressed(KeyCode.LeftShift) ? KeyCode.LeftShift
            : Keyboard.WasPressed(KeyCode.RightShift) ? KeyCode.RightShift
            : KeyCode.None;
        foreach (var stroke in Keyboard.Strokes)
        {
            if (
                read == KeyCode.None
                && stroke.Kind == KeystrokeKind.Down
                && stroke.Key is not (KeyCode.None or KeyCode.Escape)
            )
                read = stroke.Key;
        }
        if (read != KeyCode.None)
            Finish(() => onKeyPressed(read));
    }

    public void OnKeyUp(KeyEventData data)
    {
        data.Use();
        if (answered)
            this.RemoveFromInputStack();
    }

    public void Cancel()
    {
        this.RemoveFromInputStack();
        if (!answered)
            Finish(onCancel);
    }

    private void Finish(Action answer)
    {
        answered = true;
        answer();
    }
}
