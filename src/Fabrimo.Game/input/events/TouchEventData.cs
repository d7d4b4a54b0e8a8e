namespace Fabrimo.Game.Input;

/// <summary>
/// Follows the fingers from frame to frame and reads two of them as a pinch and a twist. A press and a release each
/// last one frame, and lifting one finger of a pinch never turns it back into a one-finger drag.
/// </summary>
public sealed class TouchEventData
{
    public enum TouchState
    {
        None = 0,
        Pressed = 1,
        SingleTouch = 2,
        MultiTouch = 3,
        MultiTouchDegrading = 4,
        Released = 5,
    }

    public sealed class TouchEntry(int fingerId, Vector2 position)
    {
        public int fingerId = fingerId;
        public Vector2 position = position;
        public Vector2 previousPosition = position;
    }

    private readonly List<TouchEntry> touches = [];
    private TouchState state;
    private Vector2 currentPosition;
    private Vector2 previousPosition;

    public TouchState State => state;
    public Vector2 CurrentPosition => currentPosition;
    public Vector2 PreviousPosition => previousPosition;
    public Vector2 PositionDelta => currentPosition - previousPosition;
    public bool IsMultiTouch => state is TouchState.MultiTouch or TouchState.MultiTouchDegrading;

    /// <summary>Sorted by finger id.</summary>
    public IReadOnlyList<TouchEntry> Touches => touches;

    public void Update()
    {
        previousPosition = currentPosition;
        currentPosition = PointerInputModule.GetCurrentCursorPosition(InputMode.Touch);
        foreach (var entry in touches)
            entry.previousPosition = entry.position;

        var added = false;
        var inUse = 0u;
        foreach (var finger in Touchscreen.Fingers)
        {
            if (GetByFinger(finger.Id) is { } entry)
                entry.position = finger.Position;
            else
            {
                touches.Add(new TouchEntry(finger.Id, finger.Position));
                added = true;
            }
            inUse |= 1u << (finger.Id % 32);
        }
        if (added)
            touches.Sort(static (a, b) => a.fingerId.CompareTo(b.fingerId));
        for (var i = touches.Count - 1; i >= 0; i--)
        {
            if ((inUse & (1u << (touches[i].fingerId % 32))) == 0)
                touches.RemoveAt(i);
        }

        var next = NextState(state, touches.Count);
        if (next != state)
            previousPosition = currentPosition;
        state = next;
    }

    public TouchEntry? GetByFinger(int fingerId) => touches.Find(entry => entry.fingerId == fingerId);

    public (TouchEntry? first, TouchEntry? second) GetGestureTouches() =>
        IsMultiTouch && touches.Count == 2 ? (touches[0], touches[1]) : (null, null);

    /// <summary>How much farther apart the two fingers are than a frame ago; above 1 when they spread.</summary>
    public float GetMultiTouchGestureZoomDelta()
    {
        if (GetGestureTouches() is not ({ } first, { } second))
            return 1;
        var before = Vector2.Distance(first.previousPosition, second.previousPosition);
        var now = Vector2.Distance(first.position, second.position);

        // Two fingers on one spot give no ratio; a pinch cannot begin from nothing.
        var ratio = now / before;
        return float.IsFinite(ratio) ? ratio : 1;
    }

    /// <summary>In degrees, positive when the fingers turn clockwise; always within half a turn.</summary>
    public float GetMultiTouchGestureRotationDelta()
    {
        if (GetGestureTouches() is not ({ } first, { } second))
            return 0;
        var delta = AngleOf(first.previousPosition, second.previousPosition) - AngleOf(first.position, second.position);
        while (delta <= -180)
            delta += 360;
        while (delta >= 180)
            delta -= 360;
        return delta;
    }

    private static float AngleOf(Vector2 first, Vector2 second) =>
        MathF.Atan2(second.X - first.X, second.Y - first.Y) * 57.29578f;

    private static TouchState NextState(TouchState current, int fingers) =>
        (current, fingers) switch
        {
            (TouchState.None or TouchState.Released, 0) => TouchState.None,
            (TouchState.None or TouchState.Released, _) => TouchState.Pressed,
            (_, 0) => TouchState.Released,
            (TouchState.Pressed or TouchState.SingleTouch, 1) => TouchState.SingleTouch,
            (_, 1) => TouchState.MultiTouchDegrading,
            _ => TouchState.MultiTouch,
        };
}
