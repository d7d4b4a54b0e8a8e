namespace Fabrimo.Game.UI;

public sealed partial class ReceiptEntryUI
{
    public const string TemplateName = "ReceiptEntry";

    private const float CountWidth = 80;

    public static ReceiptEntryUI Template => Templates.Get<ReceiptEntryUI>(TemplateName);

    /// <summary>A pressable line: count and title at the left, the specialist badge and the cost at the right.</summary>
    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var line = new ReceiptEntryUI();
        var fill = new Panel();
        var button = new Button { TargetGraphic = fill };
        var amount = Kit.Text(out var amountText, "figure");
        var divider = Kit.Text(out var dividerText, "note");
        dividerText.SetStringText("×");
        var title = Kit.Text(out var titleText, "body").With(new LayoutElement { FlexibleWidth = 1 });
        var badge = Kit.Icon("workers", "iconTeal", 24).WithTooltip("S_RECEIPT_SPECIALIST_REQUIRED");
        var cost = Kit.Text(out var costText, "figure");
        var selected = Kit.Icon("arrowRight", "iconTeal", 16);
        selected.SetActive(false);
        (line.textAmount, line.textDivider, line.textTitle, line.textCost) = (
            amountText,
            dividerText,
            titleText,
            costText
        );
        (line.specialistHint, line.specialistIcon, line.receiptButton, line.selectedIndicator) = (
            badge.GetComponent<Image>(),
            badge.GetComponent<Image>(),
            button,
            selected
        );
        // The count keeps its column when a single item leaves it empty, so that the titles stand in one line; with
        // no count on any line the column closes (see KeepCountColumn).
        var countColumn = new LayoutElement { MinWidth = CountWidth, PreferredWidth = CountWidth };
        var count = Kit.Row(amount, divider).With(countColumn);
        line.countColumn = countColumn;
        return Kit.Row(selected, count, title, badge, cost)
            .With(fill)
            .With(new ImageStyleComponent(Assets.Get<ImageStyle>("card")))
            .With(button)
            .With(new ButtonStyleComponent(Assets.Get<ButtonStyle>("button")))
            .With(KitSound.On(button))
            .With(new UINavElementButton())
            .With(line)
            .WithTooltip("S_RECEIPT_REMOVE_ENTRY");
    }
}
