namespace Fabrimo.Game.Products;

/// <summary>Which kinds of room a search may use: a free spot or container slot, and the top of a stack.</summary>
[Flags]
public enum PlacementType
{
    Normal = 1,
    Stacking = 2,
    Any = Normal | Stacking,
}

public static class PlacementTypes
{
    extension(PlacementType)
    {
        /// <summary>Whether a search of this kind may take a free spot or a container's slot.</summary>
        public static bool AllowNormal(PlacementType placements) => (placements & PlacementType.Normal) != 0;

        /// <summary>Whether a search of this kind may put a carryable on top of a stack.</summary>
        public static bool AllowStacking(PlacementType placements) => (placements & PlacementType.Stacking) != 0;
    }
}
