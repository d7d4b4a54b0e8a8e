using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Fabrimo.Engine;

/// <summary>The steps of a frame, in the order <see cref="EngineLoop.Step"/> runs them.</summary>
public enum FrameStep
{
    Posted,
    Scenes,
    Paths,
    Input,
    FixedSteps,
    Update,
    Routines,
    Animators,
    LateUpdate,
    Sounds,
    Destroys,
    Canvases,
    Draw,
    EndOfFrame,
}

/// <summary>
/// Where one frame's time went: each step of the frame, and each kind of thing that the steps called, so that a frame
/// that costs far more than its neighbours can be told apart by what it did. Off until a tool turns it on; off, a mark
/// costs one test of a flag. Kinds nest: a manager's time holds that of the things it calls that also count.
/// </summary>
public static class FrameProbe
{
    private static readonly long[] steps = new long[Enum.GetValues<FrameStep>().Length];
    private static readonly Dictionary<string, (long Ticks, int Calls)> kinds = [];
    private static readonly Dictionary<Type, string> names = [];
    private static readonly Dictionary<System.Reflection.MethodInfo, string> methodNames = [];
    private static long lap;

    public static bool IsOn { get; set; }

    /// <summary>A mark to hand to <see cref="Charge(Type, long)"/> or <see cref="Charge(string, long)"/>.</summary>
    public static long Now => IsOn ? Stopwatch.GetTimestamp() : 0;

    internal static void BeginFrame()
    {
        if (!IsOn)
            return;
        Array.Clear(steps);
        kinds.Clear();
        lap = Stopwatch.GetTimestamp();
    }

    /// <summary>Ends a step: the time since the last one goes to it.</summary>
    internal static void Lap(FrameStep step)
    {
        if (!IsOn)
            return;
        var now = Stopwatch.GetTimestamp();
        steps[(int)step] += now - lap;
        lap = now;
    }

    /// <summary>Counts the time since <paramref name="since"/>, taken from <see cref="Now"/>, to a kind named by its type.</summary>
    public static void Charge(Type kind, long since)
    {
        if (!IsOn)
            return;
        if (!names.TryGetValue(kind, out var name))
            names[kind] = name = kind.Name;
        Charge(name, since);
    }

    /// <summary>Counts a call of an event to the method it called, named with its class.</summary>
    public static void Charge(Delegate call, long since)
    {
        if (!IsOn)
            return;
        var method = call.Method;
        if (!methodNames.TryGetValue(method, out var name))
            methodNames[method] = name = $"{method.DeclaringType?.Name}.{method.Name}";
        Charge(name, since);
    }

    public static void Charge(string kind, long since)
    {
        if (!IsOn)
            return;
        ref var spent = ref CollectionsMarshal.GetValueRefOrAddDefault(kinds, kind, out _);
        spent = (spent.Ticks + Stopwatch.GetTimestamp() - since, spent.Calls + 1);
    }

    /// <summary>The last frame's milliseconds per step.</summary>
    public static IEnumerable<(FrameStep Step, double Milliseconds)> Steps() =>
        Enum.GetValues<FrameStep>().Select(step => (step, Milliseconds(steps[(int)step])));

    /// <summary>The last frame's costliest kinds so far, the costliest first, with the number of calls to each.</summary>
    public static IEnumerable<(string Kind, double Milliseconds, int Calls)> Kinds(int most) =>
        kinds
            .OrderByDescending(pair => pair.Value.Ticks)
            .Take(most)
            .Select(pair => (pair.Key, Milliseconds(pair.Value.Ticks), pair.Value.Calls));

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
