namespace Fabrimo.Game.Presentation;

public sealed partial class PlayerNavigation
{
    // The share of the view kept clear on each side, and at the top and bottom, where the play screen's bars lie.
    private static readonly Vector2 FrameMargin = new(0.04f, 0.12f);

    private const float FrameZoomStep = 0.05f;

    /// <summary>Glides the view back over the workshop and its bays, at the zoom that shows them whole.</summary>
    public void GoHome()
    {
        if (isIntroPlaying)
            return;
        var (centre, zoom) = Frame(CameraIntro.WorkshopCorners());
        ClearFocusTarget();
        SendToPositionForcedMovement(centre, null);
        SendToZoomLevel(zoom);
    }

    /// <summary>
    /// Where the rig would stand over the middle of the points, as seen from above, and the closest zoom level, from
    /// the usual view outwards, at which every point shows there clear of the screen's edges and bars. The rig and its
    /// camera are left as they were.
    /// </summary>
    public (Vector3 Centre, float Zoom) Frame(IReadOnlyList<Vector3> points)
    {
        var (kept, keptZoom) = (cachedTransform.Position, currentZoomLevel);
        if (points.Count == 0)
            return (kept, keptZoom);
        var (low, high) = (points[0], points[0]);
        foreach (var point in points)
            (low, high) = (Vector3.Min(low, point), Vector3.Max(high, point));
        var middle = (low + high) / 2;
        var centre = new Vector3(middle.X, kept.Y, middle.Z);
        if (Camera?.GetComponent<Camera>() is not { } lens || lookTarget is null)
            return (centre, keptZoom);
        cachedTransform.Position = centre;
        var level = 1f;
        for (; level < Constants.ZOOM_BOUNCE_MAX; level += FrameZoomStep)
        {
            currentZoomLevel = level;
            PlaceCamera();
            if (Shows(lens, points))
                break;
        }
        (cachedTransform.Position, currentZoomLevel) = (kept, keptZoom);
        PlaceCamera();
        return (centre, MathF.Min(level, Constants.ZOOM_BOUNCE_MAX));
    }

    /// <summary>Whether the camera shows every point clear of the screen's edges and bars.</summary>
    public static bool Shows(Camera camera, IEnumerable<Vector3> points)
    {
        foreach (var point in points)
        {
            var seen = camera.WorldToViewport(point);
            if (
                seen.Z <= 0
                || seen.X < FrameMargin.X
                || seen.X > 1 - FrameMargin.X
                || seen.Y < FrameMargin.Y
                || seen.Y > 1 - FrameMargin.Y
            )
                return false;
        }
        return true;
    }
}
