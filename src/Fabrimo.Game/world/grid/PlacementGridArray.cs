using Fabrimo.Game.Containers;

namespace Fabrimo.Game.World;

/// <summary>The footprint of an object before it is turned: one cell state for each cell of its rectangle.</summary>
public sealed class PlacementGridArray : Array2D<GridCell.State>
{
    public PlacementGridArray() { }

    /// <summary>All Free.</summary>
    public PlacementGridArray(int width, int height) => Init(width, height);

    /// <summary>A footprint of one state throughout.</summary>
    public static PlacementGridArray Filled(int width, int height, GridCell.State state)
    {
        var array = new PlacementGridArray(width, height);
        array.Fill(state);
        return array;
    }

    public new PlacementGridArray Clone()
    {
        var copy = new PlacementGridArray(Width, Height);
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
            copy[x, y] = this[x, y];
        return copy;
    }
}
