using Fabrimo.Game;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

/// <summary>
/// A help page without entries shows an empty column, and a placeholder left in the English table reaches the player
/// as it stands.
/// </summary>
internal sealed class HelpIsWritten : ContentRule
{
    public override void Check(ContentReport report)
    {
        Check(report, Assets.All<HelpPage>());
        var english = QVGeneratedLocalizationData_en_GB.Table;
        foreach (var (key, text) in english.Pairs)
            Check(report, english.PlaceOf(key)!, key, text);
    }

    public static void Check(ContentReport report, IEnumerable<HelpPage> pages)
    {
        foreach (var page in pages)
            report.Require(page.HelpInformation.Count > 0, page, "is a help page without entries.");
    }

    /// <summary>The English text is held to the placeholders that every language's table is held to.</summary>
    public static void Check(ContentReport report, object where, string key, string text)
    {
        if (TranslationRules.Placeholder(text) is { } placeholder)
            report.Add(where, $"{key} still says \"{placeholder}\".");
    }
}
