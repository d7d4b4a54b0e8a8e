using Fabrimo.Game.Frontend;

namespace Fabrimo.Game.UI;

public sealed partial class QVReceiptUI
{
    public const string TemplateName = "Receipt";

    private const float Width = 400;

    // The most that the lines take before they scroll: short enough that the contracts' trackers above and the hints
    // stacked up from the bottom corner stay clear of the card.
    private const float LinesHeight = 272;

    /// <summary>A paper card at the right edge, above the shop: the lines, the sum, the bay, and cancel and order.</summary>
    [Template(TemplateName)]
    internal static SceneObject Build()
    {
        var receipt = new QVReceiptUI { entryTemplate = ReceiptEntryUI.Template };
        var lines = Kit.List(LinesHeight);
        receipt.container = lines.GetComponent<ScrollView>()!.Content;
        receipt.linesHeight = lines.RequireComponent<LayoutElement>();
        var sum = Kit.Row(Kit.Label("S_RECEIPT_SUM", "heading"), Kit.Text(out receipt.cost, "figure"));
        var bay = receipt.loadingBayRow = Kit.Row(
            Kit.Label("S_RECEIPT_BAY_SELECTION", "note"),
            Kit.Stepper(out receipt.loadingBayChanger)
        );
        receipt.fundsLow = Kit.Badge("S_RECEIPT_FUNDS_LOW").WithTooltip("S_RECEIPT_FUNDS_LOW_TOOLTIP");
        receipt.fundsLow.SetActive(false);
        var cancel = Kit.Button("S_RECEIPT_CANCEL", out receipt.buttonCancel).Navigated();
        var order = Kit.PrimaryButton("S_RECEIPT_ORDER", out receipt.buttonAccept).Navigated();
        var card = Kit.Card(
            Kit.Title("S_RECEIPT_TITLE"),
            lines,
            sum,
            bay,
            receipt.fundsLow,
            Kit.ButtonRow(cancel, order)
        );
        card.RequireComponent<LayoutElement>().PreferredWidth = Width;
        receipt.card = (RectTransform)card.Transform;
        ((RectTransform)card.Transform).Pin(new Vector2(1, 0.5f), new Vector2(-24, 0));
        card.With(new ContentFitter { Horizontal = true, Vertical = true });
        var root = RectTransform
            .Create(TemplateName)
            .SceneObject.With(new ScreenCanvas { SortingOrder = 30 })
            .With(new CanvasScaler())
            .With(new CanvasGroup())
            .With(receipt)
            .WithChildren(card);
        ((RectTransform)root.Transform).Stretch();
        root.SetActive(false);
        return root;
    }
}
