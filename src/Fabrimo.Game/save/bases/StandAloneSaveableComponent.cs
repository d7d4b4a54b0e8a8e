using Fabrimo.Game.Core;

namespace Fabrimo.Game.Save;

/// <summary>Base of behaviours that a load makes anew from their template.</summary>
public class StandAloneSaveableComponent : SaveableComponent, IStandAloneSaveable
{
    // No random default: it would differ in the next run, and the saves made with it would not load. A plain string,
    // so that every copy of a template shares it rather than making an object of its own.
    [Authored]
    private string? prefabId;

    /// <summary>The id of the template, which its builder must set. Saves hold it, so it never changes.</summary>
    public string PrefabId
    {
        get => prefabId ?? throw new InvalidOperationException($"The template of {this} has no PrefabId");
        set => prefabId = value;
    }

    /// <summary>The id of the template, or none on an object whose builder gave it none.</summary>
    public string? PrefabIdIfSet => prefabId;

    /// <summary>The template that this object was made from.</summary>
    /// <exception cref="KeyNotFoundException">The library has no template of this id.</exception>
    public SceneObject Prefab =>
        (
            RunWide.TryGet<PrefabLibrary>(out var library)
                ? library
                : throw new KeyNotFoundException("No template library is running.")
        )
            .GetPrefab(PrefabId)
            .SceneObject;
}
