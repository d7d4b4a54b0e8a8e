namespace Fabrimo.Game.UI;

/// <summary>The letters that tell the variants of a product apart: A to Z, then AA to ZZ.</summary>
public static class VariantLetters
{
    public const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";

    /// <summary>The most variants that two letters can name.</summary>
    public const int Count = 26 * 27;

    /// <summary>Past ZZ, and below zero, the variant shows its number.</summary>
    public static string Of(int index) =>
        index switch
        {
            < 0 or >= Count => (index + 1).ToString(Localisation.Manager.Culture),
            < 26 => Alphabet[index].ToString(),
            _ => $"{Alphabet[index / 26 - 1]}{Alphabet[index % 26]}",
        };
}
