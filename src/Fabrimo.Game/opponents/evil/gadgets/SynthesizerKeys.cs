using Fabrimo.Game.Core;

namespace Fabrimo.Game.Opponents;

/// <summary>The synthesizer's hold on the computer keyboard, from its taking until the keys are given back.</summary>
public interface IKeysHold
{
    /// <summary>Whether it has given the keys back, or is about to.</summary>
    bool HasLeft { get; }

    /// <summary>Lets every held key go, so that no note hangs, and gives the keys back.</summary>
    void Leave();
}

/// <summary>
/// What hands the synthesizer the computer keyboard, so that its letter and number rows play the keys. The input stands
/// in for it while a level stands, so that the synthesizer never learns how keys are taken from the rest of the game.
/// </summary>
public interface ISynthesizerKeys
{
    IKeysHold Take(EvilKeyboard keyboard);
}

/// <summary>The keys of the running level, if an input stands to hand them over.</summary>
public static class SynthesizerKeys
{
    public static ISynthesizerKeys? Current => Served<ISynthesizerKeys>.Current;
}
