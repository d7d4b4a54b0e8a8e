/*
 * Loads bundles together with their dependencies, either blocking or as a routine that yields
 * between frames. Both ways follow the same steps: pin if manual, leave if the bundle is loaded or
 * loading, mark it as loading, find its path and manifest, load the dependencies, then the bundle
 * itself. Record enters a loaded bundle in the shared tables and clears the loading mark; Abandon
 * clears up after any other ending. The two variants share these tables, so a change to the steps
 * of one usually belongs in the other too.
 */
using System.IO;
using System.Threading;

namespace Fabrimo.Game.Platform;

public static partial class AssetBundleManager
{
    /// <summary>
    /// Loads the bundle and what it needs before returning. While another load of it is under way this returns at
    /// once, without the bundle.
    /// </summary>
    /// <exception cref="FileNotFoundException">No installed pack lists the bundle; nothing of this call is kept.</exception>
    public static void LoadAssetBundle(string bundleName, AssetBundleLifecycleMode lifecycleMode, bool cacheInMemory)
    {
        // True only if this call added the pin. If the bundle was already pinned, a failure here
        // leaves that earlier pin alone.
        var pinnedHere = Pin(bundleName, lifecycleMode);
        if (loadingOperations.Contains(bundleName) || IsLoaded(bundleName))
            return;

        // Marked before the dependencies load, so that if A needs B and B needs A, the inner call
        // for A returns at the check above instead of recursing without end.
        loadingOperations.Add(bundleName);
        var done = false;
        try
        {
            var (path, manifest) = Locate(bundleName);
            // Dependencies are reference counted even when the bundle itself is manual, so
            // unpinning it leaves no pins on them.
            foreach (var dependency in manifest.Dependencies)
                LoadAssetBundle(dependency, AssetBundleLifecycleMode.REFERENCE_COUNTED, cacheInMemory);

            Log.Info("Loading Bundle: " + Path.GetFileName(path));
            ContentBundle? bundle;
            if (cacheInMemory)
            {
                var request = FileRequest.Read(path);
                while (!request.IsDone)
#pragma warning disable RS0030 // A bundle asked for at once is waited for at once; the others load in the background.
                    Thread.Sleep(0);
#pragma warning restore RS0030
                // A failed read leaves the bundle null, which Record logs and reports as false.
                bundle = request.Bytes is { } bytes ? ContentBundle.LoadFromMemory(Keep(bundleName, bytes)) : null;
            }
            else
            {
                bundle = ContentBundle.LoadFromFile(path);
            }
            done = Record(bundleName, path, manifest, bundle);
        }
        finally
        {
            // Reached both when an exception passes through and when Record returns false. Only
            // this bundle's traces are removed; dependencies that finished loading stay recorded.
            if (!done)
                Abandon(bundleName, pinnedHere);
        }
    }

    public static void LoadAssetBundles(
        IEnumerable<string> bundleNames,
        AssetBundleLifecycleMode lifecycleMode,
        bool cacheInMemory
    )
    {
        // An exception from one bundle ends the loop; those loaded before it stay loaded.
        foreach (var name in bundleNames)
            LoadAssetBundle(name, lifecycleMode, cacheInMemory);
    }

    /// <summary>A routine that loads the bundle and what it needs, one request at a time.</summary>
    public static IEnumerator<Wait> LoadAssetBundleAsync(
        string bundleName,
        AssetBundleLifecycleMode lifecycleMode,
        bool cacheInMemory
    )
    {
        // Being an iterator, the method does nothing when called, not even pin; this runs at the
        // routine's first step.
        var pinnedHere = Pin(bundleName, lifecycleMode);
        if (loadingOperations.Contains(bundleName))
        {
            // Another routine is at it; how it ends is its own business.
            while (loadingOperations.Contains(bundleName))
                yield return Wait.Frame;
            // The other load may have failed, so the end of this routine does not prove that the
            // bundle is there.
            yield break;
        }
        if (IsLoaded(bundleName))
            yield break;

        loadingOperations.Add(bundleName);
        var done = false;
        try
        {
            var (path, manifest) = Locate(bundleName);
            foreach (var dependency in manifest.Dependencies)
                yield return Wait.For(
                    LoadAssetBundleAsync(dependency, AssetBundleLifecycleMode.REFERENCE_COUNTED, cacheInMemory)
                );

            Log.Info("Loading Bundle: " + Path.GetFileName(path));
            ContentRequest<ContentBundle>? request = null;
            if (cacheInMemory)
            {
                var file = FileRequest.Read(path);
                while (!file.IsDone)
                    yield return Wait.Frame;
                if (file.Bytes is { } bytes)
                    request = ContentBundle.LoadFromMemoryAsync(Keep(bundleName, bytes));
            }
            else
            {
                request = ContentBundle.LoadFromFileAsync(path);
            }
            while (request is { IsDone: false })
                yield return Wait.Frame;
            done = Record(bundleName, path, manifest, request?.Result);
        }
        finally
        {
            // Also runs if the routine is disposed while suspended inside the try, so a load
            // dropped halfway does not stay marked as loading.
            if (!done)
                Abandon(bundleName, pinnedHere);
        }
    }

    public static IEnumerator<Wait> LoadAssetBundlesAsync(
        IEnumerable<string> bundleNames,
        AssetBundleLifecycleMode lifecycleMode,
        bool cacheInMemory
    )
    {
        // The names are copied at the first step, since the routine spans frames and the caller's
        // collection could change between them.
        foreach (var name in bundleNames.ToArray())
            yield return Wait.For(LoadAssetBundleAsync(name, lifecycleMode, cacheInMemory));
    }

    // A manual load pins first, so that a bundle already loaded as another's dependency, or still loading, stays.
    private static bool Pin(string bundleName, AssetBundleLifecycleMode lifecycleMode) =>
        lifecycleMode == AssetBundleLifecycleMode.MANUAL && manualBundles.Add(bundleName);

    /// <summary>
    /// The manifest is looked up by the file name of the resolved path, not by the bundle name.
    /// </summary>
    private static (string Path, BundleManifest Manifest) Locate(string bundleName)
    {
        var path = GetBundlePath(bundleName, true)!;
        var manifest = BundleContent.Instance.GetManifest(FileNameOf(path))
            ?? throw new InvalidDataException($"The bundle content has no manifest of {FileNameOf(path)}.");
        return (path, manifest);
    }

    /// <summary>
    /// Stores the bytes under the bundle's name and returns the same array for loading; Abandon
    /// drops them if the load fails.
    /// </summary>
    private static byte[] Keep(string bundleName, byte[] bytes) => bundleDataCache[bundleName] = bytes;

    /// <summary>
    /// On false no table has been touched, and the caller's finally block does the clearing up.
    /// </summary>
    private static bool Record(string bundleName, string path, BundleManifest manifest, ContentBundle? bundle)
    {
        if (bundle is null)
        {
            Log.Error($"Failed loading AssetBundle {bundleName} at path {path}!");
            return false;
        }
        assetBundleCache[bundleName] = bundle;
        loadingOperations.Remove(bundleName);
        manifestCache[bundleName] = manifest;
        // Starts at zero: the load itself holds no reference, so callers add their own afterwards.
        externalBundleReferences[bundleName] = 0;
        return true;
    }

    // A load that ended without its bundle leaves nothing behind that a later load would wait on or a sweep would keep.
    private static void Abandon(string bundleName, bool pinnedHere)
    {
        loadingOperations.Remove(bundleName);
        bundleDataCache.Remove(bundleName);
        if (pinnedHere)
            manualBundles.Remove(bundleName);
    }
}
