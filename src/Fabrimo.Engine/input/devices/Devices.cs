using static Fabrimo.Engine.Input.DeviceEvent;

namespace Fabrimo.Engine.Input;

/// <summary>Turns the stream of device events into the state that the game reads during a frame.</summary>
/// <remarks>
/// The game polls, so it can see only one change of a button in a frame, and only one position of a pointer.
/// An event that would hide an earlier one therefore waits for the next frame, and so does everything behind it.
/// However slow the frames are, no press is lost and each lands where it was made.
/// </remarks>
public static class Devices
{
    private enum PointerActivity
    {
        None,
        Moving,
        Pressing,
    }

    private static readonly Queue<DeviceEvent> pending = new();
    private static PointerActivity pointerActivity;

    public static bool HasPendingEvents => pending.Count > 0;

    public static void Post(DeviceEvent deviceEvent) => pending.Enqueue(deviceEvent);

    internal static void Update()
    {
        Keyboard.BeginFrame();
        Mouse.BeginFrame();
        Touchscreen.BeginFrame();
        pointerActivity = PointerActivity.None;

        while (pending.TryPeek(out var next) && !MustWait(next))
            Apply(pending.Dequeue());

        Mouse.Position = Touchscreen.Centre;
        Controllers.Update();
    }

    internal static void Reset()
    {
        pending.Clear();
        Keyboard.Reset();
        TextEntry.Reset();
        Clipboard.Reset();
        Mouse.Reset();
        MouseCursor.Reset();
        Touchscreen.Reset();
        Controllers.Reset();
    }

    private static PointerActivity ActivityOf(DeviceEvent deviceEvent) =>
        deviceEvent switch
        {
            MouseMoved or FingerMoved => PointerActivity.Moving,
            MouseButtonChanged or FingerLanded or FingerLifted => PointerActivity.Pressing,
            _ => PointerActivity.None,
        };

    private static bool MustWait(DeviceEvent deviceEvent)
    {
        var activity = ActivityOf(deviceEvent);
        if (activity != PointerActivity.None && pointerActivity != PointerActivity.None && activity != pointerActivity)
            return true;

        // A click must be seen with the keys that were held for it, and may open the field that the typing is for.
        if (pointerActivity == PointerActivity.Pressing && deviceEvent is KeyChanged or TextTyped or TextComposed)
            return true;

        return deviceEvent switch
        {
            KeyChanged e => e.Down != Keyboard.IsHeld(e.Key) && Keyboard.HasChanged(e.Key),
            MouseButtonChanged e => Mouse.Buttons.HasChanged(e.Button),
            FingerLanded e => Touchscreen.MustWait(e.Contact, landing: true),
            FingerLifted e => Touchscreen.MustWait(e.Contact, landing: false),
            GamepadChanged e => e.Pad.WouldHideAChange(e.Control, e.Value),
            GamepadUnplugged e => e.Pad.HasUnreadChanges,
            _ => false,
        };
    }

    private static void Apply(DeviceEvent deviceEvent)
    {
        if (ActivityOf(deviceEvent) is not PointerActivity.None and var activity)
            pointerActivity = activity;

        switch (deviceEvent)
        {
            case KeyChanged e:
                Keyboard.Set(e.Key, e.Down);
                break;
            case TextTyped e when TextEntry.IsActive:
                TextEntry.Compose("", 0);
                Keyboard.Type(e.Text);
                break;
            case TextComposed e when TextEntry.IsActive:
                TextEntry.Compose(e.Text, e.Caret);
                break;
            case MouseMoved e:
                Mouse.Position = e.Position;
                break;
            case MouseButtonChanged e:
                Mouse.Buttons.Set(e.Button, e.Down);
                break;
            case WheelTurned e:
                Mouse.Wheel += e.Notches;
                break;
            case FingerLanded e:
                Touchscreen.Land(e.Contact, e.Position);
                break;
            case FingerMoved e:
                Touchscreen.Move(e.Contact, e.Position);
                break;
            case FingerLifted e:
                Touchscreen.Lift(e.Contact);
                break;
            case GamepadPlugged e:
                Controllers.Attach(e.Pad);
                break;
            case GamepadUnplugged e:
                Controllers.Detach(e.Pad);
                break;
            case GamepadChanged e:
                e.Pad.Receive(e.Control, e.Value);
                break;
        }
    }
}
