/*
 * Assembles the scene object of a level's floor around a grid it is given. Build puts the grid on
 * a root object, hangs the occupancy highlights and heat maps beneath it, and stores the
 * controller and both maps in the grid's fields. The line texture is made on first read and kept
 * in a static field, so grids share it.
 */
namespace Fabrimo.Game.World;

public sealed partial class Grid
{
    /// <summary>The lines of one cell, repeated across the floor: a thin rim on a clear middle.</summary>
    private static Texture GridLinesTexture
    {
        get
        {
            if (gridLinesTexture is { } made)
                return made;
            const int Size = 16;
            var texture = new Texture(Size, Size) { AssetName = "Grid lines", Repeats = true };
            for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                // With Size 16 the rim is indexes 0 and 15; as the texture repeats, the rims of
                // neighbouring tiles meet in a line two texels wide.
                var onRim = x == 0 || y == 0 || x == Size - 1 || y == Size - 1;
                texture[x, y] = onRim ? new Color(1, 1, 1, 0.55f) : Color.Clear;
            }
            texture.Apply();
            return gridLinesTexture = texture;
        }
    }

    private static Texture? gridLinesTexture;

    /// <summary>
    /// The level's floor with its occupancy highlight and its two heat maps, each drawn above the floor in that order.
    /// </summary>
    [TemplatePerEntry]
    private static SceneObject Build(Grid grid)
    {
        var root = new SceneObject("Grid")
            .With(new MeshRenderer { Material = Assets.Get<Material>("gridLines"), CastsShadows = false })
            .With(grid);

        var controller = new GridHighlightController
        {
            occupied = Highlight("occupied"),
            occupiedSoft = Highlight("occupiedSoft"),
            collision = Highlight("collision"),
        };
        new SceneObject("Occupancy", root.Transform).With(controller);
        grid.highlightController = controller;
        // SweepCell paints nothing while this field is null yet still clears the cell's mark, so a
        // cell swept earlier stays unpainted until marked again.
        grid.obstructionHighlight = Heatmap("obstruction");
        grid.comfortHighlight = Heatmap("comfort");
        return root;

        // Uses root, which must therefore be assigned before the first call; the name both goes to
        // Assets.Fill and names the scene object.
        GridFreeHighlight Highlight(string name)
        {
            var highlight = Assets.Fill(new GridFreeHighlight(), name);
            GridFreeHighlight.Build(highlight, root.Transform).Name = name;
            return highlight;
        }

        GridHeatmap Heatmap(string name)
        {
            var heatmap = Assets.Fill(new GridHeatmap(), name);
            GridHeatmap.Build(heatmap, root.Transform).Name = name;
            return heatmap;
        }
    }
}
