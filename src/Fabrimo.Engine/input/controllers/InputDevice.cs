namespace Fabrimo.Engine.Input;

/// <summary>
/// Anything that offers a controller's controls. To define one, add its controls, feed and commit them in
/// <see cref="Update"/>, and hand it to <see cref="Controllers.Attach"/>.
/// </summary>
public abstract class InputDevice(string name)
{
    private readonly List<DeviceControl> controls = [];
    private readonly Dictionary<ControlType, DeviceControl> controlsByType = [];

    public string Name { get; } = name;
    public DeviceClass Class { get; protected set; }
    public DeviceStyle Style { get; protected set; }

    /// <summary>In the order they were added.</summary>
    public IReadOnlyList<DeviceControl> Controls => controls;

    public Vector2 LeftStick => Read(Directions.LeftStick);
    public Vector2 RightStick => Read(Directions.RightStick);
    public Vector2 DPad => Read(Directions.DPad);

    public bool AnyControlHeld => controls.Exists(static control => control.IsPressed);
    public bool AnyControlPressed => controls.Exists(static control => control.WasPressed);

    /// <summary>Null if the device has no such control.</summary>
    public DeviceControl? GetControl(ControlType type) => controlsByType.GetValueOrDefault(type);

    public float ValueOf(ControlType type) => GetControl(type)?.Value ?? 0;

    public bool IsHeld(ControlType type) => GetControl(type) is { IsPressed: true };

    public bool WasPressed(ControlType type) => GetControl(type) is { WasPressed: true };

    public bool WasReleased(ControlType type) => GetControl(type) is { WasReleased: true };

    public override string ToString() => Name;

    /// <summary>Runs once a frame. Without a <see cref="Commit"/>, every control stays as it was.</summary>
    protected abstract void Update(long updateTick, float deltaTime);

    /// <summary>Adding a type that the device already has changes nothing.</summary>
    protected void AddControl(ControlType type, string controlName)
    {
        var control = new DeviceControl(type, controlName);
        if (controlsByType.TryAdd(type, control))
            controls.Add(control);
    }

    /// <summary>Of several values fed to one control before a commit, the strongest counts.</summary>
    protected void Feed(ControlType type, float value) => GetControl(type)?.Feed(value);

    protected void Feed(ControlType type, bool held) => Feed(type, held ? 1 : 0);

    protected void FeedLeftStick(Vector2 value) => Feed(Directions.LeftStick, value);

    protected void FeedRightStick(Vector2 value) => Feed(Directions.RightStick, value);

    /// <summary>Makes the fed values current. A control that was not fed is released.</summary>
    protected void Commit()
    {
        foreach (var control in controls)
            control.Commit();
    }

    internal void Poll(long updateTick, float deltaTime)
    {
        foreach (var control in controls)
            control.BeginFrame();
        Update(updateTick, deltaTime);
    }

    private void Feed(Directions stick, Vector2 value)
    {
        Feed(stick.X, value.X);
        Feed(stick.Y, value.Y);
        Feed(value.X < 0 ? stick.Left : stick.Right, MathF.Abs(value.X));
        Feed(value.Y < 0 ? stick.Down : stick.Up, MathF.Abs(value.Y));
    }

    private Vector2 Read(Directions stick) =>
        new(ValueOf(stick.Right) - ValueOf(stick.Left), ValueOf(stick.Up) - ValueOf(stick.Down));
}
