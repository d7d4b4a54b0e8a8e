namespace Fabrimo.Game.Construction;

public sealed partial class WallSet
{
    public const string LevelEntry = "level";

    /// <summary>
    /// The eight wall layers, each a mesh of its own look from the WallGenerator entry of its name; the floor layers
    /// come from their templates when the wall set starts.
    /// </summary>
    [TemplatePerEntry]
    private static SceneObject Build(WallSet set)
    {
        var root = new SceneObject("WallSet").With(set);
        set.plannedWallsValid = Layer("plannedValid", out _);
        set.plannedWallsInvalid = Layer("plannedInvalid", out _);
        set.orderedWalls = Layer("ordered", out _);
        set.deconstructedWallsValid = Layer("deconstructedValid", out set.deconstructedWallsValidRenderer);
        set.deconstructedWallsInvalid = Layer("deconstructedInvalid", out set.deconstructedWallsInvalidRenderer);
        set.destroyWalls = Layer("destroy", out set.destroyedWallsRenderer);
        set.concreteWalls = Layer("concrete", out set.concreteWallsRenderer);
        set.selectedWalls = Layer("selected", out _);
        return root;

        WallGenerator Layer(string name, out MeshRenderer? renderer)
        {
            var layer = Assets.Fill(new WallGenerator(), name);
            renderer = new MeshRenderer
            {
                Material = Assets.Get<Material>("walls." + name),
                CastsShadows = layer.obstructing,
            };
            layer.filters = [renderer];
            new SceneObject(name, root.Transform).With(renderer).With(layer);
            return layer;
        }
    }
}
