using Fabrimo.Game.Core;

namespace Fabrimo.Game.World;

/// <summary>The scenario's plots: whether the world is split into areas, and the templates they are laid out from.</summary>
public interface IWorldScenario : IScenario
{
    bool PartitionWorld { get; }
    List<WorldAreaPrefab>? WorldAreaPrefabs { get; }
}
