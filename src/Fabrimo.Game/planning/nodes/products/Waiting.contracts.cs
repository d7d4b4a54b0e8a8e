namespace Fabrimo.Game.Planning;

// TODO(planning/nodes): a product node of the planning board; an end point keeps the amount wanted beyond its consumers
public sealed class ProductNode
{
    public void SetRequired(int amount) { }
}
