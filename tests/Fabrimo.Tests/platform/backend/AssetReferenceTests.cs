/*
 * Checks how references to assets, prefabs and scenes load through bundles. The constructor
 * registers two crates as content and installs a shelf with one bundle that lists them by path. A
 * reference names its asset by that path followed by "#", and is loaded by Load, by stepping
 * LoadAsync, or by reading Value when AutoLoad is set. The tests watch the loaded value together
 * with the bundle's reference count, which is back at 0 once a load is done.
 */
using Fabrimo.Game.Platform;
using Fabrimo.Game.Platform.Framework;

namespace Fabrimo.Tests.Platform.Backend;

/// <summary>A reference loads its asset through the bundle that the content description names, and only when asked.</summary>
public sealed class AssetReferenceTests : EngineTest
{
    private const string Big = "Assets/Content/Goods/big.asset";
    private readonly BundleShelf shelf = new();

    private sealed class Crate : Asset
    {
        [Authored]
        public int Size;
    }

    public AssetReferenceTests()
    {
        // The sizes differ so that a loaded crate can be told by its size: 9 can only be the big
        // one. The shelf's entries refer to these crates by kind and name, so both places must
        // agree.
        Assets.Add(ContentRoot.FromText("Crate: {small: {size: 1}, big: {size: 9}}", typeof(Crate)));
        shelf
            .Add(
                "basegame_goods",
                null,
                BundleShelf.Asset("Assets/Content/Goods/small.asset", "Crate", "small"),
                BundleShelf.Asset(Big, "Crate", "big")
            )
            .Install();
    }

    public override void Dispose()
    {
        base.Dispose();
        shelf.Dispose();
    }

    [Fact]
    public void An_unloaded_reference_reads_as_none_unless_it_loads_itself_and_then_it_loads_once()
    {
        var crate = new AssetReference<Crate> { guid = Big + "#" };
        Assert.Null(crate.Value);
        Assert.False(crate.IsLoaded);

        crate.AutoLoad = true;
        var first = crate.Value;
        Assert.Equal(9, first?.Size);
        // The reference holds on to the asset but not to the bundle, so the bundle can be unloaded
        // while the crate stays usable.
        Assert.Equal(0, AssetBundleManager.ReferenceCount("basegame_goods"));
        AssetBundleManager.UnloadUnusedBundles(true);
        Assert.Same(first, crate.Value);
        Assert.Same(first, (Crate?)crate);
        // Still empty after two more reads, one of them through the cast: neither opened the
        // bundle again.
        Assert.Empty(AssetBundleManager.LoadedBundles);
    }

    [Fact]
    public void A_released_or_destroyed_asset_is_loaded_again_through_its_bundle()
    {
        var crate = new AssetReference<Crate> { guid = Big + "#" };
        crate.Load();
        crate.Release();
        Assert.False(crate.IsLoaded);
        AssetBundleManager.UnloadUnusedBundles(true);

        crate.Load();
        Assert.True(crate.IsLoaded);
        // Here the asset itself is released and not the reference, which must notice it and count
        // as unloaded.
        crate.Value!.Release();
        Assert.False(crate.IsLoaded);

        // The routine is stepped by hand, once per poll, until Step returns false at its end.
        var routine = new Routine(crate.LoadAsync());
        Stage.RunUntil(() => !routine.Step());
        Assert.Equal(9, crate.Value?.Size);
        Assert.Equal(0, AssetBundleManager.ReferenceCount("basegame_goods"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("Assets/Content/Goods/nowhere.asset#")]
    public void A_reference_that_the_description_does_not_list_fails_and_keeps_what_it_had(string guid)
    {
        var crate = new AssetReference<Crate> { guid = guid };
        Assert.Throws<InvalidOperationException>(crate.Load);
        // An iterator runs none of its body before the first MoveNext, so that call has to stand
        // inside the checked lambda.
        Assert.Throws<InvalidOperationException>(() => crate.LoadAsync().MoveNext());
        Assert.Throws<InvalidOperationException>(() => new SceneReference { guid = guid }.LoadScene(SceneMode.Add));
        Assert.Null(crate.Value);
    }

    [Fact]
    public void A_reference_of_another_kind_than_its_asset_stays_unloaded()
    {
        // The path is listed but leads to a crate, not a prefab. Unlike an unlisted path this does
        // not throw; the reference just stays empty.
        var template = new PrefabAssetReference { guid = Big + "#" };
        template.Load();
        Assert.False(template.IsLoaded);
        Assert.Null(template.Value);
    }
}
