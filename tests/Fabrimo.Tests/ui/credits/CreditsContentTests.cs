/*
 * Compares the credits texts with the packages that the shipped projects really reference, and
 * tries the help page checker on faulty content. The first test reads the project files from the
 * source folder and looks for every package name in each language's roll. The second adds a page
 * without entries and two placeholder texts, and counts the problems reported.
 */
using System.IO;
using System.Xml.Linq;
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.UI.Credits;

public sealed class CreditsContentTests : EngineTest
{
    /// <summary>
    /// Each name is used both as a folder under the source root and as the name of the project file
    /// in it.
    /// </summary>
    private static readonly string[] ShippedProjects = ["Fabrimo.Engine", "Fabrimo.Game", "Fabrimo.Desktop"];

    // The roll and its thanks are written in every language the game offers, naming every work as its authors do.
    [Fact]
    public void The_roll_names_every_package_the_shipped_game_references_and_both_fonts_in_every_language()
    {
        var source = ContentRoot.Locate("src");
        var packages = ShippedProjects
            .SelectMany(project =>
                XDocument
                    .Load(Path.Combine(source, project, project + ".csproj"))
                    .Descendants("PackageReference")
                    .Select(reference => (string)reference.Attribute("Include")!)
            )
            .Distinct()
            .ToList();
        // With no packages found the search below would check little, so an empty list fails at
        // once.
        Assert.NotEmpty(packages);
        var (rolls, thanks) = (
            Assets.Get<QVLocalizedTextConfig>("creditsRoll"),
            Assets.Get<QVLocalizedTextConfig>("creditsThanks")
        );
        var englishRoll = rolls.GetText(QVLanguage.English, null, true)!;
        var englishThanks = thanks.GetText(QVLanguage.English, null, true)!;
        Assert.Equal("Thanks for playing!", englishThanks);
        foreach (var language in Enum.GetValues<SupportedLocales>().Select(Manager.ConvertLocaleToLanguage))
        {
            // A missing text becomes an empty one, so the failure names the language and the work
            // instead of being a null error.
            var roll = rolls.GetText(language, null, true) ?? "";
            // The runtime and the fonts are added by hand because they are not taken from the
            // package references.
            foreach (var name in packages.Concat([".NET", "Inter", "Noto Sans CJK"]))
                Assert.True(roll.Contains(name, StringComparison.Ordinal), $"The {language} roll names {name}");
            if (language == QVLanguage.English)
                continue;
            // A text that equals the English one counts as untranslated, which is why English
            // itself is skipped above.
            Assert.NotEqual(englishRoll, roll);
            Assert.NotEqual(englishThanks, thanks.GetText(language, null, true));
        }
    }

    [Fact]
    public void A_help_page_without_entries_and_a_placeholder_text_are_reported()
    {
        Assets.Add(
            ContentRoot.FromText(
                """
                HelpPage:
                  emptyPage: {title: S_HELPSEC_TITLE}
                """,
                typeof(HelpPage)
            )
        );
        var report = new ContentReport();
        HelpIsWritten.Check(report, Assets.All<HelpPage>());
        HelpIsWritten.Check(report, "inline", "S_SOME_KEY", "Lorem ipsum dolor");
        HelpIsWritten.Check(report, "inline", "S_OTHER_KEY", "No translation needed");
        // One report collects all three checks, so the count is their sum.
        Assert.Equal(3, report.Problems.Count);
        Assert.Contains(report.Problems, problem => problem.Contains("emptyPage"));
    }
}
