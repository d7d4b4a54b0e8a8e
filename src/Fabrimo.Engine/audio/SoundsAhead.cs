using System.Diagnostics;

namespace Fabrimo.Engine.Audio;

/// <summary>
/// Makes ahead, at the stops where the collector renews its room (<see cref="FrameCollector"/>), the sounds that the
/// level can start and that no start has asked for yet, so that a sound's first start in play makes nothing: a slice a
/// frame while the stop lasts, after the reserves, the clock looked at after every sound. The world's sounds come
/// first, then the flat ones. Tunes are left to whoever starts them: the music and the ambience ask for theirs as they
/// begin, and one of them holds megabytes.
/// </summary>
public static class SoundsAhead
{
    private static readonly Queue<SoundRecipe> waiting = new();

    static SoundsAhead() => EngineLoop.Stopped += waiting.Clear;

    /// <summary>Whether the stop has sounds left to make.</summary>
    public static bool IsMaking => waiting.Count > 0;

    /// <summary>How many sounds the last stop made, and the samples that they hold, in bytes.</summary>
    public static int LastMade { get; private set; }

    public static long LastMadeBytes { get; private set; }

    /// <summary>Lists what no start has asked for yet, the world's sounds first: called by the collector at a stop.</summary>
    internal static void AtStop()
    {
        waiting.Clear();
        (LastMade, LastMadeBytes) = (0, 0);
        var events = Assets.All<SoundEvent>();
        foreach (var positional in (ReadOnlySpan<bool>)[true, false])
        {
            foreach (var each in events)
            {
                if (each.Positional != positional)
                    continue;
                foreach (var recipe in each.Sounds)
                    Wait(recipe);
                foreach (var layer in each.Layers)
                    Wait(layer.Sound);
            }
        }
    }

    private static void Wait(SoundRecipe recipe)
    {
        if (!recipe.IsTune && !SoundCache.IsAsked(recipe) && !waiting.Contains(recipe))
            waiting.Enqueue(recipe);
    }

    /// <summary>Makes what waits for about <paramref name="milliseconds"/>, one sound at least.</summary>
    internal static void Make(double milliseconds)
    {
        var until = Stopwatch.GetTimestamp() + (long)(milliseconds * Stopwatch.Frequency / 1000);
        do
        {
            if (!waiting.TryDequeue(out var recipe))
                return;
            // A start in this stop may have asked for it since.
            if (SoundCache.MakeNow(recipe) is { } made)
            {
                LastMade++;
                LastMadeBytes += made.Bytes;
            }
        } while (Stopwatch.GetTimestamp() < until);
    }

    /// <summary>The level is left: the next one lists its own at its first stop.</summary>
    internal static void LetGo() => waiting.Clear();
}
