namespace Fabrimo.Game.Construction;

/// <summary>
/// The render layer of everything that the player grabs while building: the nodes of placement ghosts and the handles
/// of the building markers. The placement keys find what lies under the screen centre or the pointer on it alone.
/// </summary>
public static class GhostLayer
{
    public const int Index = 8;

    /// <summary>How far a ray looks for a ghost or a handle at least; as far as the camera sees where that is further.</summary>
    public const float RayLength = 100;

    public static LayerMask Mask => LayerMask.Of(Index);

    /// <summary>The first collider on the ghost layer along a ray from the main camera through a point of the screen.</summary>
    public static SceneObject? Hit(Vector2 screenPoint)
    {
        var camera = Core.Level.MainCamera;
        if (!camera.IsAlive())
            return null;
        return ColliderWorld.Raycast(
            camera!.ScreenRay(screenPoint),
            out var hit,
            MathF.Max(RayLength, camera.Far),
            Mask
        )
            ? hit.Collider.SceneObject
            : null;
    }

    public static Vector2 ScreenCentre => new(Screen.Width / 2, Screen.Height / 2);
}
