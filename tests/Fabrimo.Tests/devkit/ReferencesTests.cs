/*
 * Guards the layering of the projects by reading the project references out of two project files
 * and refusing a name that the list beside each does not allow.
 */
using System.IO;
using System.Xml.Linq;

namespace Fabrimo.Tests.DevKit;

public sealed class ReferencesTests
{
    [Theory]
    [InlineData("src/Fabrimo.Desktop/Fabrimo.Desktop.csproj", new[] { "Fabrimo.Game" })]
    [InlineData("src/Fabrimo.Game/Fabrimo.Game.csproj", new[] { "Fabrimo.Engine" })]
    public void The_players_build_references_only_the_engine_and_the_game(string project, string[] allowed)
    {
        var file = Path.Combine(ContentRoot.Locate("src"), "..", project);
        var references = XDocument
            .Load(file)
            .Descendants("ProjectReference")
            .Select(reference => Path.GetFileNameWithoutExtension(reference.Attribute("Include")!.Value))
            .ToList();

        // An empty list would pass the next check, since Assert.All has nothing to fail on.
        Assert.NotEmpty(references);
        Assert.All(references, name => Assert.Contains(name, allowed));
    }
}
