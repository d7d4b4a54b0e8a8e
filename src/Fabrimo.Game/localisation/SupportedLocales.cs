namespace Fabrimo.Game.Localisation;

/// <summary>The languages that have a text table. The numbers are those of the per-locale fonts in content.</summary>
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

/// <summary>Orders locales from the highest number down, as the per-locale maps keep them.</summary>
public readonly struct SupportedLocalesComparer : IComparer<SupportedLocales>, IEqualityComparer<SupportedLocales>
{
    public int Compare(SupportedLocales a, SupportedLocales b) => (int)b - (int)a;

    public bool Equals(SupportedLocales x, SupportedLocales y) => x == y;

    public int GetHashCode(SupportedLocales obj) => ((int)obj).GetHashCode();
}
