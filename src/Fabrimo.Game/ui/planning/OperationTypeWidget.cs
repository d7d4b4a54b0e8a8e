using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.UI;

/// <summary>A tab of the operation menu that shows one kind of operation.</summary>
public sealed class OperationTypeWidget : VantelBehaviour
{
    [Authored]
    public Image? iconImage;

    private OperationTypeId? operationType;
    private Button? button;

    public OperationTypeId? OperationType => operationType;

    /// <summary>The tab's click, which the menu listens to.</summary>
    public Button? Button => button ??= GetComponent<Button>();

    public void SetOperation(OperationTypeId id)
    {
        operationType = id;
        if (RunWide.Get<OperationManager>().GetOperationType(id) is not { } type)
        {
            Log.Error("Could not find operation type with ID " + id);
            return;
        }
        iconImage?.Sprite = type.Icon;
    }
}
