using Fabrimo.Game.Core;

namespace Fabrimo.Game.Workers;

public sealed partial class FactoryWorkerSkin
{
    [Authored]
    private Model? body;

    [Authored]
    private AnimationGraph? graph;

    [Authored]
    private List<FactoryWorkerHead> heads = [];

    /// <summary>
    /// A look of a role: the body model under its animator, a place on the neck where one of the heads sits, the hands'
    /// anchor, and the point that other workers look at.
    /// </summary>
    [TemplatePerEntry]
    private static SceneObject Build(FactoryWorkerSkin skin)
    {
        var root = new SceneObject("Skin");
        var model = (skin.body ?? Assets.Get<Model>("workerBody")).Create(root.Transform);
        skin.skinRenderer = model.GetComponent<ModelColours>();
        skin.neckTransform = Part(model, "neck");
        skin.carryAnchor = Part(model, "load");
        var slot = new SceneObject("headSlot", skin.neckTransform ?? model.Transform);
        skin.headSwitcher = slot.AddComponent(
            new ObjectSwitcher { target = slot, objects = [.. skin.heads.Select(head => head.SceneObject)] }
        );
        var eyes = new SceneObject("pointOfInterest", skin.neckTransform ?? model.Transform);
        eyes.Transform.LocalPosition = new Vector3(0, 0.2f, 0);
        skin.pointOfInterest = eyes.AddComponent(new PointOfInterest());
        root.AddComponent(new Animator { Graph = skin.graph ?? Assets.Get<AnimationGraph>("factory-worker") });
        root.AddComponent(new AnimationParameterController());
        return root.With(skin);
    }

    private static Transform? Part(SceneObject model, string name) =>
        model
            .GetComponentsInChildren<Transform>(includeInactive: true)
            .FirstOrDefault(part => part.SceneObject.Name == name);
}
