/*
 * Drives the tool by raising IsDesinfecting on a Room, the flag that Mold reads in its own update
 * to choose its disinfecting branch. SetCurrentRoom, FinishAssembling and VantelUpdate all lead to
 * SetupDesinfection, which brings the flag, the floor highlight and the gas to the tool's room,
 * while disinfected remembers which room holds the flag. VantelUpdate then checks whether that
 * room has mould and sets the State with its sounds, the gas and the animator's speed accordingly.
 * OnDestroying lowers the flag and lets go of the sounds and the highlight.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// The mould quest's tool: a tank that fills the room it stands in with gas. The room's mould wilts, no mould spreads
/// into it, and its machines stand still while any mould is left there. It works only indoors.
/// </summary>
public sealed partial class MoldDesinfector : LentTool
{
    public enum State
    {
        Assembling = 0,
        Working = 1,
        Idle = 2,
    }

    private static readonly AnimatorFloat SpeedFloat = new("Speed", "moldDesinfector");

    /// <summary>The floor of the disinfected room.</summary>
    [Authored]
    private GridFreeHighlight? roomHighlightPrefab;

    /// <summary>Where the gas comes out.</summary>
    [Authored]
    private MeshRenderer? particleEmitterRenderer;

    [Authored]
    private ParticleEmitter? gasParticles;

    [Authored]
    private Animator? animator;

    [Authored]
    private VantelAudioEvent? workingSound;

    [Authored]
    private VantelAudioEvent? idleSound;

    [Authored]
    private VantelAudioEvent? idleEndSound;

    private GridFreeHighlight? roomHighlight;
    private AudioEventInstance? workingSoundInstance;
    private AudioEventInstance? idleSoundInstance;
    private AudioEventInstance? endSoundInstance;
    private State currentState = State.Assembling;
    private float speed;
    /// <summary>
    /// The room whose flag this tool has raised, or null. It is kept apart from Room because the
    /// tool may already stand elsewhere when the old room's flag has to come down.
    /// </summary>
    private Room? disinfected;

    public State CurrentState => currentState;

    public float Speed => speed;

    public bool GasIsPlaying => gasParticles?.IsPlaying ?? false;

    public GridFreeHighlight? RoomHighlight => roomHighlight;

    public override bool AllowOutdoors => false;

    public override bool AllowIndoors => true;

    public override bool AllowInRelaxationRoom => true;

    public override bool AllowOnlyInRelaxationRoom => false;

    public override bool AllowInMachineRoom => true;

    public override bool EnforceMachineRoom => false;

    public override bool EnforceBreakRoom => false;

    /// <summary>Once assembled, the room it stands in is the one it cleans; a tool without a room cleans none.</summary>
    public override void SetCurrentRoom(IRoom? room)
    {
        // Until assembly ends the room is only passed on to the base; FinishAssembling then starts
        // the work in it.
        if (IsAssembled)
        {
            if (room is not null)
                SetupDesinfection((Room)room);
            else
                StopDesinfection();
        }
        base.SetCurrentRoom(room);
    }

    public void SetupDesinfection(Room room)
    {
        // A room left behind would otherwise stay flagged, and its mould would go on being treated
        // as disinfected.
        if (disinfected is not null && disinfected != room)
            disinfected.IsDesinfecting = false;
        room.IsDesinfecting = true;
        disinfected = room;
        if (roomHighlight.IsAlive())
        {
            // Only the room it stands in is lit: cells of a room it has left go.
            roomHighlight.Clear();
            foreach (var cell in room.StandPositions)
                roomHighlight.Add(cell);
            roomHighlight.ForceRefresh();
        }
        if (gasParticles is not null)
        {
            if (particleEmitterRenderer is not null)
                gasParticles.Surface = [particleEmitterRenderer];
            // Starts even in a room without mould; the next VantelUpdate stops it there.
            gasParticles.Play();
        }
    }

    /// <summary>
    /// Leaves the gas alone: VantelUpdate stops it once it finds no Room.
    /// </summary>
    private void StopDesinfection()
    {
        if (disinfected is not null)
            disinfected.IsDesinfecting = false;
        disinfected = null;
        if (roomHighlight.IsAlive())
        {
            roomHighlight.Clear();
            roomHighlight.ForceRefresh();
        }
    }

    public void SetState(State state)
    {
        // VantelUpdate asks for a state on every run, so without this return the sounds would be
        // faded and started anew each time.
        if (state == currentState)
            return;
        currentState = state;
        switch (state)
        {
            case State.Idle:
                workingSoundInstance?.FadeOut();
                idleSoundInstance?.Start();
                break;
            case State.Working:
                idleSoundInstance?.FadeOut();
                workingSoundInstance?.Start();
                break;
        }
    }

    protected override void Initialize()
    {
        base.Initialize();
        currentState = State.Assembling;
    }

    // The sounds and the highlight come first: joining the rooms may hand the tool its room at once.
    protected override void SimpleStart()
    {
        if (workingSound is not null)
            workingSoundInstance = workingSound.CreateInstance(this);
        if (idleSound is not null)
            idleSoundInstance = idleSound.CreateInstance(this);
        if (idleEndSound is not null)
            endSoundInstance = idleEndSound.CreateInstance(AudioTransform.Position);
        if (roomHighlightPrefab is not null)
            roomHighlight = roomHighlightPrefab.Instantiate();
        gasParticles?.Stop();
        base.SimpleStart();
    }

    public override void FinishAssembling()
    {
        base.FinishAssembling();
        if (Room is { } room)
            SetupDesinfection(room);
    }

    protected override void VantelUpdate()
    {
        base.VantelUpdate();
        var delta = Time.Delta;
        if (IsAssembled && Room is { } room)
        {
            // Catches a room that became current without passing through SetupDesinfection; while
            // the two agree, the highlight is not rebuilt.
            if (disinfected != room)
                SetupDesinfection((Room)room);
            if (room.HasMold)
            {
                speed += delta;
                SetState(State.Working);
                if (gasParticles is { IsPlaying: false })
                    gasParticles.Play();
            }
            else
            {
                speed -= delta;
                SetState(State.Idle);
                if (gasParticles is { IsPlaying: true })
                    gasParticles.Stop();
            }
        }
        else
        {
            // Without a room, or before assembly ends, the speed drops to zero at once instead of
            // running down.
            speed = 0;
            SetState(constructableState == ConstructableState.Constructing ? State.Assembling : State.Idle);
            if (gasParticles is { IsPlaying: true })
                gasParticles.Stop();
        }
        // Speed changes by one per second, so the animation takes up to a second to follow a State
        // that flips at once. The clamp holds both ends: 0.99 plus a frame of 0.02 gives 1.01 and
        // becomes 1, while 0.01 minus 0.02 becomes 0.
        speed = Math.Clamp(speed, 0, 1);
        animator?.SetFloat(SpeedFloat, speed);
    }

    protected override void OnDestroying()
    {
        base.OnDestroying();
        workingSoundInstance?.StopImmediately();
        workingSoundInstance?.Release();
        idleSoundInstance?.StopImmediately();
        idleSoundInstance?.Release();
        // The end sound is heard only from a tool that got beyond Assembling. It has to outlast
        // this object, so it releases itself once it stops; an unplayed one is released right
        // here.
        if (currentState != State.Assembling && endSoundInstance is not null)
        {
            endSoundInstance.ReleaseWhenStopped = true;
            endSoundInstance.Start();
        }
        else
            endSoundInstance?.Release();
        // With this tool gone, nothing here could lower the flag later, and the room's mould would
        // stay on its disinfecting branch.
        if (disinfected is not null)
            disinfected.IsDesinfecting = false;
        disinfected = null;
        if (roomHighlight.IsAlive())
            roomHighlight.SceneObject.Destroy();
    }
}
