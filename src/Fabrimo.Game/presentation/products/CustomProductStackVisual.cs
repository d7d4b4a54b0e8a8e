/*
 * Shows a product stack by handing its products to the ProductStackVisualAnchor components among
 * its children. Initialize gathers the anchors, SetStack ties the visual to a stack and parents it
 * there, and StackUpdated deals the products out again from the start each time. Each anchor
 * remembers the product it was given, which is what IsOpen reports.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Presentation;

/// <summary>Lays a stack's products on authored anchor points; its animator hears how many there are.</summary>
public sealed class CustomProductStackVisual : VantelBehaviour, IProductStackVisual
{
    private const string CountParameter = "Count";

    private Animator? animator;
    private ProductStackVisualAnchor[] anchors = [];
    private ProductStack? stack;

    public IReadOnlyList<ProductStackVisualAnchor> Anchors => anchors;

    // Made once for the look: a stack that takes the look of one that went takes its handler too.
    [KeptOnReuse]
    private Action<float>? grow;

    public void Appear(Action? onComplete) =>
        ProductTweens.Play(ProductTween.Appear, this, grow ??= Grow, 0, 1, onComplete);

    private void Grow(float value) => Transform.LocalScale = new Vector3(1, value, 1);

    public void SetStack(ProductStack newStack)
    {
        stack = newStack;
        Transform.SetParent(newStack.Transform, keepWorldPose: false);
    }

    public void StackUpdated()
    {
        if (stack is null)
            return;
        using var products = ListPool<Product>.Get();
        stack.GetProductsIncludingChildren(products);
        var k = 0;
        for (; k < anchors.Length && k < products.Count; k++)
            anchors[k].SetProduct(products[k]);
        // Anchors past the last product are cleared, so they don't keep a product from an earlier
        // update. With 3 anchors and 1 product, anchors 1 and 2 become open.
        for (var open = k; open < anchors.Length; open++)
            anchors[open].SetProduct(null);
        // Products beyond the anchors still follow the stack, but hidden at its origin. With 3
        // anchors and 5 products, k stops at 3 and products 3 and 4 end up here.
        for (var left = k; left < products.Count; left++)
        {
            var product = products[left];
            product.Transform.SetParent(Transform, keepWorldPose: false);
            product.Transform.SetLocalPose(Vector3.Zero, Quaternion.Identity, Vector3.One);
            product.SetVisibility(false);
        }
        // Counts the hidden products as well, so the number can exceed that of the anchors.
        animator?.SetInt(CountParameter, products.Count);
    }

    protected override void Initialize()
    {
        animator = GetComponent<Animator>();
        anchors = [.. GetComponentsInChildren<ProductStackVisualAnchor>()];
    }

    protected override void SimpleStart() { }
}

/// <summary>One place of a custom stack visual; a product put here is centred on it, shown or hidden.</summary>
public sealed class ProductStackVisualAnchor : VantelBehaviour
{
    [Authored]
    private bool show = true;

    [Authored]
    private float randomRotationMax = 5;

    private Product? product;

    public bool IsOpen => product is null;
    public Product? Product => product;

    public bool Show
    {
        get => show;
        set => show = value;
    }

    public void SetProduct(Product? placed)
    {
        // Stored before the checks, so null opens the anchor. The product that was here before is
        // neither moved nor hidden; whoever takes it must place it.
        product = placed;
        if (placed is null || !SceneObject.IsAlive())
            return;
        placed.Transform.SetParent(Transform, keepWorldPose: true);
        // Shifts the product back by a quarter of its Width and Height: 2 by 1 gives x = -0.5 and
        // z = -0.25.
        placed.Transform.SetLocalPose(
            new Vector3(-0.25f * placed.Width, 0, -0.25f * placed.Height),
            Quaternion.Identity,
            Vector3.One
        );
        placed.SetVisibility(show);
    }

    protected override void SimpleStart() =>
        Transform.LocalRotation *= Rotations.Euler(0, Rng.Range(-randomRotationMax, randomRotationMax), 0);
}
