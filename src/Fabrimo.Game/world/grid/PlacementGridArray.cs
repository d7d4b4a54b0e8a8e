using Fabrimo.Game.Containers;

namespace Fabrimo.Game.World;

/// <summary>The footprint of an object before it is turned: one cell state for each cell of its rectangle.</summary>
public sealed class PlacementGridArray : Array2D<GridCell.State>
{
    // A turn reads the cells and their size as they are when asked, and changes nothing: every footprint on these cells
    // can share the four.
    private GridRotation?[]? turns;

    public PlacementGridArray() { }

    /// <summary>The turn of these cells by quarters; one outside 0-3 is made anew, and throws once it is used.</summary>
    public GridRotation Turned(int rotation)
    {
        if (rotation is < 0 or > 3)
            return new(this, rotation);
        turns ??= new GridRotation?[4];
        return turns[rotation] ??= new(this, rotation);
    }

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
