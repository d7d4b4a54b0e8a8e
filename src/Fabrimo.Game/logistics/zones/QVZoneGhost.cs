using Fabrimo.Game.Core;

namespace Fabrimo.Game.Logistics;

public sealed partial class QVZoneGhost : VantelBehaviour
{
    public const string TemplateName = "ZoneGhost";

    public void SetZone(Zone zone) { }

    public void SetPosition(Vector3 position) { }

    public void StartMove() { }
}
