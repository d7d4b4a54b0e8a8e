using Fabrimo.Game.Core;

namespace Fabrimo.Game.Localisation;

/// <summary>An amount of money as a text to be worded in the player's language.</summary>
public static class MoneyText
{
    public const string GenericString = "S_GENERIC_MONEY";

    extension(Money amount)
    {
        public BoxedString ToBoxedString() => new(new StringId(GenericString), amount.ToDouble());
    }
}
