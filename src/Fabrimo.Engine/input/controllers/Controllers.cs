namespace Fabrimo.Engine.Input;

/// <summary>The attached devices that offer controller controls, and the action sets that read them.</summary>
public static class Controllers
{
    private static readonly List<InputDevice> attached = [];
    private static readonly List<InputDevice> inUse = [];
    private static readonly List<ActionSet> actionSets = [];
    private static long tick;

    public static IReadOnlyList<InputDevice> Attached => attached;

    /// <summary>The devices on which some control is held right now.</summary>
    public static IReadOnlyList<InputDevice> InUse => inUse;

    /// <summary>
    /// The device that the player turned to last. A device of the keyboard class stands for the whole desk: any key,
    /// click or touch makes it active, as does unplugging the active controller. Null only if there is no such device.
    /// </summary>
    public static InputDevice? Active { get; private set; }

    private static InputDevice? Desk => attached.Find(static device => device.Class == DeviceClass.Keyboard);

    public static void Attach(InputDevice device)
    {
        if (attached.Contains(device))
            return;
        attached.Add(device);
        Active ??= Desk;
    }

    public static void Detach(InputDevice device)
    {
        attached.Remove(device);
        inUse.Remove(device);
        if (Active == device)
            Active = Desk;
    }

    internal static void Add(ActionSet set) => actionSets.Add(set);

    internal static void Remove(ActionSet set) => actionSets.Remove(set);

    internal static void Update()
    {
        tick++;
        if (Keyboard.AnyKeyPressed || Mouse.AnyButtonPressed || Touchscreen.AnyFingerLanded)
            Active = Desk;

        inUse.Clear();
        for (var i = 0; i < attached.Count; i++)
            Poll(attached[i]);
        foreach (var set in actionSets)
            set.Update();
    }

    internal static void Reset()
    {
        attached.Clear();
        inUse.Clear();
        actionSets.Clear();
        Active = null;
        tick = 0;
    }

    private static void Poll(InputDevice device)
    {
        try
        {
            device.Poll(tick, Time.UnscaledDelta);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }

        if (device.AnyControlHeld)
            inUse.Add(device);
        if (device.AnyControlPressed)
            Active = device;
    }
}
