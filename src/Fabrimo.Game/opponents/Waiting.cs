using Fabrimo.Game.Core;

namespace Fabrimo.Game.Opponents;

// TODO(opponents): the flash that shows a worker jumping through an evil teleporter
public sealed class TeleportEffect : Component
{
    public void Setup(Vector3 from, Vector3 to) { }
}
