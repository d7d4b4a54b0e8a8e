using Fabrimo.Game.Core;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Products;

/// <summary>The shared tweens that products appear, shrink and grow by, from the run's template library.</summary>
internal static class ProductTweens
{
    public static PrefabLibrary? Library => RunWide.Get<PrefabLibrary>();

    /// <summary>
    /// Runs a copy of a designed tween from one value to another for its owner; without a design the step jumps to its
    /// end at once, so that nothing waits for an animation that never comes.
    /// </summary>
    public static TweenRunner? Play(
        TweenRunner? design,
        Component owner,
        Action<float> update,
        float from,
        float to,
        Action? onComplete = null
    )
    {
        if (design is not { IsValid: true })
        {
            update(to);
            onComplete?.Invoke();
            return null;
        }
        var runner = design.Clone();
        runner.Initialize(owner, update, from);
        runner.Run(to, 0, onComplete);
        return runner;
    }
}
