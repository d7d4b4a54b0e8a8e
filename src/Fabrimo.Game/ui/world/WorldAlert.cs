using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.UI;

// TODO(ui): the bubble over a worker or machine that plays a sprite animation until it is destroyed
/// <summary>An alert shown above something in the world.</summary>
public sealed class WorldAlert : Component
{
    public void SetTarget(Transform target, Vector3 offset) { }

    public void SetSpriteAnimation(SpriteAnimation? animation) { }

    public void DestroyInSeconds(float seconds) { }
}
