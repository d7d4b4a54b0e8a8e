namespace Fabrimo.Game.Localisation;

// TODO(localisation): the text tables, locales, and texts with parameters
public static class Manager
{
    /// <summary>After a locale has been loaded, with its name.</summary>
    public static event Action<string>? OnLocaleChanged;

    internal static void AnnounceLocale(string locale) => OnLocaleChanged?.Invoke(locale);

    public static string GetString(StringId id) => $"?{id.Internal}?";

    public static string Format(StringId stringId, params object?[] o) => GetString(stringId);

    public static string Format(BoxedString boxedString) => GetString(boxedString.StringId);
}
