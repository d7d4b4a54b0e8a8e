using System.IO;
using System.Xml.Linq;
using Fabrimo.Dev;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.UI.Credits;

public sealed class CreditsContentTests : EngineTest
{
    private static readonly string[] ShippedProjects = ["Fabrimo.Engine", "Fabrimo.Game", "Fabrimo.Desktop"];

    [Fact]
    public void The_roll_names_every_package_the_shipped_game_references_and_both_fonts()
    {
        var roll = Assets.Get<QVLocalizedTextConfig>("creditsRoll").GetText(Game.Core.QVLanguage.English, null, true)!;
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
        Assert.NotEmpty(packages);
        foreach (var name in packages.Concat([".NET", "Inter", "Noto Sans CJK"]))
            Assert.Contains(name, roll, StringComparison.Ordinal);
        Assert.Equal("Thanks for playing!", Assets.Get<QVLocalizedTextConfig>("creditsThanks").GetText(null, true));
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
        Assert.Equal(3, report.Problems.Count);
        Assert.Contains(report.Problems, problem => problem.Contains("emptyPage"));
    }
}
