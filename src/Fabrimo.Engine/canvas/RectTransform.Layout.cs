namespace Fabrimo.Engine.Canvas;

public sealed partial class RectTransform
{
    private static readonly Vector2 TopLeft = new(0, 1);

    /// <summary>Raised when the width or height has changed; after a layout, once all of it is in place.</summary>
    public event Action? Resized;

    /// <summary>The size it was given by hand, which outlasts the one a layout gives it; 0 where it has none.</summary>
    [Authored]
    internal Vector2 OwnSize { get; private set; }

    internal LayoutRecord Record;

    internal bool TakesPartInLayout => SceneObject.ActiveSelf && Running<LayoutElement>() is not { IgnoreLayout: true };

    internal bool IsPlacedByParent => ParentRect?.Running<LayoutGroup>() is not null && TakesPartInLayout;

    internal bool HasOwnLayout => Running<LayoutGroup>() is not null || Running<ContentFitter>() is not null;

    /// <summary>Has the layout that this rectangle is part of rebuilt at the end of the frame.</summary>
    public void MarkLayoutDirty() => LayoutSystem.Mark(this);

    /// <summary>Rebuilds the layout that this rectangle is part of, and all below it. It works on templates too.</summary>
    public void RebuildLayout() => LayoutSystem.RebuildNow(this);

    /// <summary>The first enabled component of a kind on this object, whether or not the object is active.</summary>
    internal T? Running<T>()
        where T : Component
    {
        foreach (var component in SceneObject.ComponentSpan)
        {
            if (component is T { Enabled: true } found)
                return found;
        }
        return null;
    }

    /// <summary>For layouts: puts it this far from the parent's left or top edge, at this size.</summary>
    public void Place(Axis axis, float start, float size)
    {
        anchorMin = anchorMin.With(axis, TopLeft.Along(axis));
        anchorMax = anchorMax.With(axis, TopLeft.Along(axis));
        sizeDelta = sizeDelta.With(axis, size);
        anchoredPosition = anchoredPosition.With(
            axis,
            axis == Axis.Horizontal ? start + size * pivot.X : -start - size * (1 - pivot.Y)
        );
        FollowAnchors(byLayout: true);
    }

    internal void Fit(Axis axis, float size)
    {
        sizeDelta = sizeDelta.With(axis, size - AnchorSpan.Along(axis));
        FollowAnchors(byLayout: true);
    }

    internal void AnnounceResize() => Log.InvokeEach(Resized);

    protected override void OnEnable() => MarkParentLayout();

    protected override void OnDisable() => MarkParentLayout();

    protected override void OnChildrenChanged() => MarkOwnLayout();

    private void MarkParentLayout()
    {
        if (ParentRect is { } parent && parent.Running<LayoutGroup>() is not null)
            parent.MarkLayoutDirty();
    }

    private void MarkOwnLayout()
    {
        if (HasOwnLayout)
            MarkLayoutDirty();
    }

    // Only along an axis that changes: whoever sets the height alone passes back the width that a layout gave.
    private void KeepAsOwnSize(Vector2 newDelta)
    {
        foreach (var axis in (ReadOnlySpan<Axis>)[Axis.Horizontal, Axis.Vertical])
        {
            if (newDelta.Along(axis) != sizeDelta.Along(axis) && anchorMin.Along(axis) == anchorMax.Along(axis))
                OwnSize = OwnSize.With(axis, newDelta.Along(axis));
        }
    }

    private void NoteResize(bool byLayout)
    {
        if (SceneObject is not { IsLive: true })
            return;

        if (!byLayout && (HasOwnLayout || IsPlacedByParent))
            MarkLayoutDirty();
        if (Resized is not null)
            LayoutSystem.Announce(this);
    }
}
