using Fabrimo.Game.Core;

namespace Fabrimo.Game.Logistics;

// TODO(logistics): the zone manager, which the level holds as an empty entry until then
public sealed class ZoneManager : VantelBehaviour;

// TODO(logistics): the handles of a zone ghost, which outlive a cancelled drag of themselves
public abstract class QVZoneGhostHandleBase : Input.MouseMoveable;
