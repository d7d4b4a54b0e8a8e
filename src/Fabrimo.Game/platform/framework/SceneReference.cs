namespace Fabrimo.Game.Platform.Framework;

/// <summary>Points at a scene in the content bundles by its GUID.</summary>
public sealed class SceneReference
{
    [Authored]
    public string guid = "";

    /// <exception cref="InvalidOperationException">The GUID is unset or unlisted, or the scene lies in no bundle.</exception>
    public void LoadScene(SceneMode mode)
    {
        var (path, bundle) = AssetReferenceBase<object>.Locate(guid);
        AssetBundleManager.LoadAssetBundle(bundle, AssetBundleLifecycleMode.REFERENCE_COUNTED, false);
        AssetBundleManager.AddReference(bundle);
        ResourceUtil.LoadScene(path, mode);
        AssetBundleManager.ReleaseReference(bundle);
    }

    /// <summary>A routine that ends when the scene has loaded.</summary>
    public IEnumerator<Wait> LoadSceneAsync(SceneMode mode)
    {
        var (path, bundle) = AssetReferenceBase<object>.Locate(guid);
        yield return Wait.For(
            AssetBundleManager.LoadAssetBundleAsync(bundle, AssetBundleLifecycleMode.REFERENCE_COUNTED, false)
        );
        AssetBundleManager.AddReference(bundle);
        yield return Wait.For(ResourceUtil.LoadSceneAsync(path, mode));
        AssetBundleManager.ReleaseReference(bundle);
    }
}
