namespace Fabrimo.Game.Progression;

/// <summary>What the player unlocks by levels, milestones or techs.</summary>
public interface ILockable
{
    bool IsLocked { get; }
}
