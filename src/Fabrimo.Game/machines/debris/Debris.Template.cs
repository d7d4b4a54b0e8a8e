namespace Fabrimo.Game.Machines;

public sealed partial class Debris
{
    /// <summary>The looks of content/machines: each becomes one of <see cref="models"/>.</summary>
    [Authored]
    private List<Model> looks = [];

    /// <summary>Of each entry: a turning root that holds every look, only one of which each piece shows.</summary>
    [TemplatePerEntry]
    private static SceneObject Build(Debris debris)
    {
        var root = new SceneObject(nameof(Debris));
        var turning = new SceneObject("Turning", root.Transform);
        // The footprint's corner is the object's; the look turns about the middle of its cells, half a unit each.
        turning.Transform.LocalPosition = new Vector3(debris.gridWidth * 0.25f, 0, debris.gridHeight * 0.25f);
        debris.rotationRoot = turning.Transform;
        debris.models = [.. debris.looks.Select(look => look.Create(turning.Transform))];
        return root.With(debris);
    }
}
