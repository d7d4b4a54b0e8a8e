namespace Fabrimo.Game.Core;

/// <summary>What the simulation asks of a level's tutorial, which the screens run.</summary>
public interface ILevelTutorial
{
    /// <summary>Whether the player has gone through it, by finishing or by skipping it.</summary>
    bool IsCompleted { get; }
}
