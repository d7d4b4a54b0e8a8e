using Fabrimo.Game.Products;

namespace Fabrimo.Game.Planning;

// Only the first producer takes part in execution; a node that nothing makes (bought, or still unmade) does nothing.
public sealed partial class ProductNode
{
    /// <summary>The id under which a project tracks this product: its producer's, the bought variant's, or the error id.</summary>
    public ProjectPartId ProjectPartId
    {
        get
        {
            if (FirstProducer is { } producer)
                return producer.ProjectPartId;
            if (importedProduct is not null)
                return ProjectPartId.MakeFromBuyableVariantId(importedProduct.BuyableVariantId);
            return ProjectPartId.MakeErrorId();
        }
    }

    /// <summary>A bought node puts its required amount on the plan's purchase receipt.</summary>
    public override void AddToOrder(IPurchaseOrder order)
    {
        if (importedProduct is not null)
            order.AddBuyable(importedProduct, RequiredAmount);
    }

    public override void InitProject() => FirstProducer?.InitProject();

    public override void NextBatch() => FirstProducer?.NextBatch();

    public override void CalculateBatchOperations(int required) => FirstProducer?.CalculateBatchOperations(required);

    public override void QueueBatchOperations(Project project) => FirstProducer?.QueueBatchOperations(project);
}
