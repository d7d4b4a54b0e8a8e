namespace Fabrimo.Game.Opponents;

public sealed partial class Mold
{
    /// <summary>The body that rises out of the floor.</summary>
    [Authored]
    private Model? body;

    [Authored]
    private Model? mushroom;

    /// <summary>The floor stains to choose from; each becomes one of <see cref="slime"/>.</summary>
    [Authored]
    private List<Model> stains = [];

    /// <summary>Of each entry: the patch at the cell's middle, with its body, its mushroom and its stains under it.</summary>
    [TemplatePerEntry]
    private static SceneObject Build(Mold mold)
    {
        var root = new SceneObject(nameof(Mold));
        var bodyRoot = new SceneObject("Body", root.Transform);
        mold.body?.Create(bodyRoot.Transform);
        mold.moldTransform = bodyRoot.Transform;
        var shroomRoot = new SceneObject("Mushroom", root.Transform);
        mold.mushroom?.Create(shroomRoot.Transform);
        mold.shroom = shroomRoot;
        var stainRoot = new SceneObject("Stain", root.Transform);
        mold.decalRoot = stainRoot.Transform;
        mold.slime = [.. mold.stains.Select(stain => stain.Create(stainRoot.Transform))];
        return root.With(mold);
    }
}
