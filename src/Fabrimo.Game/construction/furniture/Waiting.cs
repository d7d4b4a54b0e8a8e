using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

// TODO(ui): the floating comfort label over a decoration or a ghost while its room is inspected; none until then
public sealed class ComfortValueContext : VantelBehaviour
{
    public static ComfortValueContext? Create(DecorationItem owner, Vector3 offset) => null;

    public void SetWorldComfort(float comfort, float worldComfort, float worldComfortFactor) { }

    public void Show() { }

    public void Hide() { }
}

// TODO(ui): the floating relaxation panel over a break-room item or a ghost while its room is inspected; none until then
public sealed class RelaxationValueContext : VantelBehaviour
{
    public static RelaxationValueContext? Create(RelaxationItem owner) => null;

    public void SetWorldRelaxation(int potential, float regeneration) { }

    public void SetRelaxation(float potential, float regeneration) { }

    public void Show() { }

    public void Hide() { }
}
