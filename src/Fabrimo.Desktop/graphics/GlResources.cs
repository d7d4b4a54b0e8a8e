using System.Runtime.CompilerServices;

namespace Fabrimo.Desktop;

/// <summary>
/// The device's side of meshes or textures. The game just lets go of those, so a sweep now and then deletes what
/// belonged to the ones that have been collected.
/// </summary>
internal sealed class GlResources<TOwner, TResource>(Func<TOwner, TResource> create) : IDisposable
    where TOwner : class
    where TResource : class, IDisposable
{
    private readonly ConditionalWeakTable<TOwner, TResource> byOwner = [];
    private readonly Dictionary<TResource, WeakReference<TOwner>> owners = [];

    public TResource Of(TOwner owner)
    {
        if (byOwner.TryGetValue(owner, out var resource))
            return resource;
        resource = create(owner);
        byOwner.Add(owner, resource);
        owners.Add(resource, new WeakReference<TOwner>(owner));
        return resource;
    }

    public void Release(TOwner owner)
    {
        if (!byOwner.Remove(owner, out var resource))
            return;
        owners.Remove(resource);
        resource.Dispose();
    }

    public void Sweep()
    {
        foreach (var (resource, owner) in owners)
        {
            if (owner.TryGetTarget(out _))
                continue;
            owners.Remove(resource);
            resource.Dispose();
        }
    }

    public void Dispose()
    {
        foreach (var resource in owners.Keys)
            resource.Dispose();
        owners.Clear();
        byOwner.Clear();
    }
}
