using static Fabrimo.Engine.Input.DeviceEvent;

namespace Fabrimo.Dev;

public sealed partial class ScriptedPlayer
{
    private const long Forefinger = 1;
    private const long Thumb = 2;

    /// <summary>How far each of two fingers starts from the point between them, as a part of the screen's height.</summary>
    private const float FingerReach = 0.1f;

    public ScriptedPlayer Tap(Spot spot) => Touch(spot).Lift();

    public ScriptedPlayer LongPress(Spot spot, float seconds = 1) => Touch(spot).Wait(seconds).Lift();

    /// <summary>Keeps a finger down until <see cref="Lift"/>.</summary>
    public ScriptedPlayer Touch(Spot spot) => Post(new FingerLanded(Forefinger, AimPress(spot, byFinger: true)));

    public ScriptedPlayer Lift() => Post(new FingerLifted(Forefinger));

    /// <summary>Moves the finger that is down.</summary>
    public ScriptedPlayer SlideTo(Spot spot, float seconds = GestureSeconds)
    {
        var (start, end) = (Touchscreen.Centre, Locate(spot));
        return Gesture(seconds, progress => Post(new FingerMoved(Forefinger, Vector2.Lerp(start, end, progress))));
    }

    public ScriptedPlayer Swipe(Spot from, Spot to, float seconds = GestureSeconds) =>
        Touch(from).SlideTo(to, seconds).Lift();

    /// <summary>Two fingers end up <paramref name="scale"/> times as far apart as they began.</summary>
    public ScriptedPlayer Pinch(Spot around, float scale) => TwoFingers(around, scale, 0);

    /// <summary>Two fingers turn clockwise about a point.</summary>
    public ScriptedPlayer Twist(Spot around, float degrees) => TwoFingers(around, 1, degrees);

    private ScriptedPlayer TwoFingers(Spot around, float scale, float degrees)
    {
        var centre = Locate(around);
        Post(new FingerLanded(Forefinger, centre + Arm(0)), new FingerLanded(Thumb, centre - Arm(0)));
        Gesture(GestureSeconds, t =>
            Post(new FingerMoved(Forefinger, centre + Arm(t)), new FingerMoved(Thumb, centre - Arm(t)))
        );
        return Post(new FingerLifted(Forefinger), new FingerLifted(Thumb));

        Vector2 Arm(float progress)
        {
            var (sin, cos) = MathF.SinCos(float.DegreesToRadians(degrees * progress));
            return new Vector2(cos, -sin) * (Screen.Height * FingerReach * float.Lerp(1, scale, progress));
        }
    }
}
