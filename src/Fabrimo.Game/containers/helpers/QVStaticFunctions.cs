namespace Fabrimo.Game.Containers;

/// <summary>
/// Searches a tree for components of type <c>T</c>, up to where a nested container begins: a child with a
/// <c>TBlocker</c> ends the search of that child and of its later siblings.
/// </summary>
public static class QVStaticFunctions
{
    public static List<T> GetComponentsInChildrenWithBlocker<T, TBlocker>(Transform parent, List<T> result)
        where T : class
        where TBlocker : class =>
        parent.SceneObject.ActiveSelf ? Collect<T, TBlocker>(parent, result, includeInactive: false) : result;

    public static List<T> GetComponentsInChildrenWithBlockerIncludeInactive<T, TBlocker>(
        Transform parent,
        List<T> result
    )
        where T : class
        where TBlocker : class => Collect<T, TBlocker>(parent, result, includeInactive: true);

    private static List<T> Collect<T, TBlocker>(Transform parent, List<T> result, bool includeInactive)
        where T : class
        where TBlocker : class
    {
        if (parent.GetComponent<T>() is { } own && !result.Contains(own))
            result.Add(own);

        foreach (var child in parent.ChildSpan)
        {
            if (!includeInactive && !child.SceneObject.ActiveSelf)
                continue;
            if (child.GetComponent<TBlocker>() is not null)
                break;
            Collect<T, TBlocker>(child, result, includeInactive);
        }
        return result;
    }
}
