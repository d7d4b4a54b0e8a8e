using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;

// The least of the board's nodes that the operation, product and variant menus need, until the nodes land. The real
// members take over by their own names.

namespace Fabrimo.Game.Planning;

// TODO(planning/nodes): the node of one operation, with its candidates and the attribute walks
public sealed partial class OperationNode : VantelBehaviour
{
    internal readonly List<ProductOperation> operations = [];
    internal readonly List<AttributeSet> possibleAttributes = [];

    public PooledList<ProductOperation> AvailableOperations()
    {
        var list = ListPool<ProductOperation>.Get();
        list.AddRange(operations);
        return list;
    }

    public void GetPossibleAttributesExceptThis(List<AttributeSet> list, ref int forks) =>
        list.AddRange(possibleAttributes);

    public void OnCloseUI() { }
}

// TODO(planning/nodes/products): the node of one product, made or bought
public sealed partial class ProductNode : VantelBehaviour
{
    internal readonly List<AttributeSet> possibleAttributes = [];
    internal int forkCount;

    public void GetPossibleAttributesExceptThis(List<AttributeSet> list, ref int forks)
    {
        list.AddRange(possibleAttributes);
        forks = forkCount;
    }

    public void OnCloseUI() { }
}
