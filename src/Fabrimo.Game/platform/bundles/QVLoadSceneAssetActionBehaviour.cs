/*
 * Starts loading the authored scene asset when the action fires; the payload is ignored, and so is
 * a scene asset that is not unloaded.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Platform;

public sealed class QVLoadSceneAssetActionBehaviour : QVActionBehaviourBase
{
    [Authored]
    public QVSceneAsset sceneAsset = null!;

    /// <summary>
    /// When false, the load stops short of activation and the asset's onLoad trigger waits for a
    /// call to CompleteLoading.
    /// </summary>
    [Authored]
    public bool allowSceneActivation = true;

    [Authored]
    public SceneMode loadSceneMode = SceneMode.Add;

    public override void OnAction(object? eventPayload) =>
        sceneAsset.LoadAsync(allowSceneActivation, loadSceneMode, null);
}
