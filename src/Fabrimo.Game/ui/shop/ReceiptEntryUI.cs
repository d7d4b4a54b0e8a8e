/*
 * Holds the values and texts of one receipt line and reports when it is pressed. SetCost keeps the
 * price of one item and SetAmount the count, and each repaints the total from both, so they may be
 * called in either order. A press only raises OnPressed with this line; the line changes nothing
 * itself and leaves the response to its listeners.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.UI;

public delegate void OnPressedDelegate(ReceiptEntryUI entry);

/// <summary>One line of the receipt: its title, its count from two on, the cost of them all, and the specialist badge.</summary>
public sealed partial class ReceiptEntryUI : VantelBehaviour
{
    [Authored]
    private GlobalizedText? textAmount;

    [Authored]
    private GlobalizedText? textDivider;

    [Authored]
    public GlobalizedText? textTitle;

    [Authored]
    private Image? specialistHint;

    [Authored]
    private Image? specialistIcon;

    [Authored]
    private GlobalizedText? textCost;

    [Authored]
    private Button? receiptButton;

    [Authored]
    private SceneObject? selectedIndicator;

    [Authored]
    private LayoutElement? countColumn;

    /// <summary>
    /// Stays 0 until SetAmount is called, which RefreshCost treats as one item.
    /// </summary>
    private int amount;
    /// <summary>
    /// The price of a single item; the total is worked out on each repaint and not stored.
    /// </summary>
    private Money baseCost;
    private IBuyable? buyable;

    public event OnPressedDelegate? OnPressed;

    public IBuyable? Buyable => buyable;

    public SceneObject? SelectedIndicator => selectedIndicator;

    public int Amount => amount;

    public string Title => textTitle?.Text ?? "";

    public string CostText => textCost?.Text ?? "";

    public bool ShowsAmount => textAmount is { } text && text.SceneObject.ActiveSelf;

    public bool ShowsSpecialist => specialistHint is { } badge && badge.SceneObject.ActiveSelf;

    public void Press() => OnPressed?.Invoke(this);

    public void SetBuyable(IBuyable buyable) => this.buyable = buyable;

    public void SetTitleText(string text) => textTitle?.SetStringText(text);

    public void SetCost(Money cost)
    {
        baseCost = cost;
        RefreshCost();
    }

    /// <summary>
    /// The count is raised to at least 1: a price of 50 shows 150 for an amount of 3, and still 50
    /// for an amount of 0. A cost set before the amount is therefore not shown as nothing.
    /// </summary>
    public void RefreshCost() => textCost?.SetStringText(ShopText.Money(baseCost * Math.Max(1, amount)));

    /// <summary>Whether the count's column stands, empty or not: while any line of the receipt shows a count.</summary>
    public void KeepCountColumn(bool keep)
    {
        if (countColumn is null)
            return;
        // Both widths must go to 0, since a minimum left at CountWidth would hold the column open.
        countColumn.MinWidth = countColumn.PreferredWidth = keep ? CountWidth : 0;
    }

    public void SetAmount(int amount)
    {
        this.amount = amount;
        textAmount?.SetStringText(amount.ToString(Localisation.Manager.Culture));
        // Only the two texts are hidden, at an amount of 1 or less; the width around them is left
        // to KeepCountColumn.
        textAmount.IfAlive()?.SceneObject.SetActive(amount >= 2);
        textDivider.IfAlive()?.SceneObject.SetActive(amount >= 2);
        RefreshCost();
    }

    public void SetSpecialist(Sprite? icon, Color color)
    {
        // The template puts the same image in both fields, so colour and sprite land on one badge.
        // A null icon still leaves the badge showing.
        if (specialistHint.IsAlive())
        {
            specialistHint.Color = color;
            specialistHint.SceneObject.SetActive(true);
        }
        if (specialistIcon.IsAlive())
            specialistIcon.Sprite = icon;
    }

    public void DisableSpecialist() => specialistHint.IfAlive()?.SceneObject.SetActive(false);

    protected override void Initialize() => receiptButton?.OnClick.AddListener(Press);

    protected override void OnDestroying()
    {
        // The button may already be gone when the line is destroyed, so it is checked before the
        // listener added in Initialize is removed.
        if (receiptButton.IsAlive())
            receiptButton.OnClick.RemoveListener(Press);
    }
}
