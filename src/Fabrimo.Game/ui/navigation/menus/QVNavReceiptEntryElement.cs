namespace Fabrimo.Game.UI;

/// <summary>A line of the receipt in its controller menu; accepting it presses the line.</summary>
public sealed class QVNavReceiptEntryElement : QVNavBaseElement
{
    private ReceiptEntryUI? receiptEntryUI;

    public ReceiptEntryUI? ReceiptEntry =>
        receiptEntryUI.IsAlive() ? receiptEntryUI : receiptEntryUI = GetComponent<ReceiptEntryUI>();

    public override void OnChildAccepted() => ReceiptEntry?.Press();

    public override void SelectElement()
    {
        base.SelectElement();
        Show(ReceiptEntry?.SelectedIndicator, true);
    }

    public override void UnselectElement()
    {
        base.UnselectElement();
        Show(ReceiptEntry?.SelectedIndicator, false);
    }
}
