using Fabrimo.Game.Core;
using Fabrimo.Game.World;
using State = Fabrimo.Game.World.GridCell.State;

namespace Fabrimo.Game.Logistics;

public sealed partial class Shelf
{
    /// <summary>The look of the rack, a model of content/logistics.</summary>
    [Authored]
    private string model = "";

    /// <summary>The height of each level's board; level 0 is the lowest.</summary>
    [Authored]
    private List<float> levelHeights = [];

    /// <summary>The templates of every rack, which a load makes shelves from.</summary>
    public static IEnumerable<Save.StandAloneSaveableComponent> Templates =>
        Fabrimo
            .Engine.Scenes.Templates.Declared.Where(entry => entry.RootType == typeof(Shelf))
            .Select(entry => Fabrimo.Engine.Scenes.Templates.Get<ShelfSaveable>(entry.Name));

    /// <summary>
    /// A rack one slot deep per cell of <see cref="depth"/>, its back on row 0 and its front toward +y, where the
    /// worker stands on the row after it, as at a machine: pushed against a wall, the rack turns its back to it. Each
    /// level has an anchor at the front from which its slots run half a unit apart.
    /// </summary>
    [TemplatePerEntry]
    private static SceneObject Build(Shelf shelf)
    {
        var root = new SceneObject("Shelf " + shelf.prefabId);
        var footprint = new EditableGridObject { widthOnGrid = shelf.width, heightOnGrid = shelf.depth + 1 };
        for (var x = 0; x < shelf.width; x++)
        {
            for (var y = 0; y < shelf.depth; y++)
                footprint.GridArray[x, y] = State.Obstructed;
            footprint.GridArray[x, shelf.depth] = State.Required;
        }
        root.With(footprint).With(new EditorGridObject()).With(new IconSettings());
        if (shelf.model.Length > 0)
        {
            var look = Assets.Get<Model>(shelf.model).Create(root.Transform);
            look.Name = "Rack";
            look.With(new ObjectOutline());
        }
        Game.Core.WorldPointer.AddPickingBox(root);
        var levels = new Transform[shelf.levelHeights.Count];
        for (var level = 0; level < levels.Length; level++)
        {
            var anchor = new SceneObject($"Level {level}", root.Transform);
            anchor.Transform.LocalPosition = new Vector3(0.25f, shelf.levelHeights[level], shelf.FrontZ);
            levels[level] = anchor.Transform;
        }
        shelf.levels = levels;
        shelf.contextAnchor = new SceneObject("Menu anchor", root.Transform).Transform;
        shelf.contextAnchor.LocalPosition = new Vector3(
            shelf.width * 0.25f,
            shelf.levelHeights.LastOrDefault() + 0.6f,
            shelf.FrontZ * 0.5f
        );
        shelf.dropOffset = new Vector3(0, 0, 0.25f);
        shelf.assemblyOffset = new Vector2(shelf.width * 0.25f, shelf.FrontZ + 0.25f);
        return root.With(shelf).With(new ShelfSaveable { PrefabId = shelf.prefabId });
    }
}
