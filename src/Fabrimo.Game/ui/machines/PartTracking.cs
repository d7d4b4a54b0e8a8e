using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.UI;

/// <summary>Where the machine screens hand a project part over to be followed across the workshop.</summary>
internal static class PartTracking
{
    public static void Start(ProjectPart? part)
    {
        if (part is not null)
            Level.Get<TrackingManager>().StartTracking(part);
    }
}
