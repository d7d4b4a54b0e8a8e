namespace Fabrimo.Game.Core;

public partial struct Money
{
    /// <summary>Content writes an amount in whole units of the currency: <c>price: 12.5</c>.</summary>
    [Shorthand]
    public static Money FromUnits(double units) => FromDouble(units);
}
