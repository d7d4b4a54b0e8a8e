/*
 * Tests the layer above the bundle manager, using the shipped content: QVContentManager loads and
 * drops the base game's bundles, QVAssetBundle wraps one bundle, and QVSceneAsset loads and
 * unloads a scene. The constructor sets up the update and job managers first, and each test then
 * calls what it needs. The scene tests register a small scene of their own and run Stage until the
 * status changes, since loading spans frames.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Platform;

namespace Fabrimo.Tests.Platform;

public sealed class ContentManagerTests : EngineTest
{
    public ContentManagerTests()
    {
        // The update manager gets a fresh scene object as its host and is set up before the job
        // manager.
        QVUpdateManager.Setup(new SceneObject());
        QVJobManager.Setup();
    }

    [Fact]
    public void The_boot_loads_the_base_bundles_and_takes_its_configurations_from_them()
    {
        Assert.False(QVContentManager.IsSetupCompleted);
        QVContentManager.Setup();

        Assert.True(QVContentManager.IsSetupCompleted);
        // Both sides are sorted, so the check is about which bundles are loaded and not about
        // their order.
        Assert.Equal(QVContentManager.AllBundles.Order(), AssetBundleManager.LoadedBundles.Order());
        // Comes after Setup because the configurations are read from the bundles it has loaded.
        QVPlatformSpriteManager.LoadConfigs();
        Assert.Equal(
            ["DefaultPlatformSpriteConfig", "PSPlatformSpriteConfig"],
            QVPlatformSpriteManager.PlatformSpriteConfigs!.Select(config => config?.AssetName)
        );
        Assert.NotNull(QVContentManager.AchievementMappingConfig);
        var english = QVContentManager.LocalizationContentConfig!.GetItem(SupportedLocales.en_GB)!;
        Assert.Contains("Amara", english.femaleNames!.firstNames);
        Assert.NotEmpty(english.maleNames!.lastNames);
        // Korean names put the family name first, in the first-name list.
        Assert.Contains(
            "김",
            QVContentManager.LocalizationContentConfig.GetItem(SupportedLocales.ko_KR)!.maleNames!.firstNames
        );
    }

    [Fact]
    public void Leaving_for_a_factory_unloads_the_menu_bundles_and_going_back_loads_them()
    {
        QVContentManager.Setup();
        // Takes away the two menu bundles only; the base assets must outlive the change, as the
        // factory still needs them.
        QVContentManager.UnloadMainMenuMenuAssetBundles();
        Assert.DoesNotContain(BundleLayout.MenuAssets, AssetBundleManager.LoadedBundles);
        Assert.DoesNotContain(BundleLayout.MenuScenes, AssetBundleManager.LoadedBundles);
        Assert.Contains(BundleLayout.BaseAssets, AssetBundleManager.LoadedBundles);

        QVContentManager.LoadMainMenuAssetBundles();
        // Loaded again as manual bundles, so a sweep of unused bundles would not take them.
        Assert.True(AssetBundleManager.IsPinned(BundleLayout.MenuScenes));
        Assert.True(AssetBundleManager.IsLoaded(BundleLayout.MenuAssets));
    }

    [Fact]
    public void A_bundle_wrapper_finds_an_asset_by_its_bare_name()
    {
        // The short name is completed with the pack prefix, and AssetBundleId holds the full one.
        // This is the name to use when asking the bundle manager about it.
        var bundle = QVAssetBundle.Load("base_assets");
        Assert.Equal("basegame_base_assets", bundle.AssetBundleId);
        Assert.Equal(QVPlatformSpriteManager.PSPlatformSpritePath, bundle.FindAssetFullPath("PSPlatformSpriteConfig"));
        // A name with a slash counts as a path and comes back unchanged, even if no such asset
        // exists. A bare name is looked up, and gives null when nothing matches.
        Assert.Equal("Data/Anything", bundle.FindAssetFullPath("Data/Anything"));
        Assert.Null(bundle.FindAssetFullPath("Data"));
        Assert.NotNull(bundle.LoadAsset<QVLocalizationContentConfig>("Localization Content Config"));

        QVLocalizationContentConfig? loaded = null;
        // The asset arrives through the callback in a later frame, so Stage has to run until the
        // variable is filled.
        bundle.LoadAssetAsync<QVLocalizationContentConfig>("Localization Content Config", asset => loaded = asset);
        Stage.RunUntil(() => loaded is not null, seconds: 1);

        bundle.Unload(true);
        Assert.False(AssetBundleManager.IsLoaded(bundle.AssetBundleId));
    }

    [Fact]
    public void A_scene_asset_held_back_from_activation_counts_as_loaded_when_ready_without_its_event()
    {
        // The scene is registered by its bare name, while the asset below gives a full path with
        // an ending. Both must lead to the same scene.
        SceneLoader.Register("Yard annex", () => new SceneObject("Shed"));
        var raised = new List<string>();
        // The event and the callback write different words into one list, so the check below shows
        // which of them ran.
        var onLoad = new QVEventTrigger { items = [] };
        onLoad.RegisterCallback(_ => raised.Add("load"));
        var scene = new QVSceneAsset { scenePath = "Assets/Scenes/Yard annex.scene", onLoad = onLoad };

        var load = scene.LoadAsync(allowSceneActivation: false, SceneMode.Add, (_, _) => raised.Add("callback"))!;
        // While the scene is loading, a second load and an unload are both turned down with null,
        // and the status stays as it is.
        Assert.Null(scene.LoadAsync(true, SceneMode.Add, null));
        Assert.Null(scene.UnloadAsync(null));
        Assert.Equal(QVSceneAssetStatus.Loading, scene.Status);

        Stage.RunUntil(() => scene.Status == QVSceneAssetStatus.Loaded, seconds: 1);
        // Ready but not activated: the callback has run and the status is Loaded, but the event
        // has not been raised and the operation is not done.
        Assert.Equal(["callback"], raised);
        Assert.Contains(scene, QVSceneAsset.LoadedScenes);
        Assert.False(load.IsDone);

        // Lets the held scene in. Only after this does the asset have a Scene, and the unload
        // below needs the load to be over.
        load.AllowActivation = true;
        Stage.RunUntil(() => load.IsDone, seconds: 1);
        Assert.NotNull(scene.Scene);
        Assert.NotNull(scene.UnloadAsync(null));
        Stage.RunUntil(() => scene.Status == QVSceneAssetStatus.Unloaded, seconds: 1);
        Assert.DoesNotContain(SceneLoader.Loaded, loaded => loaded.Name == "Yard annex");
        Assert.Empty(QVSceneAsset.LoadedScenes);
    }

    [Fact]
    public void A_scene_asset_with_activation_raises_its_event_once_the_scene_is_in()
    {
        SceneLoader.Register("Yard annex", () => new SceneObject("Shed"));
        var onLoad = new QVEventTrigger { items = [] };
        var raised = 0;
        onLoad.RegisterCallback(_ => raised++);
        var scene = new QVSceneAsset { scenePath = "Yard annex", onLoad = onLoad };

        // With activation allowed from the start, Loaded is reached once the scene is in, so its
        // object can be found and the event has run exactly once.
        scene.LoadAsync(allowSceneActivation: true, SceneMode.Add, null);
        Stage.RunUntil(() => scene.Status == QVSceneAssetStatus.Loaded, seconds: 1);
        Assert.Equal(1, raised);
        Assert.NotNull(SceneObject.Find("Shed"));
    }
}
