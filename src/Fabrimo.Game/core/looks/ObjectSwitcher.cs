/*
 * Keeps one instance in place and replaces it when the index changes or a replacement list is set.
 * SetIndex settles on a valid index, then UpdateObject destroys the old instance and builds the
 * new one where it stood; RandomObjectSwitcher takes the same path at its start. Until an index is
 * set, currentIndex is -1 and an authored target stays as it is.
 */
using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Core;

/// <summary>Shows one of several templates in one place, such as the head of a worker.</summary>
public class ObjectSwitcher : VantelBehaviour
{
    [Authored]
    public SceneObject? target;

    [Authored]
    public List<SceneObject> objects = [];

    private int currentIndex = -1;
    private IReadOnlyList<SceneObject?>? replacementList;

    public int Index
    {
        get => currentIndex;
        set => SetIndex(value);
    }

    public int Count => objects.Count;

    public SceneObject? CurrentObject => target;

    /// <summary>
    /// Gives the entry of objects even when a replacement is the one shown.
    /// </summary>
    public SceneObject? CurrentPrefab => currentIndex >= 0 && currentIndex < Count ? objects[currentIndex] : null;

    /// <summary>An index out of range shows the last template.</summary>
    public void SetIndex(int index)
    {
        if (Count == 0)
            return;
        if (index < 0 || index >= Count)
            index = Count - 1;
        // Compared after the index is settled: with three objects and 2 shown, asking for 7
        // becomes 2 and rebuilds nothing.
        if (index == currentIndex)
            return;
        currentIndex = index;
        UpdateObject();
    }

    public void SetReplacementList(IReadOnlyList<SceneObject?>? list)
    {
        replacementList = list;
        UpdateObject();
    }

    private void UpdateObject()
    {
        if (currentIndex < 0 || currentIndex >= Count)
            return;
        // Read before the old instance is destroyed, so the new one takes over its parent, place
        // and any turn given to it. Without a live target, this object becomes the parent.
        var (parent, position, rotation) = target.IsAlive()
            ? (target.Transform.Parent, target.Transform.Position, target.Transform.Rotation)
            : (Transform, Transform.Position, Transform.Rotation);
        target?.IfAlive()?.Destroy();
        var template = objects[currentIndex];
        // The replacement list may be shorter than objects or hold nulls; those indices keep their
        // own template.
        if (
            replacementList is { } replacements
            && replacements.Count > currentIndex
            && replacements[currentIndex] is { } swap
        )
            template = swap;
        target = template.Instantiate(position, rotation, parent);
    }
}

/// <summary>Picks one of its templates at random when it starts, turned any way about the vertical if asked.</summary>
public sealed class RandomObjectSwitcher : ObjectSwitcher
{
    [Authored]
    private bool randomizeRotation;

    protected override void SimpleStart()
    {
        if (Count == 0)
            return;
        SetIndex(Rng.Range(0, Count));
        if (randomizeRotation && CurrentObject.IsAlive())
            CurrentObject.Transform.Rotation =
                Rotations.Euler(0, Rng.Range(0f, 360f), 0) * CurrentObject.Transform.Rotation;
    }
}
