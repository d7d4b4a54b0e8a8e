namespace Fabrimo.Engine.Input;

/// <summary>A controller control or a key that drives an action. The other of the two is <c>None</c>.</summary>
public readonly record struct ActionBinding(ControlType Control, KeyCode Key)
{
    public string Name => Control == ControlType.None ? Key.ToString() : Control.ToString();
}

/// <summary>Something the player can do, which takes the value of the strongest of its bindings.</summary>
public class InputAction : AnalogInput
{
    private readonly List<ActionBinding> bindings = [];

    /// <summary>Joins <paramref name="set"/>, in which no other action may have the same name.</summary>
    public InputAction(string name, ActionSet set)
    {
        Name = name;
        set.Add(this);
    }

    public string Name { get; }
    public IReadOnlyList<ActionBinding> Bindings => bindings;

    public void Bind(ControlType control) => Bind(new ActionBinding(control, KeyCode.None));

    public void Bind(KeyCode key) => Bind(new ActionBinding(ControlType.None, key));

    public void ClearBindings() => bindings.Clear();

    public override string ToString() => Name;

    internal void Update(InputDevice? onlyDevice)
    {
        var value = 0f;
        foreach (var binding in bindings)
            value = Stronger(value, Keyboard.IsHeld(binding.Key) ? 1 : ValueOf(binding.Control, onlyDevice));
        BeginFrame();
        Set(value);
    }

    private static float ValueOf(ControlType control, InputDevice? onlyDevice)
    {
        var value = 0f;
        for (var i = 0; i < Controllers.InUse.Count; i++)
        {
            var device = Controllers.InUse[i];
            if (onlyDevice == null || device == onlyDevice)
                value = Stronger(value, device.ValueOf(control));
        }
        return value;
    }

    private void Bind(ActionBinding binding)
    {
        if (!bindings.Contains(binding))
            bindings.Add(binding);
    }
}
