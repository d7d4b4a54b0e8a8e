using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using AttributeRange = Fabrimo.Game.Products.ProductAttributeDatabase.ProductAttributeData;

namespace Fabrimo.Game.UI;

/// <summary>
/// One operation of the menu: what it makes and how many, its kind, the attributes it yields, and whether it can
/// still reach the target, told by colour and by a mark.
/// </summary>
public sealed class OperationWidget : PossibilityEntry
{
    [Authored]
    public IconWidget? output;

    [Authored]
    public Image? operationTypeIcon;

    [Authored]
    public ProductAttributeWidget? attributeWidget;

    private readonly AttributeRange attributes = new();
    private ProductOperation? currentOperation;

    public ProductOperation? CurrentOperation => currentOperation;

    public PossibilityState state
    {
        get => Possibility;
        set => Possibility = value;
    }

    public void SetOperation(ProductOperation operation)
    {
        currentOperation = operation;
        output?.Icon = operation.Icon;
        output?.Count = operation.OutputAmount;
        operationTypeIcon?.Sprite = RunWide.Get<OperationManager>().GetOperationType(operation.ProcessId)?.Icon;
        button = GetComponent<Button>();
        var catalogue = RunWide.Get<StaticProductManager>();
        if (output?.Tooltip is not null && catalogue.GetProductData(operation.Result) is { } product)
            output.SetTooltip(product.DisplayName);
        Level.Get<ProductManager>().ProductAttributeDatabase?.GetForOperation(operation, attributes);
        attributeWidget?.SetAttributes(attributes, false);
        state = PossibilityState.Possible;
        SetPossibilityColoring();
        Deselect();
    }

    public void SetPossibilityColoring() => PaintPossibility();
}
