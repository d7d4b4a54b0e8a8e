/*
 * Feeds finger events through the device queue and checks the touch state, zoom and twist that
 * TouchEventData makes of them. Each call of Frame is one tick that posts its events, steps the
 * stage, updates the tracker and adds one entry to states, so the expected lists read frame by
 * frame.
 */
using Fabrimo.Game.Input;
using static Fabrimo.Engine.Input.DeviceEvent;
using TouchState = Fabrimo.Game.Input.TouchEventData.TouchState;

namespace Fabrimo.Tests.Input;

public sealed class TouchTests : InputScene
{
    private readonly TouchEventData tracker = new();
    private readonly List<TouchState> states = [];

    [Fact]
    public void A_press_and_a_release_last_a_frame_and_a_pinch_never_turns_back_into_a_drag()
    {
        Frame(new FingerLanded(1, new(100, 100)));
        Frame();
        Frame();
        Frame(new FingerLifted(1));
        Frame();
        Assert.Equal(
            [TouchState.Pressed, TouchState.SingleTouch, TouchState.SingleTouch, TouchState.Released, TouchState.None],
            states
        );

        states.Clear();
        Frame(new FingerLanded(1, new(100, 100)), new FingerLanded(2, new(200, 100)));
        Frame();
        // One finger is left, yet the state is MultiTouchDegrading and not SingleTouch; when the
        // second lands again it returns to MultiTouch.
        Frame(new FingerLifted(2));
        Frame(new FingerLanded(2, new(200, 100)));
        Frame(new FingerLifted(1), new FingerLifted(2));
        Assert.Equal(
            [
                TouchState.Pressed,
                TouchState.MultiTouch,
                TouchState.MultiTouchDegrading,
                TouchState.MultiTouch,
                TouchState.Released,
            ],
            states
        );
    }

    [Fact]
    public void Two_fingers_zoom_by_their_spread_and_twist_by_the_smaller_angle()
    {
        Frame(new FingerLanded(1, new(100, 100)), new FingerLanded(2, new(200, 100)));
        Frame();
        Frame(new FingerMoved(2, new(300, 100)));
        // The spread grows from 100 to 200, a ratio of 2, while the fingers stay level and so do
        // not twist.
        Assert.Equal(2, tracker.GetMultiTouchGestureZoomDelta(), 3);
        Assert.Equal(0, tracker.GetMultiTouchGestureRotationDelta(), 3);

        // Across the line where the angle wraps, a small turn stays small.
        Frame(new FingerMoved(1, new(300, 101)), new FingerMoved(2, new(100, 100)));
        Frame(new FingerMoved(1, new(300, 99)));
        // Over a span of 200, finger 1 goes from 1 above to 1 below the other's Y value, a turn of
        // about 0.57 degrees.
        Assert.InRange(MathF.Abs(tracker.GetMultiTouchGestureRotationDelta()), 0.1f, 2f);

        // Fingers that shared a point give no ratio, and no zoom.
        Frame(new FingerMoved(1, new(100, 100)));
        Frame(new FingerMoved(1, new(150, 100)));
        Assert.Equal(1, tracker.GetMultiTouchGestureZoomDelta());

        Frame(new FingerLanded(3, new(50, 50)));
        // A third finger makes both gestures neutral: a ratio of 1 and no turn.
        Assert.Equal(1, tracker.GetMultiTouchGestureZoomDelta());
        Assert.Equal(0, tracker.GetMultiTouchGestureRotationDelta());
        // The cursor is the mean of the three fingers: (150 + 100 + 50) / 3 = 100 across and (100
        // + 100 + 50) / 3 for the other axis.
        Assert.Equal(new Vector2(100, 250 / 3f), PointerInputModule.GetCurrentCursorPosition(InputMode.Touch));
    }

    private void Frame(params DeviceEvent[] events)
    {
        foreach (var deviceEvent in events)
            Devices.Post(deviceEvent);
        // The stage steps before the tracker updates, so that the posted events have been taken in
        // when it reads the fingers.
        Stage.Step();
        tracker.Update();
        states.Add(tracker.State);
    }
}
