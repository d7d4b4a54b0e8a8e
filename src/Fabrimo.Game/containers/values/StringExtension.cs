namespace Fabrimo.Game.Containers;

/// <summary>Small edits of text.</summary>
public static class StringExtension
{
    public static string RemoveWhitespace(this string input) => string.Concat(input.Where(c => !char.IsWhiteSpace(c)));

    /// <summary>Drops the first occurrence of a text, which must occur.</summary>
    public static string Remove(this string input, string toRemove) =>
        input.Remove(input.IndexOf(toRemove, StringComparison.CurrentCulture), toRemove.Length);
}
