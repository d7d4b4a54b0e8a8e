using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Presentation;

/// <summary>Piles a stack's products in one column, each turned a little its own way; a claimed part sits on top.</summary>
public sealed class VerticalProductStackVisual : VantelBehaviour, IProductStackVisual
{
    /// <summary>The visual of stacks whose product names none.</summary>
    public const string TemplateName = "ProductStackVisual";

    [Authored]
    private float rotationRandomness = 3;

    private float productHeight;
    private Vector3 centerOffset;
    private ProductStack? stack;

    public float ProductHeight => productHeight;

    // Made with the look, which may be made ahead of play: a stack that takes the look of one that went takes its
    // handler too.
    [KeptOnReuse]
    private readonly Action<float> grow;

    public VerticalProductStackVisual() => grow = Grow;

    public void Appear(Action? onComplete) => ProductTweens.Play(ProductTween.Appear, this, grow, 0, 1, onComplete);

    private void Grow(float value) => Transform.LocalScale = new Vector3(value);

    public void SetStack(ProductStack newStack)
    {
        stack = newStack;
        Transform.SetParent(newStack.Transform, keepWorldPose: false);
        // By the stack's own product: a stack takes its visual before its first product joins it.
        var template = RunWide.Get<StaticProductManager>().GetProductPrefab(newStack.ProductId);
        if (template is not null)
        {
            productHeight = template.GetHeight();
            centerOffset = template.CenterOffset;
        }
    }

    public void StackUpdated()
    {
        if (stack is null || stack.Products.Count == 0)
            return;
        var first = stack.Products[0];
        if (first.IsAlive())
            productHeight = first.GetHeight();
        else
            Log.Error("The Product seems to be null! Careful");
        if (stack.Parent is null)
            PositionStack(0, stack);
    }

    [Template(TemplateName)]
    private static SceneObject Build() => new SceneObject(TemplateName).With(new VerticalProductStackVisual());

    private int PositionStack(int start, ProductStack shown)
    {
        Transform.LocalPosition = centerOffset;
        var index = start;
        var products = shown.Products;
        for (var i = 0; i < products.Count; i++)
        {
            var product = products[i];
            var placed = product.Transform;
            placed.SetParent(Transform, keepWorldPose: true);
            var r = rotationRandomness;
            var turn =
                index == 0
                    ? Quaternion.Identity
                    : Rotations.Euler(0, -r + 2 * r * Math.Clamp(product.RandomRotationOffset, 0, 1), 0);
            var c = product.CenterOffset;
            placed.SetLocalPose(new Vector3(-c.X, productHeight * index - c.Y, -c.Z), turn, Vector3.One);
            index++;
        }
        var children = shown.Children;
        for (var i = 0; i < children.Count; i++)
            index = PositionStack(index, children[i]);
        return index;
    }
}
