using Fabrimo.Game.Core;

namespace Fabrimo.Game.Localisation;

/// <summary>An amount of money as a text to be worded in the player's language.</summary>
public static class MoneyText
{
    public const string GenericString = "S_GENERIC_MONEY";

    extension(Money amount)
    {
        public BoxedString ToBoxedString() => new(new StringId(GenericString), WithoutMinusZero(amount.ToDouble()));
    }

    // Written in whole units, a loss of less than half a unit would read "-0".
    private static double WithoutMinusZero(double amount) => Math.Abs(amount) < 0.5 ? 0 : amount;
}
