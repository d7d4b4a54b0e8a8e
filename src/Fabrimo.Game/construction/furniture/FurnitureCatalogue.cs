using Fabrimo.Game.Core;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Construction;

/// <summary>
/// Break-room items and decorations are content: each entry under its class names its footprint, box collider and
/// model by the same name, and the entry's name is also its template's, its save id and its catalogue id.
/// </summary>
public static class FurnitureCatalogue
{
    /// <summary>The name of the parts of a snack machine's model that light up for its points, numbered from 0.</summary>
    public const string IndicatorPart = "Light";

    /// <summary>The templates of every piece of furniture, which a load makes them from.</summary>
    public static IEnumerable<StandAloneSaveableComponent> Templates =>
        Fabrimo
            .Engine.Scenes.Templates.Declared.Where(static entry =>
                entry.RootType.IsAssignableTo(typeof(RelaxationItem)) || entry.RootType == typeof(DecorationItem)
            )
            .Select(static entry => Fabrimo.Engine.Scenes.Templates.Get<StandAloneSaveableComponent>(entry.Name));

    [TemplatePerEntry]
    private static void Build(RelaxationItem item)
    {
        var model = Dress(item);
        if (item is SnackMachine machine)
        {
            machine.relaxationPointIndicators =
            [
                .. model
                    .SelfAndDescendants()
                    .Where(static o => o.Name.StartsWith(IndicatorPart, StringComparison.Ordinal))
                    .OrderBy(static o => int.TryParse(o.Name.AsSpan(IndicatorPart.Length), out var n) ? n : 0)
                    .Select(static o => o.GetComponentInChildren<Renderer>())
                    .OfType<Renderer>(),
            ];
        }
    }

    [TemplatePerEntry]
    private static void Build(DecorationItem item) => Dress(item);

    private static SceneObject Dress(StandAloneSaveableComponent item)
    {
        var root = item.SceneObject;
        var name = root.Name;
        root.With(Assets.Fill(new EditableGridObject(), name));
        var model = Assets.Get<Model>(name).Create(root.Transform);
        root.With(Assets.Fill(new BoxCollider(), name));
        root.With(new ObjectOutline()).With(new IconSettings());
        item.PrefabId = name;
        // The kind is named after its entry unless the entry names it.
        if (item is RelaxationItem { constructableId.IsSet: false } relaxation)
            relaxation.constructableId = new(name);
        if (item is DecorationItem { constructableId.IsSet: false } decoration)
            decoration.constructableId = new(name);
        return model;
    }
}
