namespace Fabrimo.Game.Core;

/// <summary>How far the factory is through the base game's milestone sets; served by the level's milestone manager.</summary>
public interface IMilestones
{
    /// <summary>None outside a level, and in a level without milestones.</summary>
    static IMilestones? Current => Level.TryGet<IMilestones>(out var door) ? door : null;

    static IMilestones Required => Level.Get<IMilestones>();

    /// <summary>The set being worked on, from 1.</summary>
    int CurrentActiveSet { get; }
}
