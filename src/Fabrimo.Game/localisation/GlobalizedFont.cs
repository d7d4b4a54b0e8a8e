using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Localisation;

/// <summary>A font for each locale, for the scripts that one font does not draw well.</summary>
public sealed class GlobalizedFont : Asset
{
    [Authored]
    private GlobalizedFontMap fontSet = new();

    /// <summary>The font of the current locale; null where none is set, for the game's own font.</summary>
    public TextFont? GetActiveFont() => fontSet.Get(Manager.CurrentLanguage);

    /// <summary>The font of a locale, whichever is current; null where none is set.</summary>
    public TextFont? FontOf(SupportedLocales locale) => fontSet.Get(locale);
}

public sealed class GlobalizedFontMap : EnumMap<SupportedLocales, TextFont?, GlobalizedFontMapEntry>;

public sealed class GlobalizedFontMapEntry()
    : EnumMapEntry<SupportedLocales, TextFont?>(new SupportedLocalesComparer());
