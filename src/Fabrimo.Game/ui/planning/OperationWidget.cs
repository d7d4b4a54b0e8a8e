using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Products;
using AttributeRange = Fabrimo.Game.Products.ProductAttributeDatabase.ProductAttributeData;

namespace Fabrimo.Game.UI;

/// <summary>
/// One operation of the menu: what it makes and how many, its kind, the attributes it yields, and whether it can
/// still reach the target, told by colour and by a mark.
/// </summary>
public sealed class OperationWidget : VantelBehaviour, INavigatedEntry
{
    public enum PossibilityState
    {
        Additive = 0,
        Possible = 1,
        Impossible = 2,
    }

    [Authored]
    public IconWidget? output;

    [Authored]
    public Image? operationTypeIcon;

    [Authored]
    public ProductAttributeWidget? attributeWidget;

    [Authored]
    public Image? possibilityIndicator;

    /// <summary>The marks beside the colour, so that the state does not hang on colour alone.</summary>
    [Authored]
    public SceneObject? possibleMark;

    [Authored]
    public SceneObject? impossibleMark;

    [Authored]
    public Color additive = Palette.Get("1B7F86");

    [Authored]
    public Color possible = Palette.Get("3E9B5B");

    [Authored]
    public Color impossible = Palette.Get("D6503F");

    [Authored]
    public SceneObject? selectedHighlight;

    private readonly AttributeRange attributes = new();
    private Button? button;
    private ProductOperation? currentOperation;
    private PossibilityState visiblePossibilityState = PossibilityState.Possible;

    public Button? Button => button ??= GetComponent<Button>();

    public ProductOperation? CurrentOperation => currentOperation;

    public PossibilityState state { get; set; } = PossibilityState.Possible;

    public PossibilityState VisibleState => visiblePossibilityState;

    public void SetOperation(ProductOperation operation)
    {
        currentOperation = operation;
        output?.Icon = operation.Icon;
        output?.Count = operation.OutputAmount;
        var operations = StaticManagers.HasInstance ? StaticManagers.Instance.OperationManager : null;
        operationTypeIcon?.Sprite = operations?.GetOperationType(operation.ProcessId)?.Icon;
        button = GetComponent<Button>();
        var catalogue = StaticManagers.HasInstance ? StaticManagers.Instance.ProductManager : null;
        if (output?.Tooltip is not null && catalogue?.GetProductData(operation.Result) is { } product)
            output.SetTooltip(product.DisplayName);
        SystemManager
            .Instance.IfAlive()
            ?.ProductManager?.ProductAttributeDatabase?.GetForOperation(operation, attributes);
        attributeWidget?.SetAttributes(attributes, false);
        state = PossibilityState.Possible;
        SetPossibilityColoring();
        Deselect();
    }

    public void Select() => selectedHighlight.IfAlive()?.SetActive(true);

    public void Deselect() => selectedHighlight.IfAlive()?.SetActive(false);

    public void Accept()
    {
        if (Button is { } pressed && pressed.IsInteractable)
            pressed.OnClick.Invoke();
    }

    public void SetCanMeetTarget(bool canMeet) =>
        state = canMeet ? PossibilityState.Possible : PossibilityState.Impossible;

    public void SetPossibilityColoring()
    {
        var colour = state switch
        {
            PossibilityState.Impossible => impossible,
            PossibilityState.Additive => additive,
            _ => possible,
        };
        PossibilityLook.Paint(
            possibilityIndicator,
            possibleMark,
            impossibleMark,
            colour,
            state == PossibilityState.Impossible
        );
        visiblePossibilityState = state;
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (state != visiblePossibilityState)
            SetPossibilityColoring();
    }
}
