/*
 * Carries points between screen and world through a camera. One method casts a mouse position onto
 * a plane; the other projects a world point to pixels and rescales it to the canvas.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Containers;

public static partial class MathUtility
{
    public static bool MousePositionOnPlane(Vector2 mousePosition, Camera camera, Plane plane, out Vector3 intersect)
    {
        var ray = camera.ScreenRay(mousePosition);
        var hits = ray.Hits(plane, out var distance);
        // A miss gives the origin, which could also be a real hit, so callers must go by the
        // return value.
        intersect = hits ? ray.PointAt(distance) : Vector3.Zero;
        return hits;
    }

    /// <summary>Where a point of the world appears on the canvas, measured from its lower left corner.</summary>
    public static Vector2 WorldToCanvas(Vector3 worldPosition, ScreenCanvas? canvas, Camera? camera = null)
    {
        camera = camera.IfAlive()
            ?? Level.MainCamera.IfAlive()
            ?? Camera.Main
            ?? throw new InvalidOperationException("There is no camera to project with.");
        var onScreen = camera.WorldToScreen(worldPosition).XY();
        if (!canvas.IsAlive())
        {
            Log.Error("Trying to get canvas position of null canvas!");
            return onScreen;
        }

        // Dividing by the pixel size gives a fraction of the screen: pixel 960 of 1920 is 0.5, or
        // 400 on a canvas 800 wide at scale 1.
        return onScreen
            / new Vector2(camera.PixelWidth, camera.PixelHeight)
            * canvas.RectTransform.Rect.Size
            * canvas.Transform.LocalScale.XY();
    }
}
