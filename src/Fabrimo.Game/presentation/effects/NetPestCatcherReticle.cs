/*
 * Shows the aim of the net cannon with two tweened scale effects. Build creates the model named
 * like the root and wires both effects to it; SimpleStart then runs the idle one, and Fire runs
 * the other. The radius scales the root while the tweens scale the model below it, so breathing
 * and popping multiply with the radius instead of overwriting it.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Opponents;

namespace Fabrimo.Game.Presentation;

/// <summary>The rings on the floor where the net cannon aims, as wide as its bomb's cloud.</summary>
public sealed class NetPestCatcherReticle : VantelBehaviour
{
    [Authored]
    private float offset = 0.1f;

    [Authored]
    private TweenEffectRunner idleEffect = new();

    [Authored]
    private TweenEffectRunner fireEffect = new();

    internal void Wire(TweenEffectRunner idle, TweenEffectRunner fire) => (idleEffect, fireEffect) = (idle, fire);

    public void SetRadius(float radius) => Transform.LocalScale = new Vector3(radius);

    /// <summary>
    /// The target's height is dropped: the rings lie at the world height of offset.
    /// </summary>
    public void SetTarget(Vector3 at) => Transform.Position = new Vector3(at.X, offset, at.Z);

    public void Fire() => fireEffect.Run(this, forceReset: true);

    public void Destroy() => SceneObject.Destroy();

    protected override void SimpleStart() => idleEffect.Run(this);

    [TemplatePerEntry]
    private static void Build(NetPestCatcherReticle reticle)
    {
        var root = reticle.SceneObject;
        var model = Assets.Get<Model>(root.Name).Create(root.Transform);
        // Both effects run on unscaled time, so they keep moving while game time is slowed or
        // paused.
        reticle.Wire(
            new TweenEffectRunner(Breathe(model.Transform), scaledTime: false),
            new TweenEffectRunner(Pop(model.Transform), scaledTime: false)
        );
    }

    private static TweenEffect Breathe(Transform rings)
    {
        var action = QuestTemplates.Scale(rings, 0.9f);
        // Ping-pong swings the scale back and forth to 0.9 instead of jumping back at each loop.
        action.uniformScale.loopPingPong = true;
        return QuestTemplates.Effect(QuestTemplates.At(0, action));
    }

    private static TweenEffect Pop(Transform rings) =>
        QuestTemplates.Effect(QuestTemplates.At(0, QuestTemplates.Scale(rings, 1.4f)));
}
