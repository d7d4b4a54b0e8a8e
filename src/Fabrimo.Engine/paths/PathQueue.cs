namespace Fabrimo.Engine.Paths;

/// <summary>Answers path requests in order, for a slice of each frame.</summary>
internal static class PathQueue
{
    private const double MillisecondsPerFrame = 4;

    private static readonly Queue<PathRequest> waiting = new();
    private static readonly WorkTimer timer = new();

    public static PathRequest Add(PathRequest request)
    {
        request.IsQueued = true;
        waiting.Enqueue(request);
        return request;
    }

    public static void Advance()
    {
        timer.Restart();
        while (waiting.TryPeek(out var request) && request.AskedInFrame < Time.FrameCount)
        {
            var next = waiting.Dequeue();
            next.IsQueued = false;
            var began = FrameProbe.Now;
            try
            {
                next.Answer();
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
            FrameProbe.Charge("PathSearch", began);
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
