namespace Fabrimo.Game.Localisation;

// TODO(localisation): the language manager's table of these locales
/// <summary>The game's locales, by their stored number.</summary>
public enum SupportedLocales
{
    en_GB = 0,
    de_DE = 1,
    es_ES = 2,
    fr_FR = 3,
    it_IT = 4,
    ja_JP = 5,
    ko_KR = 6,
    pl_PL = 7,
    pt_BR = 8,
    ru_RU = 9,
    zh_HANS = 10,
}
