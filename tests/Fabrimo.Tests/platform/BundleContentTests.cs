/*
 * Checks the description that tells the game which bundles exist, which assets they hold and which
 * pack they belong to. The first two tests build a BundleContent from JSON text through Read, the
 * third takes the shipped one from Instance, and the last sends a single BundleManifest through
 * YAML and back. Between them they fix the lookups, the null answers for unknown keys and the
 * inputs that must be refused.
 */
using System.Text.Json;
using Fabrimo.Game.Platform;

namespace Fabrimo.Tests.Platform;

public sealed class BundleContentTests : EngineTest
{
    // The member names are those of the shipped format.
    private const string Description = """
        {
          "dlcToBundleMapping": [{ "dlc": 0, "bundles": ["basegame_a"] }],
          "manifests": [
            {
              "<BundleName>k__BackingField": "basegame_b",
              "<CRC>k__BackingField": 4000000000,
              "<Assets>k__BackingField": ["Assets/B/One.asset"],
              "<Guids>k__BackingField": ["g1", "spare"],
              "<Dependencies>k__BackingField": ["basegame_a"]
            },
            {
              "<BundleName>k__BackingField": "basegame_a",
              "<Assets>k__BackingField": ["Assets/A/Two.prefab"],
              "<Guids>k__BackingField": ["g2"]
            }
          ],
          "ignored": true
        }
        """;

    [Fact]
    public void The_description_answers_from_its_file_and_knows_nothing_else()
    {
        var content = Read(Description);

        // Bundles come back in the order of the manifests, not sorted: b stands before a in the
        // text.
        Assert.Equal(["basegame_b", "basegame_a"], content.GetAllBundles());
        // 4000000000 lies above the largest signed 32-bit value, 2147483647, so this would fail if
        // the CRC were read as an int.
        Assert.Equal(4000000000u, content.GetManifest("basegame_b")!.CRC);
        Assert.Equal(["basegame_a"], content.GetManifest("basegame_b")!.Dependencies);
        // GUIDs pair with assets by position: g1 is at index 0, as is One.asset. The extra GUID at
        // index 1 has no partner.
        Assert.Equal("Assets/B/One.asset", content.GuidToAssetPath("g1"));
        Assert.Equal("basegame_a", content.GetBundleForAsset("Assets/A/Two.prefab"));
        Assert.Equal(["basegame_a"], content.GetBundlesForDLC(DLC.BASE_GAME));

        // A bundle that no pack names belongs to the base game; a GUID without an asset is ignored.
        Assert.Equal(DLC.BASE_GAME, content.GetDLCForBundle("basegame_b"));
        Assert.Null(content.GuidToAssetPath("spare"));
        Assert.Null(content.GetManifest("basegame_c"));
        Assert.Null(content.GetBundleForAsset("Assets/C.asset"));
        Assert.Null(content.GetBundlesForDLC((DLC)3));
    }

    /// <summary>
    /// The first case has two assets but one GUID, so y would be left without one. The second has
    /// enough GUIDs but lists x twice, which would make the lookup from asset to bundle ambiguous.
    /// </summary>
    [Theory]
    [InlineData("[\"x\", \"y\"]", "[\"g\"]")]
    [InlineData("[\"x\", \"x\"]", "[\"g\", \"h\"]")]
    public void A_description_with_a_GUID_short_or_an_asset_twice_does_not_load(string assets, string guids)
    {
        var text =
            "{\"dlcToBundleMapping\": [], \"manifests\": [{\"<BundleName>k__BackingField\": \"basegame_a\", "
            + $"\"<Assets>k__BackingField\": {assets}, \"<Guids>k__BackingField\": {guids}}}]}}";
        Assert.ThrowsAny<Exception>(() => Read(text));
    }

    [Fact]
    public void The_shipped_description_lists_the_base_game_bundles_with_their_files()
    {
        var content = BundleContent.Instance;
        // The order counts here too: the shipped file must list the bundles as BundleLayout does.
        Assert.Equal(BundleLayout.All.Select(bundle => bundle.Name), content.GetBundlesForDLC(DLC.BASE_GAME));
        // The name is passed as the failure message, so a missing file shows which bundle it
        // belongs to.
        foreach (var name in content.GetAllBundles())
            Assert.True(AssetBundleManager.AssetBundleExists(name), name);
        Assert.Equal(BundleLayout.BaseAssets, content.GetBundleForAsset(QVContentManager.LocalizationContentPath));
    }

    [Fact]
    public void A_manifest_reads_back_from_its_yaml_without_its_manifest_path()
    {
        // The first argument is a path that belongs to the running program only. It must not reach
        // the YAML, so it is null after reading back.
        var manifest = new BundleManifest("menu.manifest", 7)
        {
            BundleName = "basegame_menu",
            Assets = ["Assets/M.asset"],
        };
        var yaml = SerializationUtil.Serializer.Serialize(manifest);
        Assert.DoesNotContain("menu.manifest", yaml);

        // The added line is a key that the manifest does not have. Reading must skip it rather
        // than fail.
        var back = SerializationUtil.Deserializer.Deserialize<BundleManifest>(yaml + "Unknown: 1\n");
        Assert.Equal((manifest.BundleName, manifest.CRC), (back.BundleName, back.CRC));
        Assert.Equal(manifest.Assets, back.Assets);
        Assert.Null(back.ManifestPath);
    }

    /// <summary>
    /// Goes through the JSON serializer rather than filling the object by hand, so that the odd
    /// member names of the format are tested as well.
    /// </summary>
    private static BundleContent Read(string json) =>
        BundleContent.CreateFromSerializedData(JsonSerializer.Deserialize<SerializedBundleContent>(json)!);
}
