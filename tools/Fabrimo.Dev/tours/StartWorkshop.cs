using Fabrimo.Game;
using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Dev;

/// <summary>
/// The new game's walled workshop, as a tour finds its way about it. A new game opens on the whole of it from afar,
/// while a zone's ghost opens at the camera's focus and hires land around the middle of the view: a tour that works
/// on the floor first comes down close, as a player would.
/// </summary>
public static class StartWorkshop
{
    private static PlayerNavigation Navigation => Level.Get<LevelManager>().Navigation!;

    /// <summary>Where the opening flight came down: the rig's place over the workshop while it circled.</summary>
    public static Vector3 Landing => SceneObject.FindFirst<CameraIntro>()!.Transform.Position;

    /// <summary>
    /// At once, as the opening ends, the camera comes back down to where the flight landed, at the usual zoom. What
    /// the tours place and hire at the camera's focus then lands where it did before a new game was framed whole, and
    /// a seeded tour keeps its luck.
    /// </summary>
    public static void LookIn()
    {
        var navigation = Navigation;
        navigation.CachedTransform.Position = Landing;
        // The glide of the hand-over is called off: the camera stays where it was put.
        navigation.SendToPositionForcedMovement(Landing, null);
        navigation.SetZoomLevel(1);
        navigation.PlaceCamera();
    }
}
