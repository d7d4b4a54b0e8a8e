using Fabrimo.Game.Core;

namespace Fabrimo.Game.World;

/// <summary>The level's tech points, from which prices in points are paid; served by the level's tech manager.</summary>
public interface ITechPoints
{
    /// <summary>None outside a level.</summary>
    static ITechPoints? Current => Served<ITechPoints>.Current;

    static ITechPoints Required => Served<ITechPoints>.Required;

    void GiveCurrency(TechCurrency currency, TechCurrencyValue amount);

    void TakeCurrency(TechCurrency currency, TechCurrencyValue amount);

    TechCurrencyValue GetCurrencyAvailable(TechCurrency currency);
}
