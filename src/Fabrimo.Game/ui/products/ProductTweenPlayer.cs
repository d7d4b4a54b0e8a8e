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
        var runner = design.Clone();
        runner.Initialize(owner, update, from);
        runner.Run(to, 0, onComplete);
        return true;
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
