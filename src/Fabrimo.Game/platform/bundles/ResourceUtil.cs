using System.IO;

namespace Fabrimo.Game.Platform;

/// <summary>Loads scenes by name, and resources by their path in a pack, at once or queued under a budget a frame.</summary>
public static partial class ResourceUtil
{
    /// <summary>Milliseconds a frame for queued loads, read anew each frame that has work.</summary>
    public static float AsyncLoadTimeLimit = 5.0f;

    private static AsyncLoadManager? asyncLoadManager;

    static ResourceUtil() =>
        EngineLoop.Stopped += () =>
        {
            asyncLoadManager?.Dispose();
            asyncLoadManager = null;
            AsyncLoadTimeLimit = 5.0f;
        };

    /// <param name="name">A scene's name, or the asset path of one, whose file name is the scene's name.</param>
    public static void LoadScene(string name, SceneMode mode) => SceneLoader.Load(SceneName(name), mode);

    public static SceneLoad LoadSceneAsync(string name, SceneMode mode) =>
        SceneLoader.LoadOverFrames(SceneName(name), mode);

    public static T? LoadResource<T>(string resourcePath, string? extension, DLC? dlc = null)
        where T : class => AssetBundleManager.LoadResource<T>(resourcePath, extension, dlc);

    public static T? LoadResourcePrefab<T>(string resourcePath, DLC? dlc = null)
        where T : class => LoadResource<T>(resourcePath, ".prefab", dlc);

    public static SceneObject? LoadResourcePrefab(string resourcePath, DLC? dlc = null) =>
        LoadResourcePrefab<SceneObject>(resourcePath, dlc);

    public static T? LoadResourceAsset<T>(string resourcePath, DLC? dlc = null)
        where T : class => LoadResource<T>(resourcePath, ".asset", dlc);

    public static Material? LoadResourceMaterial(string resourcePath, DLC? dlc = null) =>
        LoadResource<Material>(resourcePath, ".mat", dlc);

    public static T[] LoadAllResources<T>(string resourcePath, Type? filter = null, DLC? dlc = null)
        where T : class => AssetBundleManager.LoadAllResources<T>(resourcePath, filter, dlc);

    /// <summary>Queued behind earlier requests, and completed within the budget of some later frame.</summary>
    public static AsyncOp<T?> LoadResourceAsync<T>(string resourcePath, string? extension)
        where T : class => (asyncLoadManager ??= new AsyncLoadManager()).LoadResourceAsync<T>(resourcePath, extension);

    internal static AsyncLoadManager? Queue => asyncLoadManager;

    private static string SceneName(string nameOrPath) =>
        nameOrPath.Contains('/') ? Path.GetFileNameWithoutExtension(nameOrPath) : nameOrPath;
}
