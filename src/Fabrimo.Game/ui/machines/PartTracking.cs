using Fabrimo.Game.Planning;

namespace Fabrimo.Game.UI;

/// <summary>Where the machine screens hand a project part over to be followed across the workshop.</summary>
internal static class PartTracking
{
    // TODO(planning/tracking): TrackingManager.StartTracking(part) once the tracking manager follows parts; until then a
    // click on an input only marks it in the menu that showed it.
    public static void Start(ProjectPart? part) { }
}
