using Fabrimo.Game.Core;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// What the templates of the gnome and mould tools share: the footprint from rows of cells, the look on a rig at the
/// middle of the footprint with its animator, a box for the pointer, the hover outline and the template's id.
/// </summary>
internal static class QuestToolLooks
{
    /// <summary>Rows of cells from the back: <c>O</c> obstructed, <c>R</c> required, anything else free.</summary>
    public static PlacementGridArray Footprint(IReadOnlyList<string> rows)
    {
        var (height, width) = (rows.Count, rows.Count == 0 ? 0 : rows.Max(row => row.Length));
        var cells = new PlacementGridArray(width, height);
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var mark = x < rows[y].Length ? rows[y][x] : ' ';
            cells[x, y] = mark switch
            {
                'O' => GridCell.State.Obstructed,
                'R' => GridCell.State.Required,
                _ => GridCell.State.Free,
            };
        }
        return cells;
    }

    /// <summary>
    /// The tool's root, and the rig under it at the middle of the footprint that carries the model and the animator.
    /// The rig hands its clips' actions to the tool.
    /// </summary>
    public static (SceneObject Root, SceneObject Rig) Build(
        string name,
        BaseConstructable tool,
        IReadOnlyList<string> footprint,
        Model? model,
        AnimationGraph? animations
    )
    {
        var cells = Footprint(footprint);
        var root = new SceneObject(name);
        var rig = new SceneObject("Rig", root.Transform);
        rig.Transform.LocalPosition = new Vector3(cells.Width * Grid.CellSize / 2, 0, cells.Height * Grid.CellSize / 2);
        model?.Create(rig.Transform);
        rig.With(new Animator { Graph = animations }).With(new AnimationEventForwarder());
        Core.WorldPointer.AddPickingBox(root);
        root.With(
                new EditableGridObject
                {
                    widthOnGrid = cells.Width,
                    heightOnGrid = cells.Height,
                    placementGrid = cells,
                }
            )
            .With(new ObjectOutline())
            .With(new IconSettings())
            .With(tool);
        // Saves know a tool's template by its catalogue id, which each entry gives.
        tool.PrefabId = tool.constructableId.IsSet ? tool.constructableId.Internal : name;
        return (root, rig);
    }
}
