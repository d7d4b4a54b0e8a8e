namespace Fabrimo.Game.Containers;

/// <summary>A pool whose idle instances wait under a hidden object that outlives the scene.</summary>
public sealed class PermanentPrefabPool<T>(T prefab) : InPlacePrefabPool<T>(prefab, CreateRoot(prefab))
    where T : Component, IPoolable
{
    /// <summary>Hands the instance out at the root of the current scene.</summary>
    public override T Get() => Get(null);

    private static Transform CreateRoot(T prefab)
    {
        var root = new SceneObject($"Pool of {prefab.SceneObject.Name}");
        root.KeepAcrossScenes();
        root.SetActive(false);
        return root.Transform;
    }
}
