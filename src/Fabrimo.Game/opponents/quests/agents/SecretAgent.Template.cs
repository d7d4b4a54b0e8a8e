namespace Fabrimo.Game.Opponents;

public sealed partial class SecretAgent
{
    [Authored]
    private Model? holeModel;

    [Authored]
    private Model? targetModel;

    /// <summary>
    /// Of each entry: the agent, whose borrowed body comes when it starts, the hole it rises from on the floor and the
    /// target that hangs over its head once it is unmasked.
    /// </summary>
    [TemplatePerEntry]
    private static SceneObject Build(SecretAgent agent)
    {
        var root = new SceneObject(nameof(SecretAgent));
        var hole = new SceneObject("Mole hole");
        hole.Transform.SetParent(root.Transform, keepWorldPose: false);
        agent.holeModel?.Create(hole.Transform);
        agent.moleHole = hole;
        var target = new SceneObject("Target");
        target.Transform.SetParent(root.Transform, keepWorldPose: false);
        target.Transform.LocalPosition = new Vector3(0, 2.3f, 0);
        agent.targetModel?.Create(target.Transform);
        agent.reticule = target;
        return root.With(new Engine.Paths.PathSeeker()).With(agent);
    }
}
