using Fabrimo.Game.Core;

namespace Fabrimo.Game.Opponents;

// TODO(opponents): the hidden joke's manager, which the level holds as an empty entry until then
public sealed class JokeManager : VantelBehaviour
{
    protected override void OnCreate()
    {
        Level.Register(this);
        base.OnCreate();
    }
}

// TODO(opponents): the flash that shows a worker jumping through an evil teleporter
public sealed class TeleportEffect : Component
{
    public void Setup(Vector3 from, Vector3 to) { }
}
