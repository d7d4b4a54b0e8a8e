using System.Diagnostics;
using System.Threading;

namespace Fabrimo.Game.Core;

/// <summary>
/// Compiles the code that a factory runs in play, once a run, from the game's start on. Without it the
/// frame in which the workers first take a kind of work, the first hour or day ends, or the icons are first tidied
/// waits 10 to 30 ms for the compiler, again and again through the first minutes of a game. The menus leave it the
/// time to finish before a factory opens.
/// </summary>
/// <remarks>
/// It runs on a thread of its own at low priority in every run, a seeded one too: compiling changes nothing that the
/// game reads, and done inline it would hold the factory's first frame for seconds.
/// </remarks>
internal static class PlayWarmUp
{
    // What play never runs: the menus before a level and the publisher's framework.
    private static readonly string[] Unplayed = ["Fabrimo.Game.Frontend", "Fabrimo.Game.Platform.Framework"];

    private static int started;
    private static long spentTicks;
    private static int types;

    /// <summary>How long the compiling took, once <see cref="IsDone"/>.</summary>
    public static TimeSpan Spent => Stopwatch.GetElapsedTime(0, Interlocked.Read(ref spentTicks));

    public static int Types => Volatile.Read(ref types);

    public static bool IsDone { get; private set; }

    public static void Start()
    {
        if (Interlocked.Exchange(ref started, 1) != 0)
            return;
        new Thread(Compile)
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "Play warm-up",
        }.Start();
    }

    private static void Compile()
    {
        var began = Stopwatch.GetTimestamp();
        try
        {
            foreach (var assembly in new[] { typeof(PlayWarmUp).Assembly, typeof(EngineLoop).Assembly })
            {
                foreach (var type in assembly.GetTypes())
                {
                    if (!IsPlayed(type))
                        continue;
                    CodeWarmUp.PrepareDeclared(type);
                    Interlocked.Increment(ref types);
                }
            }
        }
        catch (Exception exception)
        {
            // Whatever stops it only leaves the rest to be compiled on first use, as without it.
            Log.Warning($"The warm-up of the play's code stopped: {exception.Message}");
        }
        finally
        {
            Interlocked.Exchange(ref spentTicks, Stopwatch.GetTimestamp() - began);
            IsDone = true;
        }
    }

    private static bool IsPlayed(Type type) =>
        type.Namespace is not { } space
        || !Unplayed.Any(unplayed => space.StartsWith(unplayed, StringComparison.Ordinal));
}
