namespace Fabrimo.Dev;

public sealed partial class ScriptedPlayer
{
    private const int MostScrolls = 2000;

    /// <summary>Scrolls the lists around something that is off screen, for as long as that brings it nearer.</summary>
    private void ScrollIntoView(Spot spot, bool byFinger)
    {
        var lastGap = float.PositiveInfinity;
        SceneObject? lastList = null;
        for (var i = 0; i < MostScrolls && spot.Best(new()) is [{ Obstacle: Obstacle.OffScreen } found]; i++)
        {
            if (ListToScroll(found) is not { } list)
                return;
            var window = WindowOf(list);
            var offset = found.Point - window.Center;
            var sideways = MathF.Abs(offset.X / window.Width) > MathF.Abs(offset.Y / window.Height);
            var towards = sideways ? new Vector2(MathF.Sign(offset.X), 0) : new Vector2(0, MathF.Sign(offset.Y));
            if (list == lastList && offset.Length() > lastGap - 1)
                return;
            (lastList, lastGap) = (list, offset.Length());

            // The finger rests before it lifts, or the list would coast past.
            if (byFinger)
                Post(new DeviceEvent.FingerLanded(Forefinger, window.Center))
                    .SlideTo(window.Center - towards * window.Size * 0.45f)
                    .Wait(GestureSeconds)
                    .Lift();
            else
                Post(new DeviceEvent.MouseMoved(window.Center), new DeviceEvent.WheelTurned(towards)).Wait(0.05f);
        }
    }

    /// <summary>The innermost list that is in sight and does not show the point.</summary>
    private static SceneObject? ListToScroll(Sighting found)
    {
        SceneObject? innermost = null;
        for (
            var list = UIEvents.Scroll.FindHandler(found.Thing);
            list is { Transform: RectTransform };
            list = UIEvents.Scroll.FindHandler(list.Transform.Parent?.SceneObject)
        )
        {
            var window = WindowOf(list);
            if (window.IsEmpty || EventRouter.Raycast(window.Center).Target?.Transform.IsWithin(list.Transform) != true)
                continue;
            if (!window.Contains(found.Point))
                return list;

            // Its mask may be smaller than the list itself.
            innermost ??= list;
        }
        return innermost;
    }

    private static Rect WindowOf(SceneObject list)
    {
        var rect = (RectTransform)list.Transform;
        return rect.ToScreen(rect.Rect).Intersection(Screen.Rect);
    }
}
