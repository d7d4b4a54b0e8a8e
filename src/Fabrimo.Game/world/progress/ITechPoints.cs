using Fabrimo.Game.Core;

namespace Fabrimo.Game.World;

/// <summary>The level's tech points, from which prices in points are paid; served by the level's tech manager.</summary>
public interface ITechPoints
{
    /// <summary>None outside a level.</summary>
    static ITechPoints? Current => Level.TryGet<ITechPoints>(out var door) ? door : null;

    static ITechPoints Required => Level.Get<ITechPoints>();

    void GiveCurrency(TechCurrency currency, TechCurrencyValue amount);

    void TakeCurrency(TechCurrency currency, TechCurrencyValue amount);

    TechCurrencyValue GetCurrencyAvailable(TechCurrency currency);
}
