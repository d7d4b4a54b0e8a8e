using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;

namespace Fabrimo.Game.UI;

/// <summary>How the shop, the receipt and the inventory write their numbers.</summary>
public static class ShopText
{
    public static string Money(Money amount) => amount.ToString("N0", Localisation.Manager.Culture);

    /// <summary>Whole numbers, halves to the even one.</summary>
    public static string Whole(float value) =>
        ((int)Math.Round(value, MidpointRounding.ToEven)).ToString(Localisation.Manager.Culture);

    /// <summary>
    /// "x" and a factor to two places: decorations add a tenth or a fifth, which a whole number would show as x1, as if
    /// they did nothing.
    /// </summary>
    public static string Factor(float factor) => "x" + factor.ToString("0.##", Localisation.Manager.Culture);
}
