namespace Fabrimo.Engine.Input;

/// <summary>Four actions read as one stick, with y up.</summary>
public sealed class TwoAxisAction(InputAction left, InputAction right, InputAction down, InputAction up)
{
    public Vector2 Value => new(right.Value - left.Value, up.Value - down.Value);

    public Vector2 PreviousValue =>
        new(right.PreviousValue - left.PreviousValue, up.PreviousValue - down.PreviousValue);
}
