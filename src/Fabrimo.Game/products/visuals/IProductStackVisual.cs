namespace Fabrimo.Game.Products;

/// <summary>What a stack asks of the object that lays its products out in the world.</summary>
public interface IProductStackVisual
{
    void Appear(Action? onComplete);

    void SetStack(ProductStack stack);

    void StackUpdated();
}
