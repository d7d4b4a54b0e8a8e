using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Progression;

namespace Fabrimo.Game.UI;

/// <summary>A tech's price in the tooltip panel: the currency's icon and the points, red while they are not at hand.</summary>
public sealed class TechCostWidget : VantelBehaviour
{
    [Authored]
    public Image? icon;

    [Authored]
    public Image? currencyImage;

    [Authored]
    public GlobalizedText? titleText;

    [Authored]
    public GlobalizedText? currencyText;

    [Authored]
    public Color failColor = Color.Red;

    // A price at hand reads in the set's body ink, pale on the evil mode's dark card.
    private static Color SuccessColor => Assets.Get<TextStyle>("body").ResolvedStyle.Color;

    public bool ShowsAffordable { get; private set; }

    /// <summary>The price is weighed against the points of its own currency, so an evil tech asks for evil points.</summary>
    public void SetCost(TechData.Cost cost, TechId techId)
    {
        if (icon.IsAlive() && TechPoints.Data?.GetData(cost.Currency).Icon is { } sprite)
            icon.Sprite = sprite;
        var points = TechPoints.Whole(cost.Amount);
        currencyText.IfAlive()?.SetStringText(((double)points).ToString("N0", Localisation.Manager.Culture));
        ShowsAffordable = TechPoints.Available(cost.Currency) >= points || TechPoints.IsBought(techId);
        var color = ShowsAffordable ? SuccessColor : failColor;
        if (currencyText.IsAlive())
            currencyText.Color = color;
        if (titleText.IsAlive())
            titleText.Color = color;
        if (currencyImage.IsAlive())
            currencyImage.Color = color;
    }
}
