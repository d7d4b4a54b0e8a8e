using Fabrimo.Game.UI;

namespace Fabrimo.Game.Input;

/// <summary>What the pest catchers' aiming asks of the pointer.</summary>
public static class PestAiming
{
    /// <summary>
    /// Whether the pointer is over the interface, such as the aiming banner's close button, rather than the floor: a
    /// click there works the button and throws nothing. What the canvas draws lies on rect transforms, whatever layer
    /// its object was put on.
    /// </summary>
    public static bool OverInterface(PointerEvent pointer)
    {
        var hit = EventRouter.Raycast(pointer.Position).Target ?? pointer.CurrentHit.Target;
        return hit.IsAlive() && (UIUtility.IsUi(hit) || hit.Transform is RectTransform);
    }
}
