namespace Fabrimo.Engine.Paths;

/// <summary>Answers path requests in order, for a slice of each frame.</summary>
internal static class PathQueue
{
    /// <summary>The slice of each frame by the clock.</summary>
    internal static double MillisecondsPerFrame { get; set; } = 4;

    private static readonly Queue<PathRequest> waiting = new();
    private static readonly WorkTimer timer = new();

    public static PathRequest Add(PathRequest request)
    {
        request.IsQueued = true;
        waiting.Enqueue(request);
        return request;
    }

    /// <summary>
    /// Answers the requests of earlier frames until the frame's slice is used up. A search that outlasts the slice stops
    /// and goes on in the next frame, holding the requests behind it, and one that ends past the slice is answered first
    /// in the next; so is the shaping of an answer. A seeded run's searches and shaping run through and are answered at
    /// once, as its slice counts readings of the clock rather than time.
    /// </summary>
    public static void Advance()
    {
        timer.Restart();
        var clock = WorkTimer.IsRepeatable ? null : timer;
        while (waiting.TryPeek(out var next) && next.AskedInFrame < Time.FrameCount)
        {
            var began = FrameProbe.Now;
            var (found, wasFound) = (true, next.IsFound);
            try
            {
                if (!next.Search(clock, MillisecondsPerFrame))
                {
                    FrameProbe.Charge("PathSearch", began);
                    break;
                }
            }
            catch (Exception exception)
            {
                found = false;
                Log.Exception(exception);
            }
            FrameProbe.Charge("PathSearch", began);
            // Its asker's answer may cost more than the search, as a long route is pulled straight: a search that used up
            // the slice leaves the answer to the next frame's, and shaping it goes on by the clock, over frames if need be.
            if (
                found
                && !wasFound
                && clock is not null
                && !next.IsDone
                && timer.ElapsedMilliseconds >= MillisecondsPerFrame
            )
                break;
            if (found)
            {
                began = FrameProbe.Now;
                try
                {
                    if (!next.Shape(clock, MillisecondsPerFrame))
                    {
                        FrameProbe.Charge("PathShaped", began);
                        break;
                    }
                }
                catch (Exception exception)
                {
                    // Ended without its answer, as one whose answer failed is.
                    found = false;
                    next.Cancel();
                    Log.Exception(exception);
                }
                FrameProbe.Charge("PathShaped", began);
            }
            waiting.Dequeue();
            next.IsQueued = false;
            began = FrameProbe.Now;
            try
            {
                if (found)
                    next.Answer();
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
            FrameProbe.Charge("PathAnswered", began);
            if (timer.ElapsedMilliseconds >= MillisecondsPerFrame)
                break;
        }
    }

    public static void Reset()
    {
        foreach (var request in waiting)
            request.IsQueued = false;
        waiting.Clear();
    }
}
