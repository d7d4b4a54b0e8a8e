using Fabrimo.Game.Input;
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

public static partial class ScreenCheck
{
    // A panel this opaque hides what lies under it.
    private const float Opaque = 0.5f;
    private const float FaintestShade = 0.2f;

    /// <summary>A window's panel that runs past the edge of the screen, where the player cannot see all of it.</summary>
    private static void AddPanelsOffScreen(List<string> faults, List<ShownGraphic> shown)
    {
        var screen = new Rect(0, 0, Screen.Width, Screen.Height).Grown(0.5f);
        HashSet<SceneObject> reported = [];
        foreach (var item in shown)
        {
            if (item.Graphic is not Panel panel || item.Alpha < Opaque || screen.Contains(item.Area))
                continue;
            if (FollowsTheWorld(panel) || IsMoving(panel) || panel.GetComponentInParent<ScrollView>() is not null)
                continue;
            // Only the outermost panel that runs off is worth a line; its cards and buttons run off with it.
            var outer = OutermostPanelOff(panel, screen);
            if (reported.Add(outer.SceneObject))
                faults.Add($"The panel {Path(outer.SceneObject)} runs off the screen, at {Area(outer)}.");
        }
    }

    /// <summary>
    /// A control that something drawn later hides in part: a panel, a picture or a card of another piece of the screen.
    /// </summary>
    private static void AddCoveredControls(List<string> faults, List<ShownGraphic> shown)
    {
        var order = new Dictionary<Graphic, int>(shown.Count);
        for (var i = 0; i < shown.Count; i++)
            order.TryAdd(shown[i].Graphic, i);
        var shade = LastShade(shown);
        foreach (var control in Selectable.AllEnabled)
        {
            if (control.TargetGraphic is not { } target || !order.TryGetValue(target, out var drawn))
                continue;
            // A window that shades the whole screen lies over everything below it on purpose.
            // Whatever hangs over the world passes under the play screen's bars and cards as the camera moves.
            if (drawn < shade || IsMoving(target) || IsPassing(control) || FollowsTheWorld(control))
                continue;
            var area = shown[drawn].VisibleArea;
            if (area.Width <= OverlapTolerance || area.Height <= OverlapTolerance)
                continue;
            for (var i = drawn + 1; i < shown.Count; i++)
            {
                var cover = shown[i];
                // Texts on texts are found above; particles and lines fly over things for a moment.
                if (cover.Graphic is not (Image or RawImage) || cover.Alpha < Opaque)
                    continue;
                var common = area.Intersection(cover.VisibleArea);
                if (common.Width <= OverlapTolerance || common.Height <= OverlapTolerance)
                    continue;
                if (cover.Graphic.Transform.IsWithin(control.Transform) || MayLieOver(cover, control, area))
                    continue;
                faults.Add(
                    $"The control {Path(control.SceneObject)} is covered by {Path(cover.Graphic.SceneObject)} at {common}."
                );
                break;
            }
        }
    }

    /// <summary>Where in the drawing order the last screen-wide shade lies, under which nothing need be seen.</summary>
    private static int LastShade(List<ShownGraphic> shown)
    {
        var screen = new Rect(0, 0, Screen.Width, Screen.Height).Grown(-0.5f);
        for (var i = shown.Count - 1; i >= 0; i--)
        {
            // A shade that fades in with its window is thin at first, while the window is already plain to see.
            if (shown[i].Graphic is Panel && shown[i].Alpha >= FaintestShade && shown[i].VisibleArea.Contains(screen))
                return i;
        }
        return -1;
    }

    /// <summary>What is shown only for a moment and on purpose over other things: a tooltip or an open list.</summary>
    private static bool MayLieOver(ShownGraphic shownCover, Selectable control, Rect area)
    {
        var cover = shownCover.Graphic;
        return cover.GetComponentInParent<TooltipUI>() is not null
            // A question or a message stands above every window until it is answered, and a menu opened on a thing in
            // the world stands until the player presses elsewhere.
            || IsAboveWindows(cover.Transform)
            || Holds<IModalDialog>(cover.Transform)
            || Holds<IContextMenu>(cover.Transform)
            || InOpenList(cover.Transform)
            // A control's own decorations, such as a badge or a ring of focus, stand on it in the thing that holds it.
            || (
                control.Transform.Parent is { } holder
                && cover.Transform.IsWithin(holder)
                && cover.GetComponentInParent<Selectable>() is null
                && !IsCard(cover)
                && area.Contains(shownCover.VisibleArea.Center)
            );
    }

    private static bool IsAboveWindows(Transform part)
    {
        for (
            var canvas = ScreenCanvas.Above(part);
            canvas is not null;
            canvas = ScreenCanvas.Above(canvas.Transform.Parent)
        )
        {
            if (canvas.SortingOrder >= Kit.AboveWindows)
                return true;
        }
        return false;
    }

    private static bool Holds<T>(Transform? part) =>
        part is not null && (part.SceneObject.Components.Any(component => component is T) || Holds<T>(part.Parent));

    private static bool InOpenList(Transform? part) =>
        part is not null && (part.SceneObject.Name == "Dropdown List" || InOpenList(part.Parent));

    private static bool IsCard(Graphic graphic) => graphic is Panel && graphic.GetComponent<LayoutGroup>() is not null;

    // A control that lets the pointer through takes no press, so a cover does it no harm.
    private static bool IsPassing(Selectable control) => !CanvasGroup.StateOf(control.Transform).BlocksPointer;

    // The world's own layer lies under the play screen's, below sorting order 0.
    private static bool FollowsTheWorld(Component part) =>
        part.GetComponentInParent<FollowGameObject>() is not null
        || part.GetComponentInParent<UIFollower>() is not null
        || ScreenCanvas.Above(part.Transform)?.Root is { SortingOrder: < 0 };

    // A notice slides in from beyond the edge and out again; only one at rest is judged.
    private static bool IsMoving(Graphic graphic) =>
        graphic.GetComponentInParent<QVUINotificationElement>() is { IsSliding: true };

    private static Panel OutermostPanelOff(Panel panel, Rect screen)
    {
        var outer = panel;
        for (var up = panel.Transform.Parent; up is not null; up = up.Parent)
        {
            if (up.SceneObject.GetComponent<Panel>() is { } above && !screen.Contains(Area(above)))
                outer = above;
        }
        return outer;
    }

    private static Rect Area(Graphic graphic) => graphic.RectTransform.ToScreen(graphic.DrawnRect);
}
