namespace Fabrimo.Engine.Canvas;

/// <summary>Goes through the graphics in draw order. Painting and the pointer share it, so they cannot disagree.</summary>
internal abstract class CanvasWalk
{
    /// <summary>What an object inherits. The clip is the upright box on the screen that the masks above leave open.</summary>
    internal readonly record struct Scope(GroupState Groups, Rect Clip, bool CatchesPointer);

    protected void Walk(List<ScreenCanvas> canvases)
    {
        foreach (var canvas in canvases)
            Walk(canvas, CanvasGroup.StateOf(canvas.Transform.Parent));
    }

    /// <summary>One canvas on its own order, under the groups above it.</summary>
    protected void Walk(ScreenCanvas canvas, GroupState above) =>
        Walk(canvas.Transform, new Scope(above, Screen.Rect, true), canvas);

    /// <summary>An object and all below it, as a walk of the canvas on top would go through them.</summary>
    protected void Walk(Transform transform, Scope scope, ScreenCanvas top) => WalkTree(transform, scope, top);

    /// <summary>Only the graphics on an object, with the groups on it, and none of its children.</summary>
    /// <param name="unfaded">Walks them as if the groups faded nothing, for a picture to be laid down faded.</param>
    /// <returns>The alpha that the groups on the object and above it fade all its graphics by.</returns>
    protected float WalkOwn(Transform transform, Scope scope, bool unfaded = false)
    {
        var components = transform.SceneObject.ComponentSpan;
        foreach (var component in components)
        {
            if (component is CanvasGroup { Enabled: true } group)
                scope = scope with { Groups = scope.Groups.Within(group) };
        }
        var alpha = scope.Groups.Alpha;
        if (unfaded)
            scope = scope with { Groups = scope.Groups with { Alpha = 1 } };
        foreach (var component in components)
        {
            if (component is Graphic { Enabled: true } graphic)
                Visit(graphic, scope);
        }
        return alpha;
    }

    /// <summary>Set when the walk passed a canvas whose camera decides whether it shows.</summary>
    protected bool MetCamera { get; set; }

    protected abstract void Visit(Graphic graphic, in Scope scope);

    /// <summary>Whether nothing on the object or below it can matter to this walk, given what it inherits.</summary>
    protected virtual bool Skips(Transform transform, in Scope scope) => false;

    /// <returns>Whether to go on to the masked children.</returns>
    protected virtual bool Enter(ClipMask mask) => true;

    protected virtual void Leave(ClipMask mask) { }

    /// <summary>The walk is done with an object that it did not skip, and all below it.</summary>
    protected virtual void Left(Transform transform) { }

    private void WalkTree(Transform transform, Scope scope, ScreenCanvas top)
    {
        // A factory's hundreds of marks, each a canvas on its own order, lie among the children of one canvas.
        if (transform is RectTransform { CanvasHere: { OverrideSorting: true } own } && own != top)
            return;
        ClipMask? mask = null;
        var components = transform.SceneObject.ComponentSpan;
        foreach (var component in components)
        {
            switch (component)
            {
                case ScreenCanvas canvas when canvas.OverrideSorting && canvas != top:
                    return;
                case ScreenCanvas canvas when !canvas.IsOn:
                    MetCamera |= canvas.Camera is not null;
                    return;
                case ScreenCanvas canvas:
                    MetCamera |= canvas != top && canvas.Camera is not null;
                    scope = scope with { CatchesPointer = canvas.CatchesPointer };
                    break;
                case CanvasGroup { Enabled: true } group:
                    scope = scope with { Groups = scope.Groups.Within(group) };
                    break;
                case ClipMask { Enabled: true } found:
                    mask = found;
                    break;
            }
        }

        if (Skips(transform, scope))
            return;

        foreach (var component in components)
        {
            if (component is Graphic { Enabled: true } graphic)
                Visit(graphic, scope);
        }

        if (mask is not null)
        {
            scope = scope with { Clip = scope.Clip.Intersection(mask.RectTransform.ToScreen(mask.Opening)) };
            if (!Enter(mask))
            {
                Left(transform);
                return;
            }
        }
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            if (child.SceneObject.ActiveSelf)
                WalkTree(child, scope, top);
        }
        if (mask is not null)
            Leave(mask);
        Left(transform);
    }
}
