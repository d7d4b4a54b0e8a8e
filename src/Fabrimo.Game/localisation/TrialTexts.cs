using Fabrimo.Game.Core;

namespace Fabrimo.Game.Localisation;

/// <summary>
/// Tables read from folders outside the content, so that the developer's tools can lay a made-up language over the
/// screens before a real table lands. A locale tried here is offered and shown as if its folder were there. The game
/// never sets this; it lasts for the process, over restarts.
/// </summary>
internal static class TrialTexts
{
    private static readonly Dictionary<SupportedLocales, string> folders = [];

    public static IReadOnlyDictionary<SupportedLocales, string> Folders => folders;

    public static void Use(SupportedLocales locale, string folder) => folders[locale] = folder;

    public static void Clear() => folders.Clear();

    public static TextTable? Of(SupportedLocales locale) =>
        folders.TryGetValue(locale, out var folder) ? TextTable.OfPath(folder) : null;

    /// <summary>The configured languages and the tried ones, in the order of the locales.</summary>
    public static QVLanguage[] Offered(QVLanguage[] configured) =>
        folders.Count == 0
            ? configured
            :
            [
                .. configured
                    .Concat(folders.Keys.Select(Manager.ConvertLocaleToLanguage))
                    .Distinct()
                    .OrderBy(language => (int)Manager.ConvertLanguageToLocale(language)),
            ];
}
