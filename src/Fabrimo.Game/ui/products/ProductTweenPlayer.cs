using Fabrimo.Game.Core;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.UI;

/// <summary>Plays the products' tweens from the designs in the run's template library, each a copy of its own.</summary>
[Serves(ManagerScope.RunWide, 215)]
public sealed class ProductTweenPlayer : VantelBehaviour, IProductTweens
{
    protected override void OnCreate()
    {
        RunWide.Register(this);
        Served<IProductTweens>.Serve(this);
        base.OnCreate();
    }

    protected override void OnDestroying()
    {
        Served<IProductTweens>.Withdraw(this);
        base.OnDestroying();
    }

    public bool Play(
        ProductTween tween,
        Component owner,
        Action<float> update,
        float from,
        float to,
        Action? onComplete
    )
    {
        if (Design(tween) is not { IsValid: true } design)
            return false;
        var runner = CopyOf(design);
        runner.Initialize(owner, update, from);
        runner.Run(to, 0, onComplete);
        return true;
    }

    // The copies handed out, by design. Products appear and vanish all the time, so a copy whose run is over is taken
    // again, as good as new; one whose owner went while it ran is left to the tween manager, which drops it.
    private readonly Dictionary<TweenRunner, List<TweenRunner>> copies = [];

    private TweenRunner CopyOf(TweenRunner design)
    {
        if (!copies.TryGetValue(design, out var made))
            copies[design] = made = [];
        for (var i = made.Count - 1; i >= 0; i--)
        {
            var instance = made[i].Instance;
            if (!instance.Running)
            {
                made[i].Renew(design);
                return made[i];
            }
            if (!instance.OwnerExists)
                made.RemoveAt(i);
        }
        var copy = design.Clone();
        made.Add(copy);
        return copy;
    }

    private static TweenRunner? Design(ProductTween tween)
    {
        if (!RunWide.TryGet<PrefabLibrary>(out var library))
            return null;
        return tween switch
        {
            ProductTween.Appear => library.ProductAppearTween,
            ProductTween.Disappear => library.ProductDisappearTween,
            ProductTween.AttachAppear => library.ProductAttachAppearTween,
            _ => library.ProductAttachDisappearTween,
        };
    }
}
