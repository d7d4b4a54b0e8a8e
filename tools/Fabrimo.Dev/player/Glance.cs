/*
 * Tells whether a person could press a thing on the screen, and what stands in the way if not. The
 * overloads of At pick a screen point. Canvas things are then checked for covers against the
 * drawing order captured at construction, while world things are probed at points on their
 * colliders. Candidates that pass end in Judge, which asks the event router where a press would
 * land. The captured list is never refreshed but raycasts are made afresh, so take a new Glance
 * once the screen has changed.
 */
namespace Fabrimo.Dev;

/// <summary>One look at the screen, which judges things as a person in front of it would.</summary>
internal sealed class Glance
{
    /// <summary>
    /// Compared with the product of group and own alpha: 0.3 in a group at 0.3 gives 0.09, which is
    /// hidden.
    /// </summary>
    private const float FaintestVisible = 0.1f;
    private const float Opaque = 0.5f;

    /// <summary>
    /// Runs from the bottom of the drawing order to the top; OnCanvas relies on this to find covers
    /// after an index.
    /// </summary>
    private readonly List<ShownGraphic> shown = Canvases.Shown();

    public Sighting At(Graphic graphic)
    {
        var rect = graphic.RectTransform;
        var point = rect.ToScreen(graphic.DrawnRect).Center;
        if (!graphic.Enabled || IsHidden(rect, graphic.Color.A * graphic.Tint.A))
            return new(graphic.SceneObject, point, Obstacle.Hidden);
        // A graphic whose centre is clipped away matches nothing, and the resulting -1 becomes
        // OffScreen.
        return OnCanvas(
            graphic.SceneObject,
            point,
            shown.FindIndex(item => item.Graphic == graphic && item.VisibleArea.Contains(point))
        );
    }

    public Sighting At(SceneObject thing)
    {
        if (!thing.IsAlive() || !thing.IsLive)
            return new(null, default, Obstacle.Hidden);
        if (thing.Transform is not RectTransform rect)
            return InWorld(thing);

        var point = rect.ToScreen(rect.Rect).Center;
        if (IsHidden(rect, 1))
            return new(thing, point, Obstacle.Hidden);
        // A press that already lands on the thing or its child needs no cover test, even if no
        // graphic of it shows there.
        if (IsWithin(EventRouter.Raycast(point).Target, thing))
            return Judge(thing, point);
        // The topmost graphic inside the thing counts, so whatever is drawn between its own layers
        // is no cover.
        return OnCanvas(
            thing,
            point,
            shown.FindLastIndex(item => item.Graphic.Transform.IsWithin(rect) && item.VisibleArea.Contains(point))
        );
    }

    /// <summary>Whatever stands at a place in the world may take the press, but nothing on the canvas may.</summary>
    public static Sighting At(Vector3 place)
    {
        if (!TryProject(place, out var point))
            return new(null, point, Obstacle.OffScreen);
        return EventRouter.Raycast(point).Target is { Transform: RectTransform } cover
            ? new(null, point, Obstacle.Covered, InTheWay: cover)
            : new(null, point, Obstacle.None);
    }

    /// <param name="drawn">Where in the drawing order the thing shows at the point, or -1 if it does not.</param>
    private Sighting OnCanvas(SceneObject thing, Vector2 point, int drawn)
    {
        if (drawn < 0)
            return new(thing, point, Obstacle.OffScreen, ControlOf(thing));

        List<Graphic> hits = [];
        Canvases.HitTest(point, hits);
        // Fainter graphics are seen through. The last match is the uppermost cover, the one
        // reported.
        var cover = shown
            .Skip(drawn + 1)
            .Where(item => item.Alpha >= Opaque && hits.Contains(item.Graphic))
            .Select(item => item.Graphic.SceneObject)
            .LastOrDefault(above => !IsPartOfSameControl(above, thing));
        return cover == null ? Judge(thing, point) : new(thing, point, Obstacle.Covered, InTheWay: cover);
    }

    /// <summary>
    /// A control's own label may lie over it. A control that handles scrolling is excepted, or two
    /// overlapping rows of one list would pass as the same control.
    /// </summary>
    private static bool IsPartOfSameControl(SceneObject above, SceneObject thing) =>
        IsWithin(above, thing)
        || (
            ControlOf(thing) is { } control
            && control == ControlOf(above)
            && UIEvents.Scroll.FindHandler(control) != control
        );

    /// <summary>For something in sight: whether a press at the point would get to it, and be welcome.</summary>
    private static Sighting Judge(SceneObject thing, Vector2 point)
    {
        var control = ControlOf(thing);
        // World things go on without a control, since a raycast hit is enough for them.
        if (control == null && thing.Transform is RectTransform)
            return new(thing, point, Obstacle.NotAControl);

        var hit = EventRouter.Raycast(point).Target;
        if (control != null && ControlOf(hit) != control && !IsWithin(hit, thing))
            return new(thing, point, Obstacle.Unreachable, control, hit);

        // One enabled press handler is enough. Without a control the last test yields null, not
        // false, and so refuses nothing.
        var refuses =
            !CanvasGroup.StateOf(thing.Transform).Interactable
            || control?.GetComponent<IInteractable>() is { IsInteractable: false }
            || control?.Components.Any(component => TakesPresses(component) && component.Enabled) == false;
        return new(thing, point, refuses ? Obstacle.Disabled : Obstacle.None, control);
    }

    /// <summary>Tries the middle of each collider first, then further out, as something may stand half in front.</summary>
    private static Sighting InWorld(SceneObject thing)
    {
        // Fractions of the extents: a centre of 10 with extents of 5 gives 10, 7 and 13 on an
        // axis.
        float[] offsets = [0, -0.6f, 0.6f];
        var places = (
            from x in offsets
            from y in offsets
            from z in offsets
            from collider in thing.GetComponentsInChildren<Collider>()
            select collider.Bounds.Center + collider.Bounds.Extents * new Vector3(x, y, z)
        ).DefaultIfEmpty(thing.Transform.Position);

        // Holds the latest failure on screen, and stays OffScreen if no place projects into view.
        var best = new Sighting(thing, default, Obstacle.OffScreen);
        foreach (var place in places)
        {
            if (!TryProject(place, out var point))
                continue;
            var hit = EventRouter.Raycast(point).Target;
            if (IsWithin(hit, thing))
                return Judge(thing, point);
            best = new(thing, point, hit == null ? Obstacle.Unreachable : Obstacle.Covered, InTheWay: hit);
        }
        return best;
    }

    private static bool TryProject(Vector3 place, out Vector2 point)
    {
        // Points behind the camera can still project inside the screen, hence the depth test. The
        // point is set even on failure.
        var projected = (Camera.Main ?? throw new RunFailedException("There is no camera.")).WorldToScreen(place);
        point = new(projected.X, projected.Y);
        return projected.Z > 0 && Screen.Rect.Contains(point);
    }

    private static bool IsHidden(RectTransform rect, float ownAlpha) =>
        !rect.SceneObject.IsLive
        || ScreenCanvas.Above(rect) is not { IsShown: true }
        || rect.WorldScale.X * rect.WorldScale.Y == 0
        || CanvasGroup.StateOf(rect).Alpha * ownAlpha < FaintestVisible;

    private static bool IsWithin(SceneObject? part, SceneObject whole) =>
        part?.Transform.IsWithin(whole.Transform) == true;

    /// <summary>
    /// Climbs from the thing itself to the nearest ancestor that takes presses, or null past the
    /// root. Disabled handlers count too, so Judge can report Disabled instead of blaming a parent.
    /// </summary>
    private static SceneObject? ControlOf(SceneObject? thing) =>
        thing == null || thing.Components.Any(TakesPresses) ? thing : ControlOf(thing.Transform.Parent?.SceneObject);

    private static bool TakesPresses(Component component) =>
        component is IHandlesPointerDown or IHandlesPointerClick or IHandlesDrag;
}
