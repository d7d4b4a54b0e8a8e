using Fabrimo.Game.Core;

namespace Fabrimo.Game.Workers;

/// <summary>What a worker weighs when it chooses between work items and work sources.</summary>
public interface IPrioritizable
{
    WorkCategory WorkCategory { get; }

    /// <summary><see cref="WorkCategory.Mandatory"/> for none; else the worker needs a proficiency above 1 in it.</summary>
    WorkCategory RequireProfiency { get; }

    /// <summary>Higher is more urgent.</summary>
    int Priority { get; }
}
