using Fabrimo.Game.Save;

namespace Fabrimo.Game.Platform;

/// <summary>Shows its object from the announcement of a reload of the saved data until the reload is done.</summary>
public sealed class QVUILoadingView : Component
{
    protected override void OnFirstFrame()
    {
        QVSaveData.OnDataWillReload += OnDataWillReload;
        QVSaveData.OnDataReloaded += OnDataReloaded;
        SceneObject.SetActive(false);
    }

    // A view that is gone must not be shown by the next reload.
    protected override void OnDestroying()
    {
        QVSaveData.OnDataWillReload -= OnDataWillReload;
        QVSaveData.OnDataReloaded -= OnDataReloaded;
    }

    private void OnDataWillReload() => SceneObject.SetActive(true);

    private void OnDataReloaded() => SceneObject.SetActive(false);
}
