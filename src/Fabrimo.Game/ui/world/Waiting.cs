using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

// TODO(ui): the element kept over a world object; until it is built it only remembers what it should follow
/// <summary>Keeps a piece of the interface over an object of the world.</summary>
public sealed class FollowGameObject : VantelBehaviour
{
    public Transform? Target { get; set; }
}
