/*
 * Covers the content packs and the helpers that turn pack, bundle and resource names into paths.
 * The base game is the sole pack here, so the tests check its fixed names and install state, and
 * that other pack values are refused. The rest deals with path conversion in both directions and
 * with finding a class by its name at run time.
 */
using Fabrimo.Game.Platform;
using static Fabrimo.Game.Platform.DLCInstallationType;

namespace Fabrimo.Tests.Platform;

public sealed class ContentPackTests : EngineTest
{
    [Fact]
    public void The_base_game_is_the_only_pack_and_comes_installed()
    {
        Assert.Empty(DLCUtil.DLCs(includeBaseGame: false));
        Assert.Equal([DLC.BASE_GAME], DLCUtil.DLCs(includeBaseGame: true));
        // The full bundle name is the prefix and the short name joined: basegame_ and menu_assets.
        // The plain 0 converts to the enum value of the base game.
        Assert.Equal(
            ("BaseGame", "Base Game", "basegame_", "basegame_menu_assets"),
            (
                DLCUtil.DLCName(0),
                DLCUtil.DLCDisplayName(0),
                DLCUtil.DLCBundlePrefix(0),
                DLCUtil.GetBundleName(0, "menu_assets")
            )
        );

        var store = StoreManager.Instance;
        // The base game counts as preinstalled. ANY accepts that, whereas DOWNLOADED does not, and
        // for DOWNLOADED there is no folder either, hence the null path below.
        Assert.Equal(DlcInstallState.INSTALLED, store.GetDlcInstallState(DLC.BASE_GAME, ANY));
        Assert.Equal(DlcInstallState.INSTALLED, store.GetDlcInstallState(DLC.BASE_GAME, PREINSTALLED));
        Assert.Equal(DlcInstallState.NOT_INSTALLED, store.GetDlcInstallState(DLC.BASE_GAME, DOWNLOADED));
        Assert.Equal($"{DLCUtil.StreamingAssetsPath}/AssetBundles/BaseGame", DLCUtil.DLCStreamingAssetsPath(0, ANY));
        Assert.Null(DLCUtil.DLCStreamingAssetsPath(0, DOWNLOADED));

        // A value that names no pack must throw rather than return an empty name or false.
        Assert.ThrowsAny<Exception>(() => DLCUtil.DLCName((DLC)1));
        Assert.ThrowsAny<Exception>(() => DLCStoreMapping.IsDlcPreinstalled((DLC)1));
        Assert.Equal(
            "Unknown Installation Type: 7",
            Assert.Throws<ArgumentException>(() => store.GetDlcInstallState(0, (DLCInstallationType)7)).Message
        );
    }

    /// <summary>
    /// The cases show the two steps apart. The leading Assets/Resource/ goes only if it is there,
    /// so the Content path keeps its start. The endings .asset and .prefab go wherever they stand,
    /// even inside a path: Data.asset/Table.asset becomes Data/Table, and Drill.prefab.meta keeps
    /// its .meta.
    /// </summary>
    [Theory]
    [InlineData("Assets/Resource/Machines/Drill.prefab", "Machines/Drill")]
    [InlineData("Assets/Resource/Data.asset/Table.asset", "Data/Table")]
    [InlineData("Assets/Resource/Machines/Drill.prefab.meta", "Machines/Drill.meta")]
    [InlineData("Assets/Content/Machines/Drill.prefab", "Assets/Content/Machines/Drill")]
    public void An_asset_path_becomes_a_resource_path(string assetPath, string resourcePath) =>
        Assert.Equal(resourcePath, DLCUtil.AssetToResourcePath(assetPath));

    [Fact]
    public void A_resource_path_lies_below_the_pack_resource_folder()
    {
        Assert.Equal("Assets/Resource", DLCUtil.DLCResourcePath(0));
        // Puts the folder back but not the ending, so a path that has gone both ways has lost its
        // extension.
        Assert.Equal("Assets/Resource/Machines/Drill", DLCUtil.ResourceToAssetPath("Machines/Drill", 0));
        Assert.Equal("Assets/Content/Base", DLCUtil.GetFullAssetPath(0, "Content/Base"));
    }

    [Fact]
    public void Generated_classes_are_found_by_name_and_must_be_of_the_kind_asked_for()
    {
        Assert.IsType<DlcInfo>(
            RuntimeUtil.GetGeneratedRuntimeType<IDlcInfo>(typeof(DlcInfo).FullName!, "Fabrimo.Game")
        );
        // The class exists but does not implement the interface asked for, which is a different
        // failure from the unknown name below.
        Assert.Throws<InvalidCastException>(() =>
            RuntimeUtil.GetGeneratedRuntimeType<IDlcInfo>(typeof(DLCStoreMapping).FullName!, "Fabrimo.Game")
        );
        Assert.ThrowsAny<TypeLoadException>(() =>
            RuntimeUtil.GetGeneratedRuntimeType<IDlcInfo>("Nowhere.Info", "Fabrimo.Game")
        );
        Assert.NotNull(VersionControl.GetVersionControlInfo().Revision);
    }
}
