using Fabrimo.Game.Core;

namespace Fabrimo.Game.World;

/// <summary>The level's doors onto the world managers, found where they registered, and onto its grid and land.</summary>
public static class WorldDoors
{
    extension(SystemManager level)
    {
        public PathGraph? PathGraph => SystemManager.Find<PathGraph>();
        public HeatmapManager? HeatmapManager => SystemManager.Find<HeatmapManager>();
        public AreaManager? AreaManager => SystemManager.Find<AreaManager>();
    }

    extension(LevelManager level)
    {
        public Grid? LevelGrid => level.WiredGrid as Grid;

        public TilemapTerrain? Terrain => level.WiredTerrain as TilemapTerrain;
    }
}
