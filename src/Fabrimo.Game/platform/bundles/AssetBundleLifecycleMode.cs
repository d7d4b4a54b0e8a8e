namespace Fabrimo.Game.Platform;

public enum AssetBundleLifecycleMode
{
    /// <summary>Pinned by name until <see cref="AssetBundleManager.UnloadAssetBundle"/> unpins it.</summary>
    MANUAL = 0,

    /// <summary>Loaded while a caller's reference, a pin or a loaded bundle that needs it counts on it.</summary>
    REFERENCE_COUNTED = 1,
}
