using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// A boss in black with a megaphone, who stands where the player put him and hurries one worker near him at a time,
/// turning to point at each, until his time is up and he walks off. A load dresses him again on his cell, for a
/// fresh spell.
/// </summary>
public sealed partial class Overlord : StandAloneSaveableComponent, IAudioSource, IAnimationEventReceiver
{
    public const string TemplateName = "Overlord";

    /// <summary>Boosts by one overlord that earn the player's achievement.</summary>
    public const int MotivationsForAchievement = 20;

    private static readonly AnimatorTrigger StartTrigger = new("Start", "overlord");
    private static readonly AnimatorTrigger PointTrigger = new("Point", "overlord");
    private static readonly AnimatorBool IsFired = new("IsFired", "overlord");

    [Authored]
    private List<FactoryWorkerSkin> skins = [];

    [Authored]
    private SceneObject? megaphonePrefab;

    [Authored]
    private float lifetime = 3;

    [Authored]
    private float turnSpeed = 10;

    [Authored]
    private float boostCooldown = 2;

    [Authored]
    private float boostRadius = 5;

    [Authored]
    private float boostTime = 20;

    [Authored]
    private ParticleEmitter? effect;

    private FactoryWorkerSkin? skin;
    private float time;
    private bool isRemoved;
    private float cooldown = 3;
    private Quaternion targetRotation = Quaternion.Identity;
    private int motivations;
    private AudioEventInstance? loopSoundInstance;
    private GridPosition cell;

    public FactoryWorkerSkin? Skin => skin.IfAlive();

    public float Age => time;

    public float Lifetime => lifetime;

    public bool IsRemoved => isRemoved;

    public int Motivations => motivations;

    public GridPosition Cell => cell;

    public Transform AudioTransform => Transform;

    public ISoundRoom? AudioOcclusionRoom => null;

    /// <summary>Dresses him in one of the looks, with a megaphone in his hand, and stands him in the middle of the cell.</summary>
    public void Setup(GridPosition position)
    {
        cell = position;
        if (skins.Count > 0 && skin is null)
        {
            skin = skins[Rng.Range(0, skins.Count)].Instantiate(Transform);
            if (skin.HeadSwitcher is { Count: > 0 } heads)
                heads.SetIndex(Rng.Range(0, heads.Count));
            skin.SetFaceExpression(FactoryWorkerHead.Expression.Normal);
            skin.RandomizeColor();
            if (megaphonePrefab is not null && HandOf(skin) is { } hand)
                megaphonePrefab.Instantiate(hand);
        }
        if (Level.Get<LevelManager>().LevelGrid is { } grid)
            Transform.Position = grid.GridToWorldPosition_Center(position);
        targetRotation = Transform.Rotation;
        skin?.Animator?.SetTrigger(StartTrigger);
    }

    // The megaphone sits in the hand that does not point.
    private static Transform? HandOf(FactoryWorkerSkin skin) =>
        skin
            .SceneObject.SelfAndDescendants()
            .Where(static part => part.Name.StartsWith("hand", StringComparison.Ordinal))
            .OrderBy(static part => part.Name.EndsWith("Left", StringComparison.Ordinal) ? 0 : 1)
            .Select(static part => part.Transform)
            .FirstOrDefault();

    protected override void Initialize() => SaveSystem.Register(this);

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        var delta = Time.Delta;
        time += delta;
        if (time < lifetime)
        {
            cooldown -= delta;
            if (cooldown <= 0)
            {
                cooldown = boostCooldown;
                TryBoost();
            }
            Transform.Rotation = Rotations.Slerp(
                Transform.Rotation,
                targetRotation,
                Math.Clamp(delta * turnSpeed, 0, 1)
            );
        }
        else
            Remove();
    }

    /// <summary>Hurries the first worker in reach who is not hurried already and can be; at most one an attempt.</summary>
    public bool TryBoost()
    {
        // Workers carry no colliders of their own, so the search is by their places.
        using var found = Level.Get<WorkerManager>().GetWorkersInRange(Transform.Position, boostRadius);
        foreach (var worker in found)
        {
            if (!worker.IsAlive() || worker.IsBoosted || !worker.CanBoost)
                continue;
            worker.Boost(boostTime);
            skin?.Animator?.SetTrigger(PointTrigger);
            var towards = worker.Transform.Position - Transform.Position;
            towards.Y = 0;
            if (towards.LengthSquared() > 1e-6f)
                targetRotation = Rotations.Look(Vector3.Normalize(towards));
            RunWide.Get<ProfileStatistics>().RegisterEvilOverlordMotivation();
            motivations++;
            if (motivations >= MotivationsForAchievement)
                RunWide.Get<AchievementManager>().Unlock(AchievementId.Evil_Overlord, muteSound: false);
            effect?.Play();
            return true;
        }
        return false;
    }

    /// <summary>He leaves by his leaving clip, which takes him away at its end.</summary>
    public void Remove()
    {
        if (isRemoved)
            return;
        isRemoved = true;
        if (skin?.Animator is { } animator)
            animator.SetBool(IsFired, true);
        else
            SceneObject.Destroy();
    }

    public void OnAnimationAction(AnimationAction.Action action)
    {
        if (!WoundUp || skin is not { } look)
            return;
        switch (action)
        {
            case AnimationAction.Action.WorkerExpressionNormal:
                look.SetFaceExpression(FactoryWorkerHead.Expression.Normal);
                break;
            case AnimationAction.Action.WorkerExpressionConcentrated:
                look.SetFaceExpression(FactoryWorkerHead.Expression.Concentrated);
                break;
            case AnimationAction.Action.WorkerExpressionHappy:
                look.SetFaceExpression(FactoryWorkerHead.Expression.Happy);
                break;
            case AnimationAction.Action.WorkerExpressionSad:
                look.SetFaceExpression(FactoryWorkerHead.Expression.Sad);
                break;
            case AnimationAction.Action.WorkerExpressionAngry:
                look.SetFaceExpression(FactoryWorkerHead.Expression.Angry);
                break;
            case AnimationAction.Action.WorkerExpressionFalling:
                look.SetFaceExpression(FactoryWorkerHead.Expression.Falling);
                break;
            case AnimationAction.Action.WorkerDestroy:
                SceneObject.Destroy();
                break;
            case AnimationAction.Action.WorkerPlayFireSadAudio:
                look.firedSound?.Play(this);
                break;
            case AnimationAction.Action.WorkerPlayHireHappyAudio:
                look.hiredSound?.Play(this);
                break;
            case AnimationAction.Action.WorkerSpawnEffect:
                if (RunWide.TryGet<PrefabLibrary>(out var library) && library.Config?.WorkerSpawnEffect is { } puff)
                    puff.Instantiate(Transform.Position, Transform.Rotation);
                break;
            case AnimationAction.Action.GenericStartAudio:
                // One loop at a time, should the clip start it again.
                if (loopSoundInstance is not { IsActive: true, IsAlive: true })
                    loopSoundInstance = look.overlordLoopSound?.Play(this);
                break;
            case AnimationAction.Action.GenericStopAudio:
                loopSoundInstance?.FadeOut();
                loopSoundInstance = null;
                break;
        }
    }

    protected override void OnDestroying()
    {
        loopSoundInstance?.FadeOut();
        loopSoundInstance = null;
        SaveSystem.Unregister(this);
        base.OnDestroying();
    }

    /// <summary>Only his cell, so that a load can stand him there again.</summary>
    public override void Save(SaveData data) => data.Data.SetGridPosition(Key.gridPosition, cell);

    public override void Load(SaveData data) => cell = data.Data.GetGridPosition(Key.gridPosition);

    public override void OnPostLoading(SaveData data) => Setup(cell);
}
