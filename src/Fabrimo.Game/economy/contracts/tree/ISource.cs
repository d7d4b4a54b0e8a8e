using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Economy.ContractGenerationProductTree;

/// <summary>How one node's product is obtained: shaped, assembled or bought.</summary>
public interface ISource : ISaveable
{
    bool IsValid();

    AttributeSet GetAttributes();

    Money GetReward(bool includeMaterialCosts);

    IEnumerable<ProductNode> GetProductsForRequirements();

    int GetOperationCount();
}
