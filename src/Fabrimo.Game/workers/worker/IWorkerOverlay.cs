using Fabrimo.Game.Core;

namespace Fabrimo.Game.Workers;

/// <summary>
/// What floats over the floor on the play screen: a bar over each worker, and pictures that follow things of the world
/// for a while. The screen stands in for it; without one, nothing floats.
/// </summary>
public interface IWorkerOverlay
{
    /// <summary>A bar from <paramref name="template"/> over the worker, which follows it until it goes.</summary>
    void AddBar(FactoryWorker worker, SceneObject template);

    void RemoveBar(FactoryWorker worker);

    /// <summary>A picture that follows <paramref name="target"/> for <paramref name="time"/> seconds, tinted if asked.</summary>
    void ShowAlert(Transform target, Vector3 offset, SpriteAnimation? animation, float time, Color? tint = null);

    /// <summary>None between levels, or on a test's floor without the play screen.</summary>
    static IWorkerOverlay? Current => Served<IWorkerOverlay>.Current;
}
