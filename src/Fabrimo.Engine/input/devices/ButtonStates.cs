namespace Fabrimo.Engine.Input;

/// <summary>Which of a device's buttons are held, and which of them changed in this frame.</summary>
internal sealed class ButtonStates<TButton>
    where TButton : struct, Enum
{
    private readonly HashSet<TButton> held = [];
    private readonly HashSet<TButton> changed = [];

    public bool AnyHeld => held.Count > 0;
    public bool AnyPressed { get; private set; }

    public bool IsHeld(TButton button) => held.Contains(button);

    public bool HasChanged(TButton button) => changed.Contains(button);

    public bool WasPressed(TButton button) => HasChanged(button) && IsHeld(button);

    public bool WasReleased(TButton button) => HasChanged(button) && !IsHeld(button);

    /// <summary>False when the button already was that way.</summary>
    public bool Set(TButton button, bool down)
    {
        if (!(down ? held.Add(button) : held.Remove(button)))
            return false;
        changed.Add(button);
        AnyPressed |= down;
        return true;
    }

    public void BeginFrame()
    {
        changed.Clear();
        AnyPressed = false;
    }

    public void Reset()
    {
        held.Clear();
        BeginFrame();
    }
}
