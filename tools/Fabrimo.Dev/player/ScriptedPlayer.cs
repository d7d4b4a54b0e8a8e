namespace Fabrimo.Dev;

/// <summary>
/// Plays through the same device events as the window does. Before it presses anything it waits a little for it to
/// appear and come to rest, scrolls to it if need be, and fails if it stays hidden, covered, disabled or off screen.
/// </summary>
public sealed partial class ScriptedPlayer(Stage stage)
{
    private const float GestureSeconds = 0.25f;
    private const float PauseBetweenClicks = 0.35f;
    private const float LongestSettling = 1;

    private (Vector2 Point, double Time)? lastPress;

    /// <summary>How many seconds to wait for something before failing.</summary>
    public float Patience { get; set; } = 3;

    /// <summary>Every text in sight, in drawing order.</summary>
    public List<string> VisibleTexts
    {
        get
        {
            var glance = new Glance();
            var labels = Canvases.Shown().Select(item => item.Graphic).OfType<TextLabel>();
            return
            [
                .. labels.Where(label => glance.At(label).IsInSight).Select(Spot.Reading).Where(text => text != ""),
            ];
        }
    }

    /// <summary>Right now, without waiting or scrolling.</summary>
    public bool Sees(Spot spot) => spot.IsInSight(new());

    /// <summary>Right now, without waiting or scrolling.</summary>
    public bool CanPress(Spot spot) => spot.Best(new()) is [{ Obstacle: Obstacle.None }, ..];

    /// <summary>Waits until something is in sight, and fails if it does not come.</summary>
    public ScriptedPlayer See(Spot spot, float? seconds = null) =>
        WaitFor(() => Sees(spot), seconds ?? Patience) ? this : throw Failure(spot);

    public ScriptedPlayer SeeNo(Spot spot, float? seconds = null) =>
        WaitFor(() => !Sees(spot), seconds ?? Patience)
            ? this
            : throw new RunFailedException($"{spot} is still in sight.");

    /// <summary>Pressing the pixel that this returns skips every check, to show that a disabled control does nothing.</summary>
    public Vector2 Locate(Spot spot) => Reach(spot, mustBeEnabled: false);

    public ScriptedPlayer ScrollTo(Spot spot)
    {
        Locate(spot);
        return this;
    }

    public ScriptedPlayer Wait(float seconds)
    {
        stage.Run(seconds);
        return this;
    }

    public ScriptedPlayer Picture(string name)
    {
        stage.Picture(name);
        return this;
    }

    /// <summary>Runs frames until the game has seen every event.</summary>
    private ScriptedPlayer Post(params DeviceEvent[] events)
    {
        // A stage that hears its window is played by real keys and pointer only.
        if (stage is WindowedStage { Hands: { } hands })
        {
            hands.Perform(events);
            return this;
        }
        Array.ForEach(events, Devices.Post);
        while (Devices.HasPendingEvents)
            stage.Step();
        return this;
    }

    private ScriptedPlayer Gesture(float seconds, Action<float> moveTo)
    {
        var steps = Math.Max(1, (int)MathF.Round(seconds / stage.FrameSeconds));
        for (var step = 1; step <= steps; step++)
            moveTo((float)step / steps);
        return this;
    }

    private bool WaitFor(Func<bool> condition, float seconds)
    {
        for (var deadline = Time.UnscaledElapsed + seconds; !condition(); stage.Step())
        {
            if (Time.UnscaledElapsed >= deadline)
                return false;
        }
        return true;
    }

    private Vector2 AimPress(Spot spot, bool byFinger = false)
    {
        var point = Reach(spot, mustBeEnabled: true, byFinger);
        if (
            lastPress is { } last
            && Vector2.Distance(last.Point, point) < EventRouter.DragThreshold
            && Time.UnscaledElapsed - last.Time < PauseBetweenClicks
        )
        {
            Wait(PauseBetweenClicks);
            point = Reach(spot, mustBeEnabled: true, byFinger);
        }
        lastPress = (point, Time.UnscaledElapsed);
        return point;
    }

    private Vector2 Reach(Spot spot, bool mustBeEnabled, bool byFinger = false)
    {
        Sighting? found = null;
        Vector2? lastPoint = null;
        if (!WaitFor(IsReady, Patience))
            throw Failure(spot);

        // Windows slide in and lists coast. What never rests, like a worker, is pressed on the move.
        if (
            found!.Thing?.Transform is RectTransform
            && !WaitFor(IsAtRest, LongestSettling)
            && !WaitFor(IsReady, Patience)
        )
            throw Failure(spot);
        return found.Point;

        bool IsReady()
        {
            ScrollIntoView(spot, byFinger);
            found = spot.Best(new()) is [var only] ? only : null;
            return mustBeEnabled ? found?.Obstacle == Obstacle.None : found?.IsInSight == true;
        }

        bool IsAtRest()
        {
            var before = lastPoint;
            lastPoint = IsReady() ? found!.Point : null;
            return lastPoint is { } now && before is { } then && Vector2.Distance(now, then) < 0.1f;
        }
    }

    private RunFailedException Failure(Spot spot)
    {
        var complaint = spot.Best(new()) switch
        {
            [] => "is nowhere to be found",
            [{ IsOnOffer: true }, _, ..] and var several =>
                $"could be any of {string.Join(", ", several)}; say which with Near or Nth",
            [var first, ..] => first.Complaint,
        };
        return new($"{spot} {complaint}.\nIn sight: {string.Join(" | ", VisibleTexts)}\n{stage.DescribeErrors()}");
    }
}
