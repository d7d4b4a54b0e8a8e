namespace Fabrimo.Engine.Input;

/// <summary>A real controller, driven by <see cref="DeviceEvent.GamepadChanged"/>.</summary>
public sealed class Gamepad : InputDevice
{
    // Worn sticks rest well off centre.
    private const float DeadZone = 0.2f;
    private const float HalfTravel = 0.5f;

    private readonly float[] raw = new float[(int)ControlType.Back + 1];
    private readonly HashSet<ControlType> unread = [];

    public Gamepad(string name, DeviceStyle style)
        : base(name)
    {
        Class = DeviceClass.Controller;
        Style = style;
        for (var type = ControlType.None + 1; type <= ControlType.Back; type++)
            AddControl(type, type.ToString());
    }

    internal bool HasUnreadChanges => unread.Count > 0;

    internal bool WouldHideAChange(ControlType control, float value) =>
        unread.Contains(control) && Crosses(control, value);

    internal void Receive(ControlType control, float value)
    {
        if (GetControl(control) == null)
            return;
        if (Crosses(control, value))
            unread.Add(control);
        raw[(int)control] = value;
    }

    protected override void Update(long updateTick, float deltaTime)
    {
        FeedLeftStick(Stick(Directions.LeftStick));
        FeedRightStick(Stick(Directions.RightStick));
        Feed(ControlType.LeftStickButton, raw[(int)ControlType.LeftStickButton]);
        for (var type = ControlType.RightStickButton; type <= ControlType.Back; type++)
            Feed(type, PastDeadZone(raw[(int)type]));
        Commit();
        unread.Clear();
    }

    private bool Crosses(ControlType control, float value) => Side(value) != Side(raw[(int)control]);

    private static int Side(float value) => MathF.Abs(value) < HalfTravel ? 0 : MathF.Sign(value);

    private Vector2 Stick(Directions stick)
    {
        var tilt = new Vector2(raw[(int)stick.X], raw[(int)stick.Y]);
        var length = tilt.Length();
        return length <= DeadZone ? Vector2.Zero : tilt / length * PastDeadZone(length);
    }

    private static float PastDeadZone(float travel) => Math.Clamp((travel - DeadZone) / (1 - DeadZone), 0, 1);
}
