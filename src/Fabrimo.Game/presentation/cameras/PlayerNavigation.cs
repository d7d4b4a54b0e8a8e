using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Presentation;

// TODO(presentation): the world camera controller; only what the sound reads
/// <summary>The player's camera over the factory.</summary>
public sealed class PlayerNavigation : VantelBehaviour
{
    /// <summary>Where the sounds of the floor are heard from.</summary>
    [Authored]
    public Transform? listenerTransform;

    public float ZoomLevel { get; set; }

    public float SuperZoomLevel => Scalar.Clamp01(ZoomLevel - 1);

    /// <summary>The camera's height, as a fraction between the heights of zoom 0 and zoom 1.</summary>
    public float AudioZoomLevelParameter { get; set; }

    public Room? CurrentRoom { get; set; }
}
