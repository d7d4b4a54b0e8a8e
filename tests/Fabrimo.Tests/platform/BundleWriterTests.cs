/*
 * Runs BundleWriter over a small content folder and a made-up layout, then reads the result back
 * as the game does, through BundleContent and ContentBundle. The layout says which folder,
 * templates and scenes go into each bundle, and the types passed along supply the classes and
 * builder methods behind them. A second run over the same sources must give an identical
 * description.
 */
using System.IO;
using Fabrimo.Game.Platform;

namespace Fabrimo.Tests.Platform;

public sealed class BundleWriterTests : EngineTest
{
    /// <summary>
    /// An Asset is written with the ending .asset, while the Component below it becomes a .prefab.
    /// </summary>
    private sealed class Stool : Asset;

    private sealed class Bench : Component;

    /// <summary>
    /// The writer finds these methods by their attributes. Their names are matched with the last
    /// part of a layout entry, as Vice is with Tools/Vice.
    /// </summary>
    private static class Builders
    {
        [Scene("Workshop")]
        private static void Workshop() { }

        [Template("Vice")]
        private static SceneObject Vice() => new("Vice");
    }

    [Fact]
    public void The_build_describes_each_bundle_by_the_asset_paths_of_its_folder_and_code()
    {
        var root = Directory.CreateTempSubdirectory("fabrimo-writer-").FullName;
        try
        {
            // The folder name is turned into the form used in asset paths: oak-pieces becomes
            // OakPieces.
            var folder = Directory.CreateDirectory(Path.Combine(root, "content", "shop", "oak-pieces")).FullName;
            // The _shared entry must not become an asset of its own; the name with a space must
            // stay as it is.
            File.WriteAllText(
                Path.Combine(folder, "stools.yaml"),
                "Stool:\n  _shared: {}\n  Milking Stool: {}\nBench: {long: {}}\n"
            );
            // Lies outside the folders of both bundles, so stray must turn up in neither.
            File.WriteAllText(Path.Combine(root, "content", "elsewhere.yaml"), "Stool: {stray: {}}\n");
            // Clamp and Garden have no builder among the types given. They are left out of the
            // bundle without stopping the build.
            BundleDefinition[] layout =
            [
                new(
                    "basegame_shop",
                    "shop",
                    "Assets/Content/Shop",
                    ["basegame_tools"],
                    ["Tools/Vice", "Tools/Clamp"],
                    ["Workshop", "Garden"]
                ),
                new("basegame_tools", "tools", "Assets/Content/Tools", [], [], []),
            ];
            var output = Path.Combine(root, "AssetBundles");
            BundleWriter.Write(
                Path.Combine(root, "content"),
                output,
                layout,
                [typeof(Stool), typeof(Bench), typeof(Builders)]
            );

            // Has to be set before Instance is read below, so that the description comes from the
            // folder just written.
            DLCUtil.StreamingAssetsPath = root;
            var content = BundleContent.Instance;
            Assert.Equal(["basegame_shop", "basegame_tools"], content.GetAllBundles());
            var shop = content.GetManifest("basegame_shop")!;
            // Content from the folder comes first, then the templates, then the scenes. Each path
            // joins the bundle's asset root with the entry, so Tools/Vice becomes
            // Assets/Content/Shop/Tools/Vice.prefab.
            Assert.Equal(
                [
                    "Assets/Content/Shop/OakPieces/Milking Stool.asset",
                    "Assets/Content/Shop/OakPieces/long.prefab",
                    "Assets/Content/Shop/Tools/Vice.prefab",
                    "Assets/Content/Shop/Workshop.scene",
                ],
                shop.Assets
            );
            Assert.Equal(["basegame_tools"], shop.Dependencies);
            Assert.Empty(content.GetManifest("basegame_tools")!.Assets);
            // Four assets need four different GUIDs, for a shared one could not lead back to a
            // single path.
            Assert.Equal(4, shop.Guids.Distinct().Count());
            Assert.Equal(shop.Assets[0], content.GuidToAssetPath(shop.Guids[0]));

            var bundle = ContentBundle.LoadFromFile(Path.Combine(output, "BaseGame", "basegame_shop"))!;
            // Items keep the order of the asset paths, so index 2 is Vice, the first template
            // after the two entries from the folder.
            Assert.Equal(BundleItemKind.Template, bundle.Items[2].kind);
            Assert.Equal(("Stool", "Milking Stool"), (bundle.Items[0].heading, bundle.Items[0].name));

            // Written again from the same sources, nothing changes.
            var before = File.ReadAllBytes(Path.Combine(output, BundleContent.FileName));
            BundleWriter.Write(
                Path.Combine(root, "content"),
                output,
                layout,
                [typeof(Stool), typeof(Bench), typeof(Builders)]
            );
            Assert.Equal(before, File.ReadAllBytes(Path.Combine(output, BundleContent.FileName)));
        }
        finally
        {
            // Runs even when a check fails, so no folder is left behind in the temporary
            // directory.
            Directory.Delete(root, recursive: true);
        }
    }
}
