/*
 * Holds the game's source to its layering rules and proves those rules on small made-up files. The
 * edges in Game are put through the checks in LayerRules, each of which returns a list of faults
 * that must be empty. Most tests also run a rule on file texts or a matrix written in place,
 * because a game without faults would not show that the rule can fail. The expected faults are
 * compared in ordinal order, as the rules sort them.
 */
namespace Fabrimo.Tests.Layers;

public sealed partial class LayerTests
{
    /// <summary>
    /// Both FolderEdges.Of and ReadGame are lazy, so without ToList each test would read the source
    /// files from disk again.
    /// </summary>
    private static readonly List<FolderEdge> Game = FolderEdges.Of(FolderEdges.ReadGame()).ToList();

    [Fact]
    public void The_model_uses_no_presentation()
    {
        var faults = LayerRules.ModelOverPresentation(Game);
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    [Fact]
    public void Inside_the_model_each_folder_uses_only_what_its_row_names()
    {
        // This fails both ways: on a use that no row allows, and on a row naming a folder it no
        // longer uses. A changed using line in the game may therefore need a change to
        // ModelMatrix.
        var faults = LayerRules.ModelMatrix(Game, LayerRules.ParseMatrix(ModelMatrix));
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    [Fact]
    public void The_model_is_a_ladder()
    {
        var faults = LayerRules.Ladder(LayerRules.ParseMatrix(ModelMatrix));
        Assert.True(faults.Count == 0, string.Join('\n', faults));

        // Counting rungs from 0, machines and workers share rung 5 and planning stands on 7.
        // Machines may name workers but not planning, while planning may reach down to machines.
        var matrix = LayerRules.ParseMatrix("core: save\nmachines: core workers planning\nplanning: machines products");
        Assert.Equal(["machines -> planning: uses a higher rung of the ladder"], LayerRules.Ladder(matrix));
    }

    [Fact]
    public void Nothing_but_the_boot_uses_what_puts_the_game_together()
    {
        var faults = LayerRules.NothingUsesTheRoot(Game);
        Assert.True(faults.Count == 0, string.Join('\n', faults));

        // The boot's own uses of ui and save are no fault. Rows.cs reaches boot by a using line
        // and Screen.cs by a qualified name, and both are caught.
        var edges = FolderEdges.Of([
            ("boot/Setup.cs", "using Fabrimo.Game.UI;\nusing Fabrimo.Game.Save;\nnamespace Fabrimo.Game.Boot;"),
            ("save/Rows.cs", "using Fabrimo.Game.Boot;\nnamespace Fabrimo.Game.Save;"),
            ("ui/Screen.cs", "namespace Fabrimo.Game.UI;\nclass Screen { Fabrimo.Game.Boot.Setup? setup; }"),
        ]);
        Assert.Equal(
            [
                "save/Rows.cs -> boot: only the boot may use what puts the game together",
                "ui/Screen.cs -> boot: only the boot may use what puts the game together",
            ],
            LayerRules.NothingUsesTheRoot(edges)
        );
    }

    [Fact]
    public void The_edges_are_read_from_usings_namespaces_and_qualified_names()
    {
        // GameBoot.cs lies in no folder, so it gives no edge. Crew.cs leans on presentation merely
        // by declaring its namespace. Nowhere is matched even inside a comment, then dropped as no
        // known folder. Machines.X matches as a using and as a qualified name, yet counts once.
        var edges = FolderEdges.Of([
            (
                "machines/Press.cs",
                "using Fabrimo.Game.Core;\nusing static Fabrimo.Game.UI.Kit;\nnamespace Fabrimo.Game.Machines;"
            ),
            (
                "workers/Crew.cs",
                "namespace Fabrimo.Game.Presentation;\nclass Crew { Fabrimo.Game.Save.SaveData? data; }"
            ),
            ("ui/Panel.cs", "using Fabrimo.Game.Machines;\nusing Fabrimo.Game.UI;\nnamespace Fabrimo.Game.UI;"),
            ("GameBoot.cs", "using Fabrimo.Game.UI;"),
            ("core/Text.cs", "// see Fabrimo.Game.Nowhere.Thing\nusing Fabrimo.Game.Machines.X;"),
        ]);

        // Edges follow the order the files were given in; within one file the targets are sorted.
        Assert.Equal(
            [
                "machines/Press.cs -> core",
                "machines/Press.cs -> ui",
                "workers/Crew.cs -> presentation",
                "workers/Crew.cs -> save",
                "ui/Panel.cs -> machines",
                "core/Text.cs -> machines",
            ],
            edges.Select(edge => edge.ToString())
        );
    }

    [Fact]
    public void A_new_edge_fails_both_rules_and_a_cut_one_must_leave_the_matrix()
    {
        (string, string)[] files =
        [
            ("core/Clock.cs", "namespace Fabrimo.Game.Core;"),
            ("machines/Press.cs", "using Fabrimo.Game.Core;\nusing Fabrimo.Game.UI;\nnamespace Fabrimo.Game.Machines;"),
            ("ui/Panel.cs", "using Fabrimo.Game.Machines;\nnamespace Fabrimo.Game.UI;"),
        ];
        // ParseMatrix cuts what follows '#', and "core:" becomes a row that allows nothing.
        const string Matrix = "machines: core  # the press keeps time\ncore:";
        Assert.Equal(
            ["machines/Press.cs -> ui: the model uses the presentation"],
            LayerRules.ModelOverPresentation(FolderEdges.Of(files))
        );
        Assert.Empty(LayerRules.ModelMatrix(FolderEdges.Of(files), LayerRules.ParseMatrix(Matrix)));

        (string, string)[] added =
        [
            .. files,
            (
                "core/Alarm.cs",
                "using Fabrimo.Game.Machines;\nusing Fabrimo.Game.Tutorial;\nnamespace Fabrimo.Game.Core;"
            ),
        ];
        Assert.Equal(
            [
                "core/Alarm.cs -> tutorial: the model uses the presentation",
                "machines/Press.cs -> ui: the model uses the presentation",
            ],
            LayerRules.ModelOverPresentation(FolderEdges.Of(added))
        );
        Assert.Equal(
            ["core -> machines: a new edge inside the model, from core/Alarm.cs"],
            LayerRules.ModelMatrix(FolderEdges.Of(added), LayerRules.ParseMatrix(Matrix))
        );

        (string, string)[] cut = [files[0], ("machines/Press.cs", "namespace Fabrimo.Game.Machines;"), files[2]];
        // With its usings gone Press.cs has no edges left, so the row "machines: core" is now
        // stale and becomes the fault.
        Assert.Empty(LayerRules.ModelOverPresentation(FolderEdges.Of(cut)));
        Assert.Equal(
            ["machines -> core: no longer used, strike it from the matrix"],
            LayerRules.ModelMatrix(FolderEdges.Of(cut), LayerRules.ParseMatrix(Matrix))
        );
    }
}
