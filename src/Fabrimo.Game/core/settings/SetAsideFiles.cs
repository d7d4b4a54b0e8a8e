namespace Fabrimo.Game.Core;

/// <summary>
/// The player's settings files that could not be read at the start, and were moved aside so that the game could start
/// on defaults. The title screen tells the player once.
/// </summary>
public static class SetAsideFiles
{
    private static readonly List<string> names = [];

    static SetAsideFiles() =>
        EngineLoop.Stopped += () =>
        {
            names.Clear();
            IsTold = false;
        };

    /// <summary>The names that the damaged files now have beside the good ones, in the order they were found.</summary>
    public static IReadOnlyList<string> Names => names;

    /// <summary>Whether the title screen has shown the notice in this run.</summary>
    public static bool IsTold { get; private set; }

    public static void Add(string asideName)
    {
        if (!names.Contains(asideName))
            names.Add(asideName);
    }

    /// <summary>The names to tell, once a run; empty after the first call, or when nothing was set aside.</summary>
    public static IReadOnlyList<string> TakeNotice()
    {
        if (IsTold || names.Count == 0)
            return [];
        IsTold = true;
        return names;
    }
}
