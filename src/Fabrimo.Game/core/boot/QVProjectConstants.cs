namespace Fabrimo.Game.Core;

/// <summary>The names of the scenes and content bundles, and a few switches of the whole project.</summary>
public static class QVProjectConstants
{
    public const string SceneNameSplashScreens = "SplashScreens";
    public const string SceneNameMainMenuDefault = "MainMenu";
    public const string SceneNameFactoryDefault = "GameBase";
    public const string SceneNameFactoryEvil = "GameDLCEvil";
    public const string SceneNameLoadDefault = "Load";
    public const string AssetBundleMainMenuAssets = "basegame_menu_assets";
    public const string AssetBundleMainMenuScenes = "basegame_menu_scenes";
    public const string AssetBundleBaseGameAssets = "basegame_base_assets";
    public const string AssetBundleBaseGameScenes = "basegame_scenes";
    public const string AssetBundlePluginsAssets = "basegame_plugins_assets";

    static QVProjectConstants() => EngineLoop.Stopped += Reset;

    public static bool EnableRegexForFactoryName { get; set; }

    public static bool EnableDynamicResolution { get; set; }

    public static bool SwitchConfirmButtonForNintendoController { get; set; } = true;

    public static bool ShowLoadingInfoAtStart { get; set; } = true;

    /// <summary>The scenes in their build order; a scene's build index is its place here. A new array each time.</summary>
    public static string[] SceneBuildOrder =>
        [
            SceneNameSplashScreens,
            SceneNameMainMenuDefault,
            SceneNameLoadDefault,
            SceneNameFactoryDefault,
            SceneNameFactoryEvil,
        ];

    /// <summary>A new array each time.</summary>
    public static string[] AllAssetBundles =>
        [
            AssetBundleMainMenuAssets,
            AssetBundleMainMenuScenes,
            AssetBundleBaseGameAssets,
            AssetBundleBaseGameScenes,
            AssetBundlePluginsAssets,
        ];

    private static void Reset()
    {
        EnableRegexForFactoryName = EnableDynamicResolution = false;
        SwitchConfirmButtonForNintendoController = ShowLoadingInfoAtStart = true;
    }
}
