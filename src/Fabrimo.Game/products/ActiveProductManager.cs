namespace Fabrimo.Game.Products;

// TODO(products): the level's registered variants and its stacks
/// <summary>The products of the running level.</summary>
public sealed class ActiveProductManager : Core.VantelBehaviour
{
    public void AssureVariantRegistered(ProductVariant? variant) { }
}
