/*
 * Carries one sleeping Pete from delivery to hiring. OnPointerClick sets isStandingUp and calls
 * StandUp, which fires the animator trigger; nothing more happens here until the animator reports
 * the end of that animation to OnAnimationAction, which destroys this object and hires him through
 * LazyPeteManager. The isStandingUp flag is saved, so SimpleStart can pick up a stand-up that a
 * save interrupted. LazyPeteManager holds a reference to him, which OnDestroying has it drop.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;
using State = Fabrimo.Game.World.GridCell.State;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// Lazy Pete asleep, as the truck brought him: heavy, worth nothing, carried about like any parcel. A click wakes
/// him, and once he has stood up he is on the staff.
/// </summary>
public sealed partial class LazyPeteCarryable : Carryable, IHandlesPointerClick, IAnimationEventReceiver
{
    private static readonly AnimatorTrigger StandUpTrigger = new("StandUp", "lazyPete");

    [Authored]
    private int gridWidth = 1;

    [Authored]
    private int gridHeight = 1;

    [Authored]
    private VantelAudioEvent? customDropSound;

    [Authored]
    private VantelAudioEvent? customDropHardSound;

    [Authored]
    private Animator? animator;

    [Authored]
    private string startingAnimationStateName = "LazyPete_State04";

    [Authored]
    private Transform? workerSpawnAnchor;

    [Authored]
    private ParticleEmitter? sleepingParticleSystem;

    [Authored]
    private VantelAudioEvent? wakeSound;

    private GridObject? gridObject;
    private bool isStandingUp;

    public bool IsStandingUp => isStandingUp;

    public int Width => gridWidth;

    public int Height => gridHeight;

    public Transform? WorkerSpawnAnchor => workerSpawnAnchor;

    /// <summary>
    /// Made on first use and then kept, so the authored width and height must be in place before
    /// anything asks for it; later changes to them would not reach it.
    /// </summary>
    public override GridObject GridObject => gridObject ??= MakeGridObject();

    /// <summary>
    /// From the click onwards he counts as claimed, whatever the base class says, so that code
    /// asking for free parcels passes him over while he gets up.
    /// </summary>
    public override bool IsClaimed => isStandingUp || base.IsClaimed;

    public override bool CanSell => false;

    public override bool FitsInShelf => false;

    public override bool IsScrap => false;

    public override bool IsHeavy => true;

    public override Money Value => Money.Zero;

    public override VantelAudioEvent? DropSoundNormal => customDropSound ?? SoundOutput.Player?.Slots.DropGeneric;

    public override VantelAudioEvent? DropSoundHard =>
        customDropHardSound ?? SoundOutput.Player?.Slots.DropGenericHeavy;

    public override bool AllowedByRules(ContainerContentRules rules) => true;

    private GridObject MakeGridObject() =>
        new(this, Transform, PlacementGridArray.Filled(gridWidth, gridHeight, State.Required));

    protected override void Initialize()
    {
        base.Initialize();
        animator?.Play(startingAnimationStateName);
    }

    protected override void SimpleStart()
    {
        base.SimpleStart();
        // One saved halfway through his stand-up finishes it, or he would sleep on, claimed by nobody, for good.
        if (isStandingUp)
            StandUp();
    }

    public void OnPointerClick(Engine.Input.PointerEvent pointer)
    {
        // The flag turns away a second click, which would otherwise repeat the sound and the
        // trigger.
        if (isStandingUp || !CanMove())
            return;
        isStandingUp = true;
        wakeSound?.PlayOnPosition(Transform.Position);
        StandUp();
    }

    private void StandUp()
    {
        animator?.SetTrigger(StandUpTrigger);
        // Clearing the field afterwards means that a further StandUp finds nothing left to cut
        // loose.
        if (sleepingParticleSystem.IsAlive())
        {
            DestroyedParticleSystem.CutLoose(sleepingParticleSystem);
            sleepingParticleSystem = null;
        }
    }

    public void OnAnimationAction(AnimationAction.Action action)
    {
        // Other animation actions are ignored, and a repeat of this one after he is destroyed must
        // not hire him twice.
        if (action != AnimationAction.Action.LazyPeteStandUpFinished || IsDestroyed)
            return;
        // He is released from his place before he is destroyed. The hiring is static and uses
        // nothing of this object, so it can come last.
        OnPickedUp();
        DetachFromAnchor();
        DestroyCarryable();
        LazyPeteManager.HirePete();
    }

    protected override void OnDestroying()
    {
        // While the level is being taken down the manager is not looked up.
        if (Level.Stands && Level.TryGet<JokeManager>(out var joke))
            joke.LazyPete.UnsetCarryable(this);
        base.OnDestroying();
    }

    public override void Save(SaveData data)
    {
        base.Save(data);
        data.Data.SetBool(Key.isStandingUp, isStandingUp);
    }

    public override void Load(SaveData data)
    {
        base.Load(data);
        // Only the flag is restored here; SimpleStart acts on it, so loading has to come first.
        isStandingUp = data.Data.GetBool(Key.isStandingUp);
    }
}
