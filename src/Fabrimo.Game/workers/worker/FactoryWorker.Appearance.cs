using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.Workers;

public sealed partial class FactoryWorker
{
    public enum WorkerSound
    {
        Hired = 0,
        Fired = 1,
        None = 2,
        ComfortHigh = 3,
        ComfortLow = 4,
    }

    private const int MaxPointsOfInterest = 20;

    private PointOfInterest? currentPointOfInterest;
    private FactoryWorker? currentPoiWorker;
    private float pointOfInterestCooldown = 10;
    private float greetCooldown = 10;
    private int pointOfInterestDisableCount;
    private AudioEventInstance? machineWorkSoundInstance;

    public PointOfInterest? PointOfInterest => skin?.PointOfInterest;

    public PointOfInterest? CurrentPointOfInterest => currentPointOfInterest;

    public FactoryWorker? CurrentPoiWorker => currentPoiWorker;

    public bool PointOfInterestEnabled
    {
        get => pointOfInterestDisableCount == 0;
        set
        {
            if (value)
                pointOfInterestDisableCount--;
            else
            {
                pointOfInterestDisableCount++;
                SetPointOfInterest(null);
            }
        }
    }

    /// <summary>A sphere some way ahead of the worker: what it would notice.</summary>
    public (Vector3 Centre, float Radius) InterestSphere =>
        (Transform.Position + Transform.Forward * lookOffset, noticeRadius);

    public void SetPointOfInterest(PointOfInterest? point)
    {
        currentPointOfInterest = point;
        pointOfInterestCooldown =
            Constants.PointOfInterestCooldown
            + Rng.Range(-Constants.PointOfInterestCooldownVariance, Constants.PointOfInterestCooldownVariance);
        skin?.LookAtTransform = point?.Transform;
        currentPoiWorker = point is null ? null : point.GetComponentInParent<FactoryWorker>();
    }

    /// <summary>The most interesting points inside the sphere, one of them at random; the worker's own never counts.</summary>
    public PointOfInterest? FindPointOfInterest()
    {
        var (centre, radius) = InterestSphere;
        var candidates = new List<PointOfInterest>();
        var seen = 0;
        foreach (var point in PointOfInterest.Active)
        {
            if (seen >= MaxPointsOfInterest)
                break;
            if (point == PointOfInterest || !point.IsAlive())
                continue;
            if (Vector3.DistanceSquared(point.Transform.Position, centre) >= radius * radius)
                continue;
            seen++;
            if (candidates.Count > 0 && point.InterestValue > candidates[0].InterestValue)
                candidates.Clear();
            candidates.Add(point);
        }
        return candidates.Count == 0 ? null : candidates[Rng.Range(0, candidates.Count)];
    }

    private void UpdatePointsOfInterest()
    {
        if (pointOfInterestDisableCount > 0)
        {
            skin?.LookAtTransform = null;
            currentPoiWorker = null;
            return;
        }
        if (pointOfInterestCooldown <= 0)
        {
            SetPointOfInterest(FindPointOfInterest());
            return;
        }
        if (currentPointOfInterest is not { } point)
            return;
        var (centre, radius) = InterestSphere;
        if (!point.IsAlive() || Vector3.DistanceSquared(point.Transform.Position, centre) >= radius * radius)
        {
            currentPointOfInterest = null;
            skin?.LookAtTransform = null;
            return;
        }
        if (greetCooldown > 0 || currentPoiWorker is not { } other || other == this)
            return;
        // No greeting through a wall or a door: the next try waits.
        if (
            SystemManager.Instance is { RoomManager: { } rooms, LevelManager.LevelGrid: { } grid }
            && !rooms.CheckWallObstruction(
                grid.WorldToGridPosition_Nearest(Transform.Position),
                grid.WorldToGridPosition_Nearest(other.Transform.Position)
            )
        )
            greetCooldown = greetCooldownMin;
        else if (other.ScheduleGreet(this))
            Greet(other);
    }

    /// <summary>Asked of the one greeted: it greets back half a second later if it is looking at the greeter.</summary>
    public bool ScheduleGreet(FactoryWorker greeter)
    {
        if (currentPoiWorker != greeter || !PointOfInterestEnabled || !greeter.PointOfInterestEnabled)
            return false;
        StartRoutine(GreetBack(greeter));
        return true;
    }

    private IEnumerator<Wait> GreetBack(FactoryWorker greeter)
    {
        skin?.LookAtTransform = greeter.PointOfInterest?.Transform;
        greetCooldown = Rng.Range(greetCooldownMin, greetCooldownMax);
        yield return Wait.Seconds(0.5f);
        Greet(greeter);
    }

    public void Greet(FactoryWorker greeter)
    {
        if (!greeter.IsAlive())
            return;
        skin?.LookAtTransform = greeter.PointOfInterest?.Transform;
        Emote(role?.GreetSpriteAnimation, greetTime);
        Animator?.SetTrigger("Greet");
        PlayVoiceSound(skin?.greetingSound);
        StaticManagers.Instance.ProfileStatistics?.RegisterGreeting();
    }

    // TODO(ui): the bubble above the worker, once the play screen has world alerts
    public void Emote(Sprite? animation, float time) => greetCooldown = Rng.Range(5, 10);

    public void Emote(SpriteAnimation? animation, float time) => greetCooldown = Rng.Range(5, 10);

    /// <summary>The seconds until the worker may greet again, which an emote starts anew.</summary>
    public float GreetCooldown => greetCooldown;

    public void PlaySound(WorkerSound sound)
    {
        if (sound == WorkerSound.ComfortHigh)
            PlayAt(skin?.highComfortSound);
        else if (sound == WorkerSound.ComfortLow)
            PlayAt(skin?.lowComfortSound);
    }

    public AudioEventInstance? PlayVoiceSound(VantelAudioEvent? audioEvent)
    {
        var instance = PlayAt(audioEvent);
        instance?.SetParameter("RobotEffect", skin is { UseRobotEffect: true } ? 1 : 0);
        return instance;
    }

    private AudioEventInstance? PlayAt(VantelAudioEvent? audioEvent) =>
        audioEvent is null ? null : StaticManagers.Instance.AudioManager?.Play(audioEvent, this);

    /// <summary>The moments of the skin's animations, which attach and detach what is carried and give the voice.</summary>
    public void OnAnimationAction(AnimationAction.Action action)
    {
        if (!isReady)
            return;
        switch (action)
        {
            case AnimationAction.Action.WorkerPickUp:
                AttachCarriedObject();
                break;
            case AnimationAction.Action.WorkerPutDown:
                // The put-down lets go of what was set on its placement; what was picked up while an earlier
                // put-down still played has none yet, and stays in the hands.
                if (carriedObject?.CurrentPlacement is not null)
                    DetachCarriedObject();
                break;
            case AnimationAction.Action.WorkerAttachMachinePart:
                AttachMachineObject();
                break;
            case AnimationAction.Action.WorkerDetachMachinePart:
                DetachMachineObject();
                break;
            case AnimationAction.Action.WorkerPlayFallAudio:
                PlayAt(skin?.fallSound);
                break;
            case AnimationAction.Action.WorkerFootstep:
                var inside = CurrentRoom is not null;
                PlayAt(inside ? role?.InsideFootstepSound : role?.OutsideFootstepSound);
                break;
            case >= AnimationAction.Action.WorkerExpressionNormal and <= AnimationAction.Action.WorkerExpressionFalling:
                skin?.SetFaceExpression(
                    (FactoryWorkerHead.Expression)(action - AnimationAction.Action.WorkerExpressionNormal)
                );
                break;
            case AnimationAction.Action.WorkerPlayAngryAudio:
                PlayAt(skin?.angrySound);
                break;
            case AnimationAction.Action.WorkerPlayThrowAudio:
                PlayAt(skin?.throwSound);
                break;
            case AnimationAction.Action.WorkerPlayFatigueAudio:
                PlayAt(skin?.fatigueSound);
                break;
            case AnimationAction.Action.WorkerPlayGrabAudio:
                PlayAt(skin?.grabSound);
                break;
            case AnimationAction.Action.WorkerPlayGrabHeavyAudio:
                PlayAt(skin?.grabHeavySound);
                break;
            case AnimationAction.Action.WorkerPlaySnackAudio:
                PlayAt(skin?.snackSound);
                break;
            case AnimationAction.Action.WorkerPlayFireSadAudio:
                PlayAt(skin?.firedSound);
                break;
            case AnimationAction.Action.WorkerPlayHireHappyAudio:
                PlayAt(skin?.hiredSound);
                break;
            case AnimationAction.Action.WorkerPlayBuildAudio:
                PlayAt(buildSound);
                break;
            case AnimationAction.Action.WorkerPlaySlipAudio:
                PlayAt(slipSoundEffect);
                break;
            case AnimationAction.Action.WorkerPlayThrowEffectAudio:
                PlayAt(throwSoundEffect);
                break;
            case AnimationAction.Action.WorkerPlayHireFallAudio:
                PlayAt(hireFallEffect);
                break;
            case AnimationAction.Action.WorkerPlayFireJetpackAudio:
                PlayAt(fireJetEffect);
                break;
            case AnimationAction.Action.WorkerStartCarryHeavyAudio:
                carryHeavyAudioEvent = PlayAt(skin?.carryHeavySound);
                break;
            case AnimationAction.Action.WorkerStopCarryHeavyAudio:
                carryHeavyAudioEvent?.FadeOut();
                break;
            case AnimationAction.Action.WorkerDestroy:
                SceneObject.Destroy();
                break;
            case AnimationAction.Action.WorkerSpawnEffect:
                if (
                    !SkipHireAnimation
                    && StaticManagers.Instance.IfAlive()?.PrefabLibrary?.Config?.WorkerSpawnEffect is { } puff
                )
                    puff.Instantiate(Transform.Position, Transform.Rotation);
                break;
            case AnimationAction.Action.WorkerStartInfernalMachineAudio:
                machineWorkSoundInstance = PlayVoiceSound(skin?.infernalMachineSound);
                break;
            case AnimationAction.Action.WorkerStopMachineAudio:
                StopSound(ref machineWorkSoundInstance, immediate: false);
                break;
        }
    }
}
