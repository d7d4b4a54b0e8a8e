using Fabrimo.Game.Core;

namespace Fabrimo.Game.World;

// TODO(world): the grid's rectangle highlight, which draws the outline; until then it only keeps its place and size
public sealed class GridSquareHighlight : VantelBehaviour
{
    private int width;
    private int height;

    public GridPosition Position { get; set; }
    public int Width => width;
    public int Height => height;

    public void SetSize(int width, int height) => (this.width, this.height) = (width, height);
}

// TODO(world): the grid object with its footprint, rotation and cells; the plots ask only for its corner and size
public class GridObject : VantelBehaviour
{
    public GridPosition Position { get; set; }
    public int Width { get; set; }
    public int Height { get; set; }
}
