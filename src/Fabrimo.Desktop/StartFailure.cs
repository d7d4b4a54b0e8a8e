namespace Fabrimo.Desktop;

/// <summary>Why the game cannot start, in one sentence for the player.</summary>
internal sealed class StartFailure(string sentence, bool needsWindow = false) : Exception(sentence)
{
    /// <summary>Whether the player is told in a window as well: a game started from a desktop has no terminal.</summary>
    public bool NeedsWindow { get; } = needsWindow;

    public static StartFailure DataFolder(string folder, Exception fault) =>
        new(
            $"Fabrimo cannot write to its data folder {folder} ({fault.Message.TrimEnd('.')}). "
                + "Make the folder writable, or start the game with --data-dir and a folder that it may write to.",
            needsWindow: true
        );

    public static StartFailure NoDisplay() => new("Fabrimo needs a display to open its window on, and found none.");

    public static StartFailure NoOpenGl(string? reason) =>
        new($"Fabrimo needs a graphics driver with OpenGL 3.3, and this one will not do ({reason?.TrimEnd('.')}).");
}
