namespace Fabrimo.Game.Opponents;

public sealed partial class MoldDesinfector
{
    [Authored]
    private Model? model;

    [Authored]
    private AnimationGraph? animations;

    [Authored]
    private ParticleEffect? gas;

    /// <summary>Rows of cells from the back: <c>O</c> obstructed, <c>R</c> required, anything else free.</summary>
    [Authored]
    private List<string> footprint = ["OO"];

    /// <summary>
    /// Of each entry: the tank on its footprint, the rig in the middle with the model and its animator, and the gas
    /// coming from the model's part named Nozzle.
    /// </summary>
    [TemplatePerEntry]
    private static SceneObject Build(MoldDesinfector desinfector)
    {
        var (root, rig) = QuestToolLooks.Build(
            "MoldDesinfector",
            desinfector,
            desinfector.footprint,
            desinfector.model,
            desinfector.animations
        );
        desinfector.animator = rig.GetComponent<Animator>();
        desinfector.SetUiAnchor(root.Transform.FindDescendant("UiAnchor") ?? rig.Transform);
        var nozzle = root.Transform.FindDescendant("Nozzle") ?? rig.Transform;
        desinfector.particleEmitterRenderer = nozzle.SceneObject.GetComponentInChildren<MeshRenderer>();
        var gasObject = new SceneObject("Gas", nozzle);
        desinfector.gasParticles = gasObject.AddComponent(
            new ParticleEmitter { Effect = desinfector.gas, PlayOnEnable = false }
        );
        return root;
    }
}
