namespace Fabrimo.Engine;

/// <summary>Frame time, in seconds. It moves only when the engine steps, so a run with no window keeps its own pace.</summary>
public static class Time
{
    /// <summary>The longest step: after a stall the world carries on rather than leaps.</summary>
    public const float MaxDelta = 0.25f;

    public const float MaxScale = 100;

    private const float DefaultFixedDelta = 1 / 50f;

    private static double unspentOnFixedSteps;

    public static int FrameCount { get; private set; }

    public static float Delta { get; private set; }

    public static float UnscaledDelta { get; private set; }

    /// <summary>The sum of every <see cref="Delta"/>.</summary>
    public static double Elapsed { get; private set; }

    /// <summary>The time that has really passed, stalls included.</summary>
    public static double UnscaledElapsed { get; private set; }

    /// <summary>Takes effect from the next frame.</summary>
    public static float Scale
    {
        get;
        set => field = float.IsNaN(value) ? field : Math.Clamp(value, 0, MaxScale);
    } = 1;

    public static float FixedDelta
    {
        get;
        set => field = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value));
    } = DefaultFixedDelta;

    /// <summary>The calendar, replaceable so that a test can choose the date.</summary>
    public static TimeProvider Calendar { get; set; } = TimeProvider.System;

    public static DateTime LocalNow => Calendar.GetLocalNow().DateTime;

    internal static void Advance(float realSeconds)
    {
        FrameCount++;
        UnscaledDelta = Math.Clamp(realSeconds, 0, MaxDelta);
        UnscaledElapsed += realSeconds;
        Delta = UnscaledDelta * Scale;
        Elapsed += Delta;
        unspentOnFixedSteps += Delta;
    }

    internal static bool TakeFixedStep()
    {
        if (unspentOnFixedSteps < FixedDelta)
            return false;
        unspentOnFixedSteps -= FixedDelta;
        return true;
    }

    internal static void Reset()
    {
        FrameCount = 0;
        Elapsed = UnscaledElapsed = unspentOnFixedSteps = Delta = UnscaledDelta = 0;
        Scale = 1;
        FixedDelta = DefaultFixedDelta;
        Calendar = TimeProvider.System;
    }
}
