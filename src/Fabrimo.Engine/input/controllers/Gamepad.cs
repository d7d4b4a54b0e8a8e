/*
 * Buffers the raw values that Devices passes to Receive and turns them into control values once a
 * frame, when Controllers polls the pad and Update runs. Receive also notes which controls crossed
 * a press threshold. Devices asks WouldHideAChange before it applies an event, so a second
 * crossing waits until Update has shown the first.
 */
namespace Fabrimo.Engine.Input;

/// <summary>A real controller, driven by <see cref="DeviceEvent.GamepadChanged"/>.</summary>
public sealed class Gamepad : InputDevice
{
    // Worn sticks rest well off centre.
    private const float DeadZone = 0.2f;

    // Far enough apart that a trembling stick is not taken for a run of flicks, each wanting a frame of its own.
    private const float PushedAt = 0.6f;
    private const float ReturnedAt = 0.3f;

    private readonly float[] raw = new float[(int)ControlType.Back + 1];
    /// <summary>
    /// The side each control last settled on, as -1, 0 or 1, which decides the threshold for its
    /// next value.
    /// </summary>
    private readonly int[] sides = new int[(int)ControlType.Back + 1];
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
        // Must come before sides is written, since Crosses compares against the old side.
        if (Crosses(control, value))
            unread.Add(control);
        sides[(int)control] = SideAfter(control, value);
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

    private bool Crosses(ControlType control, float value) => SideAfter(control, value) != sides[(int)control];

    /// <summary>
    /// From rest, 0.5 is short of 0.6 and gives 0; after a push to 0.7, the same 0.5 still gives 1,
    /// until the value drops below 0.3.
    /// </summary>
    private int SideAfter(ControlType control, float value)
    {
        var side = MathF.Sign(value);
        return MathF.Abs(value) >= (side == sides[(int)control] ? ReturnedAt : PushedAt) ? side : 0;
    }

    private Vector2 Stick(Directions stick)
    {
        var tilt = new Vector2(raw[(int)stick.X], raw[(int)stick.Y]);
        var length = tilt.Length();
        // Scaling the length instead of each axis keeps the angle, and (1, 1) comes out at about
        // (0.71, 0.71). The early zero also avoids dividing by a zero length.
        return length <= DeadZone ? Vector2.Zero : tilt / length * PastDeadZone(length);
    }

    /// <summary>
    /// Travel of 0.2 gives 0, 0.6 gives 0.5 and 1 gives 1, so values rise from zero without a jump.
    /// </summary>
    private static float PastDeadZone(float travel) => Math.Clamp((travel - DeadZone) / (1 - DeadZone), 0, 1);
}
