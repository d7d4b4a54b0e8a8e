namespace Fabrimo.Game.Platform;

/// <summary>
/// One bundle of the base game: a folder of content, whose entries it holds under the asset root, and the templates and
/// scenes that code declares, listed here by name.
/// </summary>
/// <param name="Folder">Below content/, in kebab case; its subfolders become the asset path in Pascal case.</param>
/// <param name="Templates">Paths below the asset root, whose last segment is the template's name.</param>
public sealed record BundleDefinition(
    string Name,
    string Folder,
    string AssetRoot,
    string[] Dependencies,
    string[] Templates,
    string[] Scenes
);

/// <summary>The base game's bundles, from which the build writes the bundle files and their description.</summary>
public static class BundleLayout
{
    public const string MenuAssets = "basegame_menu_assets";
    public const string MenuScenes = "basegame_menu_scenes";
    public const string BaseAssets = "basegame_base_assets";
    public const string Scenes = "basegame_scenes";
    public const string PluginsAssets = "basegame_plugins_assets";
    public const string Resources = "basegame" + AssetBundleManager.ResourceBundleSuffix;

    public static IReadOnlyList<BundleDefinition> All { get; } =
    [
        new(MenuAssets, "menu", "Assets/Content/Menu", [BaseAssets], [], []),
        new(
            MenuScenes,
            "menu-scenes",
            "Assets/Content/MenuScenes",
            [MenuAssets],
            [],
            ["SplashScreens", "MainMenu", "Load"]
        ),
        new(BaseAssets, "base", "Assets/Content/Base", [], [], []),
        new(Scenes, "scenes", "Assets/Content/Scenes", [BaseAssets], [], ["GameBase", "GameDLCEvil"]),
        new(PluginsAssets, "plugins", "Assets/Content/Plugins", [], [], []),
        new(Resources, "resource", DLCUtil.DLCResourcePath(DLC.BASE_GAME), [], [], []),
    ];
}
