using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// A slug that sits on a worker's head, turned any which way, and now and then spits a lump of slime onto the floor.
/// Found out, it plays its death and is gone.
/// </summary>
public sealed partial class BrainSlug : VantelBehaviour, IAudioSource, IAnimationEventReceiver
{
    private static readonly AnimatorTrigger ShowTrigger = new("Show", "brainSlug");
    private static readonly AnimatorTrigger DieTrigger = new("Die", "brainSlug");

    [Authored]
    private Debris? debrisPrefab;

    [Authored]
    private Transform? root;

    [Authored]
    private float slimeCooldownMin = 10;

    [Authored]
    private float slimeCooldownMax = 30;

    [Authored]
    private Animator? slugAnimator;

    [Authored]
    private SceneObject? deathEffect;

    [Authored]
    private VantelAudioEvent? debrisSound;

    private float slimeCooldown;
    private FactoryWorker? worker;
    private FactoryWorkerSkin? wornSkin;
    private bool discovered;

    public FactoryWorker? Worker => worker;

    public float SlimeCooldown => slimeCooldown;

    public bool IsDiscovered => discovered;

    public Transform AudioTransform => root ?? Transform;

    public ISoundRoom? AudioOcclusionRoom => worker.IsAlive() ? worker.AudioOcclusionRoom : null;

    public void InfectWorker(FactoryWorker infected)
    {
        worker = infected;
        infected.IsInfected = true;
    }

    protected override void Initialize() { }

    protected override void SimpleStart()
    {
        if (worker.IsAlive())
            RideOn(worker.Skin);
        ResetCooldown();
        RandomizeRotation();
    }

    protected override void OnDestroying()
    {
        if (wornSkin is not null)
            wornSkin.Replaced -= RideOn;
        wornSkin = null;
        base.OnDestroying();
    }

    /// <summary>Sits where the head sits, and moves across when a promotion dresses the worker anew.</summary>
    private void RideOn(FactoryWorkerSkin? skin)
    {
        if (wornSkin is not null)
            wornSkin.Replaced -= RideOn;
        wornSkin = skin;
        if (skin is null)
            return;
        skin.Replaced += RideOn;
        var neck = skin.HeadSwitcher?.CurrentObject?.IfAlive()?.Transform.Parent
            ?? skin.NeckTransform
            ?? skin.Transform;
        Transform.SetParent(neck, keepWorldPose: false);
    }

    public void ResetCooldown() => slimeCooldown = Rng.Range(slimeCooldownMin, slimeCooldownMax);

    public void RandomizeRotation()
    {
        root?.LocalRotation = Rotations.Euler(Rng.Range(-90f, 90f), Rng.Range(-90f, 90f), Rng.Range(0f, 360f));
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (discovered)
            return;
        slimeCooldown -= Time.Delta;
        if (slimeCooldown >= 0)
            return;
        ResetCooldown();
        SpawnDebris();
        RandomizeRotation();
        slugAnimator?.SetTrigger(ShowTrigger);
    }

    /// <summary>Throws a lump of slime from the head onto a free owned cell nearby.</summary>
    public void SpawnDebris()
    {
        if (debrisPrefab is null || !Level.TryGet<LevelManager>(out var level) || level.LevelGrid is not { } grid)
            return;
        var from = Transform.Position;
        Debris.SpawnDebris(
            debrisPrefab,
            grid.WorldToGridPosition_Nearest(from),
            from,
            scaleByVelocity: true,
            debrisSound: debrisSound,
            soundSource: this
        );
    }

    /// <summary>The slug dies on the head; the worker is himself again at once.</summary>
    public void Discover()
    {
        discovered = true;
        if (worker.IsAlive())
            worker.IsInfected = false;
        if (slugAnimator is null)
            OnDiscoverFinished();
        else
            slugAnimator.SetTrigger(DieTrigger);
    }

    /// <summary>Only the death raises an action, at its end.</summary>
    public void OnAnimationAction(AnimationAction.Action action) => OnDiscoverFinished();

    public void OnDiscoverFinished()
    {
        if (deathEffect is not null)
            deathEffect.Instantiate((slugAnimator?.Transform ?? Transform).Position, Quaternion.Identity);
        SceneObject.Destroy();
    }
}
