namespace Fabrimo.Game.Localisation;

// TODO(localisation): the text tables, locales, and texts with parameters
public static class Manager
{
    public static string GetString(StringId id) => $"?{id.Internal}?";

    public static string Format(StringId stringId, params object?[] o) => GetString(stringId);

    public static string Format(BoxedString boxedString) => GetString(boxedString.StringId);
}
