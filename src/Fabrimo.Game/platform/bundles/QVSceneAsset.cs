using System.IO;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Platform;

public enum QVSceneAssetStatus
{
    Unloaded = 0,
    Loading = 1,
    Loaded = 2,
    Unloading = 3,
}

/// <summary>A scene that designers add to or take from the running ones, with its progress.</summary>
public sealed class QVSceneAsset : Asset
{
    private static readonly HashSet<QVSceneAsset> loadedScenes = [];

    /// <summary>A scene's name, or its asset path, whose file name is the scene's name.</summary>
    [Authored]
    public string scenePath = "";

    // Kept for the bundle description only: the engine treats the first loaded scene as the active one.
    [Authored]
    public bool setAsActiveScene;

    [Authored]
    public QVEventTrigger? onLoad;

    [Authored]
    private QVEventTrigger? onUnload;

    private Scene? scene;

    static QVSceneAsset() => EngineLoop.Stopped += loadedScenes.Clear;

    public static IReadOnlyCollection<QVSceneAsset> LoadedScenes => loadedScenes;

    public QVSceneAssetStatus Status { get; private set; }

    public Scene? Scene => scene is not null && SceneLoader.Loaded.Contains(scene) ? scene : scene = Find();

    private string SceneName => scenePath.Contains('/') ? Path.GetFileNameWithoutExtension(scenePath) : scenePath;

    /// <returns>The engine's load, or none when the scene is not unloaded: a second load of a loading scene is ignored.</returns>
    public SceneLoad? LoadAsync(bool allowSceneActivation, SceneMode mode, Action<QVSceneAsset, SceneLoad>? onLoaded)
    {
        if (Status != QVSceneAssetStatus.Unloaded)
            return null;

        var load = ResourceUtil.LoadSceneAsync(scenePath, mode);
        load.AllowActivation = allowSceneActivation;
        Status = QVSceneAssetStatus.Loading;
        QVJob.Create(
            (job, _) =>
            {
                // Held back from activation, a load rests where the engine says it is ready.
                if (allowSceneActivation ? !load.IsDone : load.Progress < SceneLoad.Ready)
                    return;
                Status = QVSceneAssetStatus.Loaded;
                loadedScenes.Add(this);
                onLoaded?.Invoke(this, load);
                if (allowSceneActivation)
                    CompleteLoading();
                job.CompleteJob();
            }
        );
        return load;
    }

    /// <returns>The job that carries the unload out in the next frame, or none when the scene is not loaded.</returns>
    public QVJob? UnloadAsync(Action<QVSceneAsset>? onUnloaded)
    {
        if (Status != QVSceneAssetStatus.Loaded)
            return null;

        Status = QVSceneAssetStatus.Unloading;
        return QVJob.Create(
            (job, _) =>
            {
                if (Scene is { } loaded)
                    SceneLoader.Unload(loaded);
                scene = null;
                Status = QVSceneAssetStatus.Unloaded;
                loadedScenes.Remove(this);
                onUnloaded?.Invoke(this);
                if (onUnload.IsValid())
                    onUnload.Trigger(this);
                job.CompleteJob();
            }
        );
    }

    public void CompleteLoading()
    {
        if (onLoad.IsValid())
            onLoad.Trigger(this);
    }

    public bool CheckIfSceneIsAlreadyLoaded()
    {
        if (Find() is null)
            return false;
        Status = QVSceneAssetStatus.Loaded;
        loadedScenes.Add(this);
        CompleteLoading();
        return true;
    }

    public override string ToString() => $"{AssetName} - Status: {Status}";

    private Scene? Find() => SceneLoader.Loaded.FirstOrDefault(loaded => loaded.Name == SceneName);
}
