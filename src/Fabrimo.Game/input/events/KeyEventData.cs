namespace Fabrimo.Game.Input;

/// <summary>
/// One key event, from the keyboard or a controller, with what it stands for. The module reuses one record, so a
/// context must not keep it.
/// </summary>
public sealed class KeyEventData : EventRecord
{
    /// <summary>The keyboard key; none for a controller's action.</summary>
    public KeyCode key;

    /// <summary>The controller's control that raised the event; none for a keyboard key.</summary>
    public ControlType control;

    public KeyBind[] binds = [];

    public bool ContainsBinding(KeyBind bind) => Array.IndexOf(binds, bind) >= 0;
}
