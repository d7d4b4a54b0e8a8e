using Fabrimo.Game.Core;

namespace Fabrimo.Game.World;

// TODO(world): the managers and parts below, which the registries and the level hold as empty entries until then
public sealed class PathGraph : VantelBehaviour;

public sealed class HeatmapManager : VantelBehaviour;

public sealed class AreaManager : VantelBehaviour;

public sealed class TilemapTerrain : VantelBehaviour;

// TODO(world): a thing placed on the grid; only the point that markers hang from is here
public class GridObject : VantelBehaviour
{
    public virtual Vector3 WorldAnchorPosition => Transform.Position;
}
