namespace Fabrimo.Desktop;

/// <summary>Why the game cannot start, in one sentence for the player.</summary>
internal sealed class StartFailure(string sentence) : Exception(sentence)
{
    public static StartFailure NoDisplay() => new("Fabrimo needs a display to open its window on, and found none.");

    public static StartFailure NoOpenGl(string? reason) =>
        new($"Fabrimo needs a graphics driver with OpenGL 3.3, and this one will not do ({reason?.TrimEnd('.')}).");
}
