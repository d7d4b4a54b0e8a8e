/*
 * Small extension methods for testing, comparing and recasing strings.
 */
using System.Diagnostics.CodeAnalysis;

namespace Fabrimo.Game.Containers;

/// <summary>Chores on texts.</summary>
public static class QVStringExtension
{
    public static bool IsNullOrEmtpy([NotNullWhen(false)] this string? text) => string.IsNullOrEmpty(text);

    public static bool IsNotNullOrEmtpy([NotNullWhen(true)] this string? text) => !string.IsNullOrEmpty(text);

    /// <summary>
    /// Ordinal and case-sensitive; two nulls are equal.
    /// </summary>
    public static bool CustomCompare(this string text, string other) => text == other;

    /// <summary>
    /// Needs at least one character, since it reads text[0]: "Hello" gives "hello".
    /// </summary>
    public static string LowercaseFirstLetter(this string text) => char.ToLowerInvariant(text[0]) + text[1..];
}
