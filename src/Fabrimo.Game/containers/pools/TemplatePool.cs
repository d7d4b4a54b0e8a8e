/*
 * Makes a fresh clone of a hidden template for each Get and destroys it on Release. The template
 * is active only while it is being copied.
 */
namespace Fabrimo.Game.Containers;

/// <summary>Copies an object that lies hidden in the interface. Nothing is reused: a released copy is discarded.</summary>
public sealed class TemplatePool<T> : IPool, IPool<T>
    where T : Component, IPoolable
{
    private readonly T template;

    public TemplatePool(T template)
    {
        this.template = template;
        template.SceneObject.SetActive(false);
    }

    public T Get()
    {
        template.SceneObject.SetActive(true);
        var clone = template.Instantiate();
        // Set before Activate, so the clone already knows its pool when that hook runs.
        clone.Pool = this;
        template.SceneObject.SetActive(false);
        clone.Activate();
        return clone;
    }

    public T Get(Transform? parent)
    {
        // Activate has already run by the time the parent is set, so it must not rely on the final
        // parent.
        var clone = Get();
        clone.Transform.SetParent(parent, keepWorldPose: false);
        return clone;
    }

    public void Release(T instance)
    {
        instance.Release();
        instance.Destroy();
    }

    public void Release(object instance) => Release((T)instance);
}
