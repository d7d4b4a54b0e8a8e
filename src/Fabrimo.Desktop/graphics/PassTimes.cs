using Silk.NET.OpenGL;

namespace Fabrimo.Desktop;

/// <summary>
/// What the device spent on each pass of the frames drawn while it is on, by its timer queries, which wait for the
/// device as each frame finishes. The software renderer tells the time from the first of its threads to begin the
/// pass's work to the last to end it; passes that draw into the same target would share one batch of its work and
/// each count the others' time, so while on, each pass begins with a flush.
/// </summary>
internal sealed class PassTimes(GL gl) : IDisposable
{
    private readonly List<(string Pass, uint Query)> running = [];
    private readonly Stack<uint> idle = [];
    private readonly Dictionary<string, double> totals = [];
    private bool isOn;

    public bool IsOn
    {
        get => isOn;
        set
        {
            isOn = value;
            totals.Clear();
        }
    }

    /// <summary>The milliseconds of each pass since it was switched on, in all.</summary>
    public IReadOnlyDictionary<string, double> Totals => totals;

    /// <summary>Times what is asked of the device until <see cref="End"/>; passes do not nest.</summary>
    public void Begin(string pass)
    {
        if (!isOn)
            return;
        var query = idle.TryPop(out var kept) ? kept : gl.GenQuery();
        gl.Flush();
        gl.BeginQuery(QueryTarget.TimeElapsed, query);
        running.Add((pass, query));
    }

    public void End()
    {
        if (isOn)
            gl.EndQuery(QueryTarget.TimeElapsed);
    }

    /// <summary>Adds the frame's passes to the totals, once the device has done them.</summary>
    public void Collect()
    {
        foreach (var (pass, query) in running)
        {
            gl.GetQueryObject(query, QueryObjectParameterName.Result, out ulong nanoseconds);
            totals[pass] = totals.GetValueOrDefault(pass) + nanoseconds / 1e6;
            idle.Push(query);
        }
        running.Clear();
    }

    public void Dispose()
    {
        foreach (var (_, query) in running)
            idle.Push(query);
        foreach (var query in idle)
            gl.DeleteQuery(query);
    }
}
