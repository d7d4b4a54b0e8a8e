using Fabrimo.Engine.Canvas;

namespace Fabrimo.Engine.Scenes;

public sealed partial class SceneObject
{
    public void SetActive(bool active)
    {
        if (IsDestroyed)
            throw Gone();
        if (ActiveSelf == active)
            return;
        var wasLive = IsLive;
        ActiveSelf = active;
        if (transform is RectTransform)
            Canvases.Touch(transform);
        Inherit(Scene, IsDormant);
        Settle(wasLive);
    }

    /// <summary>Destroys this tree after the frame's late hooks, or once <paramref name="delay"/> scaled seconds have passed.</summary>
    public void Destroy(float delay = 0) => Destruction.Request(this, delay);

    public void DestroyNow()
    {
        if (IsDying)
            return;

        using var doomed = Scratch<Component>.Take();
        Condemn(doomed.List);
        foreach (var component in doomed.List)
            component.Sleep();
        foreach (var component in doomed.List)
            component.AnnounceEnd();

        // A hook may already have destroyed the parent, and this tree with it.
        if (IsDestroyed)
            return;
        var above = transform.Parent?.SceneObject;
        transform.Detach();
        Scene?.RootSet.Remove(this);
        if (Pool is { } pool && pool.Fits(this))
            KeepIn(pool);
        else
            Bury();
        above?.AnnounceChildrenChanged();
    }

    internal void Remove(Component component)
    {
        components.Remove(component);
        if (component is CanvasComponent)
            Canvases.Detached(transform, component);
    }

    /// <summary>Ends the building of a tree whose top this is; its hooks are still to be run.</summary>
    internal bool TryEndDormancy()
    {
        IsAwaitedByBuilder = false;
        if (IsDestroyed || IsTemplate || !IsDormant || transform.Parent is { SceneObject.IsDormant: true })
            return false;
        Inherit(Scene, dormant: false);
        return true;
    }

    internal void FollowNewParent(Transform? oldParent)
    {
        var wasLive = IsLive;
        if (transform.Parent?.SceneObject is { } above)
        {
            Scene?.RootSet.Remove(this);
            Inherit(above.Scene, above.IsDormant || IsAwaitedByBuilder);
        }
        else
        {
            // What is let go of by a kept object belongs to the level again.
            Inherit(Scene == SceneLoader.Kept ? SceneLoader.Active : Scene, IsDormant);
            Scene?.RootSet.Add(this);
            if (IsDormant)
                Builds.Await(this);
        }

        if (wasLive && IsLive)
            AnnounceParentChanged();
        Settle(wasLive);
        oldParent?.SceneObject.AnnounceChildrenChanged();
        transform.Parent?.SceneObject.AnnounceChildrenChanged();
    }

    internal void AnnounceChildrenChanged()
    {
        Canvases.ChildrenChanged(transform);
        for (var i = 0; i < components.Count && IsLive; i++)
            components[i].AnnounceChildrenChanged();
    }

    /// <summary>The components of this tree's live objects, depth first.</summary>
    internal void CollectLive(List<Component> found)
    {
        if (!IsLive)
            return;
        found.AddRange(components);
        foreach (var child in transform.ChildSpan)
            child.SceneObject.CollectLive(found);
    }

    private void AnnounceParentChanged()
    {
        using var moved = Scratch<Component>.Take();
        CollectLive(moved.List);
        foreach (var component in moved.List)
            component.AnnounceParentChanged();
    }

    private void Inherit(Scene? scene, bool dormant)
    {
        (Scene, IsDormant) = (scene, dormant);
        ActiveInHierarchy = ActiveSelf && (transform.Parent?.SceneObject.ActiveInHierarchy ?? true);
        foreach (var child in transform.ChildSpan)
            child.SceneObject.Inherit(scene, dormant);
    }

    private void Settle(bool wasLive)
    {
        if (wasLive == IsLive)
            return;

        using var affected = Scratch<Component>.Take();
        if (IsLive)
        {
            CollectLive(affected.List);
            Hooks.Wake(affected.List);
            return;
        }
        CollectInChildren(affected.List, includeInactive: false);
        foreach (var component in affected.List)
            component.Sleep();
    }

    private void Condemn(List<Component> doomed)
    {
        IsDying = true;
        doomed.AddRange(components);
        foreach (var child in transform.ChildSpan)
            child.SceneObject.Condemn(doomed);
    }

    private void Bury()
    {
        // Whatever a hook added while the tree was dying has not had its turn yet.
        while (transform.ChildCount > 0)
        {
            var child = transform.ChildSpan[^1].SceneObject;
            if (!child.IsDying)
            {
                child.DestroyNow();
                continue;
            }
            child.transform.Detach();
            // A copy that lies in the tree whole goes back to its template's pool as if destroyed on its own.
            if (child.Pool is { } pool && pool.Fits(child))
                child.KeepIn(pool);
            else
                child.Bury();
        }
        foreach (var component in components)
            component.Bury();
        IsDestroyed = true;
    }

    /// <summary>Takes a dying copy that fits its pool out of the tree that holds it, and keeps it there.</summary>
    internal void KeepAlone()
    {
        transform.Detach();
        KeepIn(Pool!);
    }

    private void KeepIn(TemplatePool pool)
    {
        pool.Keep(this);
        BuryWhole();
    }

    // A tree that its pool keeps stays in one piece, for its objects to be taken again in their places.
    private void BuryWhole()
    {
        foreach (var child in transform.ChildSpan)
            child.SceneObject.BuryWhole();
        foreach (var component in components)
            component.Bury();
        IsDestroyed = true;
    }
}
