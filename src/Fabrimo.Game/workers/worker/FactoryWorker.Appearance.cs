using Fabrimo.Game.Core;
using Fabrimo.Game.World;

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

    // What one worker has noticed, asked and read on the main thread alone and never kept.
    private static readonly List<PointOfInterest> noticed = [];

    /// <summary>
    /// One at random among the most interesting of the first points inside the sphere; the worker's own never counts.
    /// A point after a more interesting one still joins the draw.
    /// </summary>
    public PointOfInterest? FindPointOfInterest()
    {
        var (centre, radius) = InterestSphere;
        PointOfInterest.Near(centre, radius, PointOfInterest, MaxPointsOfInterest, noticed);
        var (first, count) = (0, 0);
        for (var i = 0; i < noticed.Count; i++)
        {
            if (count > 0 && noticed[i].InterestValue > noticed[first].InterestValue)
                (first, count) = (i, 0);
            count++;
        }
        var found = count == 0 ? null : noticed[first + Rng.Range(0, count)];
        noticed.Clear();
        return found;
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
        // One who is not looking back would refuse, wall or none, so the wall is looked for only between a pair who
        // look at each other: in a crowd, most glances are not returned.
        if (greetCooldown > 0 || currentPoiWorker is not { } other || other == this || !other.WouldGreetBack(this))
            return;
        // No greeting through a wall or a door: the next try waits.
        if (
            Level.Get<LevelManager>().LevelGrid is { } grid
            && !Level
                .Get<ILevelRooms>()
                .CheckWallObstruction(
                    grid.WorldToGridPosition_Nearest(Transform.Position),
                    grid.WorldToGridPosition_Nearest(other.Transform.Position)
                )
        )
            greetCooldown = greetCooldownMin;
        else if (other.ScheduleGreet(this))
            Greet(other);
    }

    private bool WouldGreetBack(FactoryWorker greeter) =>
        currentPoiWorker == greeter && PointOfInterestEnabled && greeter.PointOfInterestEnabled;

    /// <summary>Asked of the one greeted: it greets back half a second later if it is looking at the greeter.</summary>
    public bool ScheduleGreet(FactoryWorker greeter)
    {
        if (!WouldGreetBack(greeter))
            return false;
        // Greetings go on all day: a reply whose routine is done serves the next, so that one that comes while the
        // last is still waiting makes a second reply only once.
        foreach (var done in greetingsBack)
        {
            if (!done.Routine.IsDone)
                continue;
            StartRoutineAgain(done.Routine, done.To(greeter));
            return true;
        }
        var reply = new GreetingBack(this);
        reply.Routine = StartRoutine(reply.To(greeter));
        greetingsBack.Add(reply);
        return true;
    }

    private readonly List<GreetingBack> greetingsBack = [];

    /// <summary>A reply to a greeting: the worker turns to the greeter at once and greets back half a second later.</summary>
    private sealed class GreetingBack(FactoryWorker worker) : IEnumerator<Wait>
    {
        private FactoryWorker? greeter;
        private int step;

        public Routine Routine { get; set; } = null!;

        public Wait Current { get; private set; }

        object System.Collections.IEnumerator.Current => Current;

        public GreetingBack To(FactoryWorker whom)
        {
            (greeter, step, Current) = (whom, 0, default);
            return this;
        }

        public bool MoveNext()
        {
            if (step++ == 0)
            {
                worker.skin?.LookAtTransform = greeter!.PointOfInterest?.Transform;
                worker.greetCooldown = Rng.Range(worker.greetCooldownMin, worker.greetCooldownMax);
                Current = Wait.Seconds(0.5f);
                return true;
            }
            if (step == 2)
                worker.Greet(greeter!);
            greeter = null;
            return false;
        }

        public void Reset() => throw new NotSupportedException();

        public void Dispose() => greeter = null;
    }

    public void Greet(FactoryWorker greeter)
    {
        if (!greeter.IsAlive())
            return;
        skin?.LookAtTransform = greeter.PointOfInterest?.Transform;
        Emote(role?.GreetSpriteAnimation, greetTime);
        Animator?.SetTrigger(WorkerAnimation.Greet);
        // Nobody stops a greeting: it plays as a one-shot, in a handle that serves the next.
        if (skin?.greetingSound is { } greeting)
            SoundOutput.Player?.PlayOneShot(greeting, this, RobotEffect, RobotVoice);
        IProfileCounters.Required.RegisterGreeting();
    }

    private static readonly Vector3 AlertOffset = new(0, 1.5f, 0);

    /// <summary>A picture over the worker's head for a while: a wave, a sleepy sigh, the mood of the room.</summary>
    public void Emote(SpriteAnimation? animation, float time, Color? tint = null)
    {
        IWorkerOverlay.Current?.ShowAlert(Transform, AlertOffset, animation, time, tint);
        greetCooldown = Rng.Range(5, 10);
    }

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
        var instance = PlayHeld(audioEvent);
        instance?.SetParameter(RobotEffect, RobotVoice);
        return instance;
    }

    private const string RobotEffect = "RobotEffect";

    private float RobotVoice => skin is { UseRobotEffect: true } ? 1 : 0;

    private AudioEventInstance? PlayHeld(VantelAudioEvent? audioEvent) =>
        audioEvent is null ? null : SoundOutput.Player?.Play(audioEvent, this);

    private void PlayAt(VantelAudioEvent? audioEvent)
    {
        if (audioEvent is not null)
            SoundOutput.Player?.PlayOneShot(audioEvent, this);
    }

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
                carryHeavyAudioEvent = PlayHeld(skin?.carryHeavySound);
                break;
            case AnimationAction.Action.WorkerStopCarryHeavyAudio:
                carryHeavyAudioEvent?.FadeOut();
                break;
            case AnimationAction.Action.WorkerDestroy:
                SceneObject.Destroy();
                break;
            case AnimationAction.Action.WorkerSpawnEffect:
                if (!SkipHireAnimation && RunWide.Get<PrefabLibrary>().Config?.WorkerSpawnEffect is { } puff)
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
