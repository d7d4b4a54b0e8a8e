/*
 * Takes a zone and an open call; both bodies are empty.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Logistics;

public sealed partial class QVZoneContextMenu : VantelBehaviour
{
    public void SetZone(Zone zone) { }

    public void Open() { }
}
