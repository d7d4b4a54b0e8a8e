namespace Fabrimo.Game.Platform;

/// <summary>
/// Loads the base game's bundles at boot and takes from them what is needed before any scene exists; loads the
/// main menu's bundles on the way back to the menu, and lets them go once a factory is under way.
/// </summary>
public static class QVContentManager
{
    public const string AchievementMappingPath = "Assets/Content/Base/Achievements/Achievement Mapping Config.asset";
    public const string LocalizationContentPath = "Assets/Content/Base/Data/Localization Content Config.asset";

    public static readonly string[] AllBundles =
    [
        BundleLayout.MenuAssets,
        BundleLayout.MenuScenes,
        BundleLayout.BaseAssets,
        BundleLayout.Scenes,
        BundleLayout.PluginsAssets,
    ];

    static QVContentManager() => EngineLoop.Stopped += Reset;

    public static bool IsSetupCompleted { get; private set; }

    public static QVAchievementMappingConfig? AchievementMappingConfig { get; set; }

    public static QVLocalizationContentConfig? LocalizationContentConfig { get; set; }

    /// <summary>Nothing sets or reads it yet.</summary>
    public static Asset? DebugConfig { get; set; }

    /// <summary>Once, at boot, after the platform's set-up. Every bundle load blocks until it is done.</summary>
    public static void Setup()
    {
        Background.LoadingPriority = LoadingPriority.High;
        LoadAssetBundles();
        AchievementMappingConfig = AssetBundleManager.LoadAsset<QVAchievementMappingConfig>(
            BundleLayout.BaseAssets,
            AchievementMappingPath
        );
        LocalizationContentConfig = AssetBundleManager.LoadAsset<QVLocalizationContentConfig>(
            BundleLayout.BaseAssets,
            LocalizationContentPath
        );
        IsSetupCompleted = true;
    }

    public static void LoadAssetBundles() =>
        AssetBundleManager.LoadAssetBundles(AllBundles, AssetBundleLifecycleMode.MANUAL, false);

    /// <summary>On the way back to the main menu, and when a running level turns to the loading scene.</summary>
    public static void LoadMainMenuAssetBundles()
    {
        AssetBundleManager.LoadAssetBundle(BundleLayout.MenuAssets, AssetBundleLifecycleMode.MANUAL, false);
        AssetBundleManager.LoadAssetBundle(BundleLayout.MenuScenes, AssetBundleLifecycleMode.MANUAL, false);
    }

    /// <summary>Once the player has left the loading screen for a factory.</summary>
    /// <summary>Lets the menu's bundles go; a factory loaded from another factory finds them gone already.</summary>
    public static void UnloadMainMenuMenuAssetBundles()
    {
        foreach (var bundle in (ReadOnlySpan<string>)[BundleLayout.MenuScenes, BundleLayout.MenuAssets])
        {
            if (AssetBundleManager.IsPinned(bundle))
                AssetBundleManager.UnloadAssetBundle(bundle, true);
        }
    }

    private static void Reset()
    {
        IsSetupCompleted = false;
        AchievementMappingConfig = null;
        LocalizationContentConfig = null;
        DebugConfig = null;
    }
}
