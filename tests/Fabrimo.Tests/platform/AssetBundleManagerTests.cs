/*
 * Exercises AssetBundleManager through its static calls, against a small shelf of bundle files
 * that the constructor installs in place of the shipped ones. The shelf gives paths, headings and
 * names, while the content text added to Assets gives each Crate its values, so loading an asset
 * needs both. The tests follow what keeps a bundle loaded (a manual pin, a reference count, or
 * another loaded bundle that depends on it) and what happens when a load fails, overlaps another
 * or names an asset that is absent. Asynchronous loads are enumerators that the tests step by hand
 * through Routine, moving Stage on between steps.
 */
using System.IO;
using Fabrimo.Game.Platform;
using static Fabrimo.Game.Platform.AssetBundleLifecycleMode;

namespace Fabrimo.Tests.Platform;

public sealed class AssetBundleManagerTests : EngineTest
{
    private readonly BundleShelf shelf = new();

    private sealed class Crate : Asset
    {
        /// <summary>
        /// Filled from the content text, so a test can tell by the number which asset came back: 1
        /// for small, 9 for big.
        /// </summary>
        [Authored]
        public int Size;
    }

    public AssetBundleManagerTests()
    {
        // Must hold the same headings and names as the shelf items below, because those carry no
        // field values of their own.
        Assets.Add(ContentRoot.FromText("Crate: {small: {size: 1}, big: {size: 9}}", typeof(Crate)));
        // Goods and tools both depend on wood, which lets the tests see a shared dependency
        // outlive one of its holders. The cracked bundle is listed like the others, but its file
        // holds plain text.
        shelf
            .Add(
                "basegame_goods",
                ["basegame_wood"],
                BundleShelf.Asset("Assets/Content/Goods/small.asset", "Crate", "small"),
                BundleShelf.Asset("Assets/Content/Goods/big.asset", "Crate", "big")
            )
            .Add("basegame_wood")
            .Add("basegame_tools", ["basegame_wood"])
            .Add("basegame_menu_assets")
            .AddBroken("basegame_cracked")
            .Install();
    }

    public override void Dispose()
    {
        // The shelf goes last because its Dispose deletes the folder that the game was told to
        // read bundles from.
        base.Dispose();
        shelf.Dispose();
    }

    [Fact]
    public void A_pin_keeps_a_bundle_that_nothing_else_holds_and_a_sweep_takes_the_rest()
    {
        // Three kinds of hold are set up here: goods is loaded with a reference count of 0, wood
        // is pinned by MANUAL, and tools gets one reference.
        AssetBundleManager.LoadAssetBundle("basegame_goods", REFERENCE_COUNTED, false);
        AssetBundleManager.LoadAssetBundle("basegame_wood", MANUAL, false);
        AssetBundleManager.LoadAssetBundle("basegame_tools", REFERENCE_COUNTED, false);
        AssetBundleManager.AddReference("basegame_tools");

        AssetBundleManager.UnloadUnusedBundles(false);
        // Sorted first, so that the check does not depend on the order in which LoadedBundles
        // lists its names.
        Assert.Equal(["basegame_tools", "basegame_wood"], AssetBundleManager.LoadedBundles.Order());

        // Back to 0 references, so the next sweep takes tools. Wood loses its dependent at the
        // same time and stays through its pin alone.
        AssetBundleManager.ReleaseReference("basegame_tools");
        AssetBundleManager.UnloadUnusedBundles(false);
        Assert.Equal(["basegame_wood"], AssetBundleManager.LoadedBundles);
    }

    [Fact]
    public void Unpinning_lets_go_of_a_chain_one_level_a_pass_but_keeps_a_dependency_that_another_holds()
    {
        // Wood is never asked for by name here. It comes in as a dependency of goods and tools, so
        // nothing pins it.
        AssetBundleManager.LoadAssetBundle("basegame_goods", MANUAL, false);
        AssetBundleManager.LoadAssetBundle("basegame_tools", MANUAL, false);

        AssetBundleManager.UnloadAssetBundle("basegame_goods", false);
        Assert.Equal(["basegame_tools", "basegame_wood"], AssetBundleManager.LoadedBundles.Order());

        // Tools was the last holder of wood, so this one call takes both. The log below shows the
        // order: the dependent goes first, then its dependency.
        AssetBundleManager.UnloadAssetBundle("basegame_tools", false);
        Assert.Empty(AssetBundleManager.LoadedBundles);
        Assert.Equal(
            [
                "Unloading AssetBundle basegame_goods",
                "Unloading AssetBundle basegame_tools",
                "Unloading AssetBundle basegame_wood",
            ],
            Stage
                .Logged.Select(entry => entry.Message)
                .Where(message => message.StartsWith("Unloading", StringComparison.Ordinal))
        );
    }

    [Fact]
    public void References_never_fall_below_zero_and_need_a_loaded_bundle()
    {
        // On a bundle that is not loaded, both calls report an error and return without throwing.
        AssetBundleManager.AddReference("basegame_wood");
        Stage.ExpectError("Cannot add reference for bundle 'basegame_wood'. It is not loaded");
        AssetBundleManager.ReleaseReference("basegame_wood");
        Stage.ExpectError("Cannot release reference for bundle 'basegame_wood'. It is not loaded");

        AssetBundleManager.LoadAssetBundle("basegame_wood", MANUAL, false);
        // A pin is no reference: the bundle is loaded as MANUAL, yet its count is 0, so a release
        // is refused and the count stays at 0 instead of going to -1.
        AssetBundleManager.ReleaseReference("basegame_wood");
        Stage.ExpectError("Cannot release reference for bundle 'basegame_wood'. The reference count already is 0");
        Assert.Equal(0, AssetBundleManager.ReferenceCount("basegame_wood"));

        AssetBundleManager.UnloadAssetBundle("basegame_goods", false);
        Stage.ExpectError("Trying to unload assetbundle 'basegame_goods' but it was not loaded as a manual bundle");
    }

    [Fact]
    public void A_short_name_finds_the_pack_file_but_stays_its_own_entry()
    {
        // The pack prefix is added while looking for the file: menu_assets resolves to
        // basegame_menu_assets in the BaseGame folder.
        Assert.EndsWith(
            "/AssetBundles/BaseGame/basegame_menu_assets",
            AssetBundleManager.GetBundlePath("menu_assets", true)
        );
        Assert.True(AssetBundleManager.AssetBundleExists("basegame_menu_assets"));
        Assert.False(AssetBundleManager.AssetBundleExists("menu_scenes"));

        // Loaded bundles are kept under the name the caller gave, not the resolved one. Later
        // calls must therefore use the same spelling, or they will not find the entry.
        AssetBundleManager.LoadAssetBundle("menu_assets", MANUAL, false);
        Assert.True(AssetBundleManager.IsLoaded("menu_assets"));
        Assert.False(AssetBundleManager.IsLoaded("basegame_menu_assets"));
    }

    [Fact]
    public void A_list_with_an_unknown_bundle_keeps_those_before_it_and_forgets_the_failed_one()
    {
        // The list is worked through in order, and the exception ends it: wood is already loaded,
        // nowhere throws, and tools is not reached.
        var failure = Assert.Throws<FileNotFoundException>(() =>
            AssetBundleManager.LoadAssetBundles(["wood", "nowhere", "tools"], MANUAL, false)
        );
        Assert.Equal("Could not find Bundle: nowhere", failure.Message);
        Assert.Equal(["wood"], AssetBundleManager.LoadedBundles);

        // Nothing of the failed load is left to wait for or to pin.
        Assert.False(AssetBundleManager.IsLoading("nowhere") || AssetBundleManager.IsPinned("nowhere"));
        // The asynchronous form reports the same message as a logged error instead of throwing,
        // and it ends on its first step. If the failed load had left a loading mark behind, this
        // routine would wait on it and not be done.
        var again = new Routine(AssetBundleManager.LoadAssetBundleAsync("nowhere", MANUAL, false));
        again.Step();
        Assert.True(again.IsDone);
        Stage.ExpectError("Could not find Bundle: nowhere");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bundle_whose_file_is_broken_is_reported_and_stays_unloaded(bool asynchronous)
    {
        // Both forms must end alike. Unlike a missing file, a file that cannot be read as a bundle
        // does not throw from the synchronous call.
        if (asynchronous)
            RunToEnd(AssetBundleManager.LoadAssetBundleAsync("basegame_cracked", MANUAL, cacheInMemory: true));
        else
            AssetBundleManager.LoadAssetBundle("basegame_cracked", MANUAL, cacheInMemory: true);

        // The expected text stops before the path, since the shelf's temporary folder has a
        // different name on each run.
        Stage.ExpectError("Failed loading AssetBundle basegame_cracked at path ");
        Assert.False(AssetBundleManager.IsLoaded("basegame_cracked"));
        Assert.False(
            AssetBundleManager.IsLoading("basegame_cracked") || AssetBundleManager.IsPinned("basegame_cracked")
        );
    }

    [Fact]
    public void A_second_asynchronous_load_waits_for_the_first_and_loads_nothing_itself()
    {
        // The two requests differ in mode on purpose: the first asks for a counted load, the
        // second for a pin, so the pin seen at the end can come only from the second.
        var first = new Routine(AssetBundleManager.LoadAssetBundleAsync("basegame_tools", REFERENCE_COUNTED, true));
        var second = new Routine(AssetBundleManager.LoadAssetBundleAsync("basegame_tools", MANUAL, false));
        first.Step();
        second.Step();
        Assert.True(AssetBundleManager.IsLoading("basegame_tools"));

        // An unload during loading is refused with an error, and the load carries on.
        AssetBundleManager.UnloadAssetBundle("basegame_tools", false);
        Stage.ExpectError("Trying to unload assetbundle 'basegame_tools' while loading is still in progress");

        var frames = 0;
        // Once the first routine reports its end, the loop body is skipped, so the second has not
        // been stepped since then and is still waiting. It needs one more frame and step to notice
        // that the bundle is there.
        while (first.Step())
        {
            second.Step();
            Stage.Step();
            frames++;
        }
        Assert.False(second.IsDone);
        Stage.Step();
        second.Step();
        Assert.True(second.IsDone);
        Assert.True(frames > 1);
        // One log entry for two requests shows that the second loaded nothing, although it still
        // applied its own pin.
        Assert.Single(Stage.Logged, entry => entry.Message == "Loading Bundle: basegame_tools");
        Assert.True(AssetBundleManager.IsPinned("basegame_tools"));
    }

    [Fact]
    public void An_asset_load_holds_its_bundle_only_while_it_loads()
    {
        // The bundle is not loaded beforehand: LoadAsset brings it in, takes the asset and gives
        // its hold back, which is why the count is 0 below. An unknown path gives null and no
        // error.
        Assert.Equal(9, AssetBundleManager.LoadAsset<Crate>("goods", "Assets/Content/Goods/big.asset")?.Size);
        Assert.Null(AssetBundleManager.LoadAsset<Crate>("goods", "Assets/Content/Goods/huge.asset"));
        Assert.Equal([1, 9], AssetBundleManager.LoadAllAssets<Crate>("goods").Select(crate => crate.Size));
        Assert.Equal(0, AssetBundleManager.ReferenceCount("goods"));

        // Nothing was pinned by the asset loads, so a sweep empties the list. The asynchronous
        // half below then starts with no bundle loaded.
        AssetBundleManager.UnloadUnusedBundles(true);
        Assert.Empty(AssetBundleManager.LoadedBundles);

        var small = AssetBundleManager.LoadAssetAsync<Crate>("goods", "Assets/Content/Goods/small.asset");
        var missing = AssetBundleManager.LoadAssetAsync<Crate>("goods", "Assets/Content/Goods/none.asset");
        RunToEnd(small);
        // A missing asset must still let its operation finish, with a null result, or callers that
        // wait for it would hang.
        RunToEnd(missing);
        Assert.Equal(1, small.Result?.Size);
        Assert.True(missing.IsDone);
        Assert.Null(missing.Result);
        Assert.Equal(0, AssetBundleManager.ReferenceCount("goods"));
    }

    /// <summary>
    /// The condition does the work here: each time it is checked it advances the routine by one
    /// step, and it turns true when Step returns false. It is not a check that can be repeated
    /// without effect.
    /// </summary>
    private void RunToEnd(IEnumerator<Wait> steps)
    {
        var routine = new Routine(steps);
        Stage.RunUntil(() => !routine.Step());
    }
}
