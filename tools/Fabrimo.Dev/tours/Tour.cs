using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Fabrimo.Dev;

/// <summary>A named walkthrough. Without a window it is a test; with one it also leaves pictures.</summary>
public abstract class Tour : Named
{
    public abstract void Play(Stage stage);

    /// <summary>
    /// Whether the tour is played in a real window by X events, with or without a folder for its pictures; it then
    /// needs an X display.
    /// </summary>
    public virtual bool PlaysByRealInput => false;

    /// <summary>The seed that the tour plays without one given: the game's draws that its story needs.</summary>
    public virtual int Seed => 1;

    /// <summary>
    /// The game minutes, at the stage's fixed step, within which the tour must end; a tour stuck in a wait fails by this
    /// bound on a busy machine as on a quiet one.
    /// </summary>
    public virtual int GameMinutes => 30;

    protected static void Expect(
        [DoesNotReturnIf(false)] bool holds,
        [CallerArgumentExpression(nameof(holds))] string claim = ""
    )
    {
        if (!holds)
            throw new RunFailedException($"Expected: {claim}");
    }
}
