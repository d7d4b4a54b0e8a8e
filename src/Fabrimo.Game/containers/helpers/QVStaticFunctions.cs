namespace Fabrimo.Game.Containers;

/// <summary>
/// Searches a tree for components of type <c>T</c>, up to where a nested container begins: a child with a
/// <c>B</c> ends the search of that child and of its later siblings.
/// </summary>
public static class QVStaticFunctions
{
    public static List<T> GetComponentsInChildrenWithBlocker<T, B>(Transform parent, List<T> result)
        where T : class
        where B : class =>
        parent.SceneObject.ActiveSelf ? Collect<T, B>(parent, result, includeInactive: false) : result;

    public static List<T> GetComponentsInChildrenWithBlockerIncludeInactive<T, B>(Transform parent, List<T> result)
        where T : class
        where B : class => Collect<T, B>(parent, result, includeInactive: true);

    private static List<T> Collect<T, B>(Transform parent, List<T> result, bool includeInactive)
        where T : class
        where B : class
    {
        if (parent.GetComponent<T>() is { } own && !result.Contains(own))
            result.Add(own);

        foreach (var child in parent.ChildSpan)
        {
            if (!includeInactive && !child.SceneObject.ActiveSelf)
                continue;
            if (child.GetComponent<B>() is not null)
                break;
            Collect<T, B>(child, result, includeInactive);
        }
        return result;
    }
}
