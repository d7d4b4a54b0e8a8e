using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Workers;

/// <summary>The scenario's workers: where they wait when idle, and how often they fall.</summary>
public interface IWorkerScenario : IScenario
{
    float WorkerFallProbability { get; }
    EditorGridZone[] IdleZone { get; }
}
