namespace Fabrimo.Game.World;

/// <summary>Which cells of the floor lie in a storage zone: served by the zone manager, so that the terrain shows them.</summary>
public interface IZoneCells
{
    bool IsInZone(GridPosition cell);
}
