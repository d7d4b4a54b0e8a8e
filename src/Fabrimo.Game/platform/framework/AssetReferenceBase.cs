namespace Fabrimo.Game.Platform.Framework;

/// <summary>
/// Points at an asset in the content bundles by its GUID, and loads it only when asked. Once loaded, the reference
/// holds no count on its bundle: the asset stays usable unless a sweep destroys what the bundle held.
/// </summary>
public abstract class AssetReferenceBase<T>
    where T : class
{
    [Authored]
    public string guid = "";

    [Authored]
    public bool autoLoad;

    private T? value;

    public T? Value
    {
        get
        {
            if (autoLoad && !IsLoaded)
                Load();
            return value;
        }
    }

    public bool AutoLoad
    {
        get => autoLoad;
        set => autoLoad = value;
    }

    public bool IsLoaded => value.IsAlive();

    /// <exception cref="InvalidOperationException">The GUID is unset or unlisted, or its asset lies in no bundle.</exception>
    public void Load()
    {
        if (IsLoaded)
            return;
        var (path, bundle) = Locate(guid);
        AssetBundleManager.LoadAssetBundle(bundle, AssetBundleLifecycleMode.REFERENCE_COUNTED, false);
        AssetBundleManager.AddReference(bundle);
        value = AssetBundleManager.LoadAsset<T>(bundle, path);
        AssetBundleManager.ReleaseReference(bundle);
    }

    /// <summary>A routine that loads the asset; it fails as <see cref="Load"/> does.</summary>
    public IEnumerator<Wait> LoadAsync()
    {
        if (IsLoaded)
            yield break;
        var (path, bundle) = Locate(guid);
        yield return Wait.For(
            AssetBundleManager.LoadAssetBundleAsync(bundle, AssetBundleLifecycleMode.REFERENCE_COUNTED, false)
        );
        AssetBundleManager.AddReference(bundle);
        var operation = AssetBundleManager.LoadAssetAsync<T>(bundle, path);
        yield return Wait.For(operation);
        AssetBundleManager.ReleaseReference(bundle);
        value = operation.Result;
    }

    /// <summary>Forgets the asset; its bundle is left alone.</summary>
    public void Release() => value = null;

    /// <exception cref="ArgumentNullException">The reference is absent.</exception>
    public static implicit operator T?(AssetReferenceBase<T> reference) =>
        reference is null ? throw new ArgumentNullException(nameof(reference)) : reference.Value;

    /// <summary>The asset's path in the content description, and the bundle that holds it.</summary>
    internal static (string Path, string Bundle) Locate(string guid)
    {
        var content = BundleContent.Instance;
        var path = string.IsNullOrEmpty(guid) ? null : content.GuidToAssetPath(guid);
        if (path is null)
            throw new InvalidOperationException($"No asset is listed under the GUID \"{guid}\".");
        var bundle = content.GetBundleForAsset(path)
            ?? throw new InvalidOperationException($"The asset {path} lies in no bundle.");
        return (path, bundle);
    }
}

public class AssetReference<T> : AssetReferenceBase<T>
    where T : class;

/// <summary>A reference to an object template.</summary>
public sealed class PrefabAssetReference : AssetReferenceBase<SceneObject>;

public sealed class ObjectAssetReference : AssetReferenceBase<object>;
