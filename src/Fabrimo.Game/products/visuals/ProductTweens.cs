using Fabrimo.Game.Core;

namespace Fabrimo.Game.Products;

/// <summary>The designed ways in which products and their stacks appear and vanish, and parts grow onto their anchors.</summary>
public enum ProductTween
{
    Appear,
    Disappear,
    AttachAppear,
    AttachDisappear,
}

/// <summary>Runs the products' tweens as they are designed; the run's interface stands in for it.</summary>
public interface IProductTweens
{
    /// <summary>
    /// Runs the tween from one value to another for its owner, each value to <paramref name="update"/>, and
    /// <paramref name="onComplete"/> at its end; false if the tween has no design.
    /// </summary>
    bool Play(ProductTween tween, Component owner, Action<float> update, float from, float to, Action? onComplete);
}

/// <summary>The tweens that products appear, shrink and grow by.</summary>
public static class ProductTweens
{
    /// <summary>
    /// Runs the designed tween; without a design, or with nothing to run it, the step jumps to its end at once, so that
    /// nothing waits for an animation that never comes.
    /// </summary>
    public static void Play(
        ProductTween tween,
        Component owner,
        Action<float> update,
        float from,
        float to,
        Action? onComplete = null
    )
    {
        if (Served<IProductTweens>.Current?.Play(tween, owner, update, from, to, onComplete) is true)
            return;
        update(to);
        onComplete?.Invoke();
    }
}
