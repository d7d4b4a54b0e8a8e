using Fabrimo.Game.Core;

namespace Fabrimo.Game.Opponents;

public sealed partial class LazyPeteStepOne
{
    [Authored]
    private Model? model;

    [Authored]
    private AnimationGraph? animations;

    [Authored]
    private VantelAudioEvent? snoreSound;

    /// <summary>The idle clips snore now and then, as long as the sight is still there.</summary>
    private static readonly ClipEventHandler Snores = new ClipEventHandler<LazyPeteStepOne>(
        "LazyPeteSnore",
        static step =>
        {
            // Nobody stops a snore, so its handle serves the next one.
            if (!step.hidden && step.snoreSound is { } snore)
                SoundOutput.Player?.PlayOneShot(snore, step.Transform.Position);
        }
    );

    /// <summary>Of each entry: its model, which is what hides, an animator for its idle, and a box for the pointer.</summary>
    [TemplatePerEntry]
    private static SceneObject Build(LazyPeteStepOne step)
    {
        var root = new SceneObject(nameof(LazyPeteStepOne));
        var shown = step.model?.Create(root.Transform);
        if (shown is not null)
            step.objectsToHide = [shown];
        Core.WorldPointer.AddPickingBox(root);
        return root.With(new Animator { Graph = step.animations }).With(step);
    }
}

public sealed partial class LazyPeteStepTwo
{
    [Authored]
    private Model? model;

    [Authored]
    private AnimationGraph? animations;

    /// <summary>Where he lies: the template stands there, and so does each Pete made from it.</summary>
    [Authored]
    private Vector3 at;

    [Authored]
    private float yaw;

    [TemplatePerEntry]
    private static SceneObject Build(LazyPeteStepTwo step)
    {
        var root = new SceneObject(nameof(LazyPeteStepTwo));
        step.model?.Create(root.Transform);
        Core.WorldPointer.AddPickingBox(root);
        step.animator = new Animator { Graph = step.animations };
        root.Transform.SetPose(step.at, Quaternion.CreateFromYawPitchRoll(step.yaw * MathF.PI / 180, 0, 0));
        return root.With(step.animator).With(step);
    }
}

public sealed partial class LazyPeteTelevision
{
    [Authored]
    private Model? model;

    /// <summary>The screen's size in units, and its middle on the set.</summary>
    [Authored]
    private Vector2 screenSize = new(0.8f, 0.5f);

    [Authored]
    private Vector3 screenAt;

    [TemplatePerEntry]
    private static SceneObject Build(LazyPeteTelevision television)
    {
        var root = new SceneObject(nameof(LazyPeteTelevision));
        television.model?.Create(root.Transform);
        var screen = new SceneObject("Screen", root.Transform)
            .With(new SpriteRenderer { Size = television.screenSize, CastsShadows = false })
            .With(Assets.Fill(new SpriteAnimationRunner(), "television"));
        screen.Transform.LocalPosition = television.screenAt;
        var runner = screen.RequireComponent<SpriteAnimationRunner>();
        television.originalAnimation = ScreenFrames.Baked(television.originalAnimation);
        television.intermediateAnimation = ScreenFrames.Baked(television.intermediateAnimation);
        television.lazyPeteAnimation = ScreenFrames.Baked(television.lazyPeteAnimation);
        runner.Animation = television.originalAnimation;
        television.animationRunner = runner;
        Core.WorldPointer.AddPickingBox(root);
        return root.With(television);
    }
}

public sealed partial class LazyPeteCarryable
{
    [Authored]
    private Model? model;

    [Authored]
    private AnimationGraph? animations;

    [Authored]
    private ParticleEffect? sleepingEffect;

    /// <summary>
    /// Of each entry: Pete lying across his footprint, whose lowest corner is the object's place, with the animator on
    /// his own object so that the end of his stand-up reaches him, and his "Zzz" above his head.
    /// </summary>
    [TemplatePerEntry]
    private static SceneObject Build(LazyPeteCarryable pete)
    {
        var root = new SceneObject(nameof(LazyPeteCarryable));
        var body = pete.model?.Create(root.Transform);
        body?.Transform.LocalPosition = new Vector3(pete.gridWidth * 0.25f, 0, pete.gridHeight * 0.25f);
        pete.workerSpawnAnchor = body?.Transform.FindDescendant("Head") ?? body?.Transform;
        var zzz = new SceneObject("Zzz", root.Transform).With(new ParticleEmitter { Effect = pete.sleepingEffect });
        zzz.Transform.LocalPosition = new Vector3(pete.gridWidth * 0.1f, 0.45f, pete.gridHeight * 0.25f);
        pete.sleepingParticleSystem = zzz.RequireComponent<ParticleEmitter>();
        pete.animator = new Animator { Graph = pete.animations };
        Core.WorldPointer.AddPickingBox(root);
        return root.With(pete.animator).With(pete);
    }
}
