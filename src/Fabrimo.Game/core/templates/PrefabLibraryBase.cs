using Fabrimo.Game.Containers;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Core;

/// <summary>
/// The templates of every object that a load makes anew, by template id, and the shared colours of products and
/// machines. It makes those objects for the save system. The shared tweens and warning sign are the screens' own, kept
/// with their other shared looks.
/// </summary>
public abstract class PrefabLibraryBase : VantelBehaviour, IPrefabManager
{
    [Authored]
    private Color ProductOutlineColorNormal = Color.White;

    [Authored]
    public Color ProductOutlineColorTracked = Color.White;

    [Authored]
    public Color ProductOutlineColorStuck = Color.White;

    [Authored]
    public Color MachineOutlineColorNormal = Color.White;

    [Authored]
    public Color MachineOutlineColorTracked = Color.White;

    [Authored]
    public Color MachineOutlineColorTrackedWeak = Color.White;

    [Authored]
    internal List<StandAloneSaveableComponent> standAloneSaveables = [];

    protected readonly Dictionary<string, StandAloneSaveableComponent> saveables = [];

    public ReadOnlyListWrapper<StandAloneSaveableComponent> AllStandaloneSaveables => new(standAloneSaveables);

    /// <exception cref="KeyNotFoundException">No template has the id.</exception>
    public abstract StandAloneSaveableComponent GetPrefab(string id);

    public bool HasPrefab(string? id) => id is not null && saveables.ContainsKey(id);

    public virtual ISaveable? InstanciateSaveable(string id)
    {
        if (!saveables.TryGetValue(id, out var template))
        {
            Log.Error("Could not find prefab with id " + id);
            return null;
        }
        return template.Instantiate();
    }

    /// <summary>A new object of the game's saved class of that full name, or none when there is none.</summary>
    /// <exception cref="InvalidCastException">The class is not saved; it is not made.</exception>
    public ISaveable? InstantiateObject(string type)
    {
        if (typeof(PrefabLibraryBase).Assembly.GetType(type) is not { } found)
            return null;
        // A save names the class, so only a saved class is ever made from it.
        if (!found.IsAssignableTo(typeof(ISaveable)))
            throw new InvalidCastException($"{type} is not saved.");
        return (ISaveable?)Activator.CreateInstance(found);
    }

    public static T? Instantiate<T>(SceneObject template)
        where T : class => template.Instantiate().GetComponent<T>();

    public static T? Instantiate<T>(SceneObject template, Transform? parent)
        where T : class => template.Instantiate(parent).GetComponent<T>();

    public static T? Instantiate<T>(SceneObject template, Transform? parent, bool worldPositionStays)
        where T : class => template.Instantiate(parent, worldPositionStays).GetComponent<T>();

    public static T? Instantiate<T>(SceneObject template, Vector3 position, Quaternion rotation)
        where T : class => template.Instantiate(position, rotation).GetComponent<T>();

    public static T? Instantiate<T>(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent)
        where T : class => template.Instantiate(position, rotation, parent).GetComponent<T>();

    protected override void Initialize()
    {
        foreach (var template in standAloneSaveables)
        {
            if (!template.IsAlive() || !template.SceneObject.IsPrefab())
                continue;
            if (!saveables.TryGetValue(template.PrefabId, out var registered))
            {
                saveables.Add(template.PrefabId, template);
            }
            else if (registered != template)
            {
                Log.Error(
                    $"Duplicate prefab ID found! {template.SceneObject.Name} has the same id as {registered.SceneObject.Name}"
                );
                Log.Error("Base " + template.SceneObject.Name, template);
                Log.Error("Duplicate " + registered.SceneObject.Name, registered);
            }
        }
        Log.Info($"Collected {saveables.Count} auto saveable prefabs");
        // When both libraries are in a scene, the one that starts last makes the objects.
        SaveSystem.PrefabManager = this;
    }
}
