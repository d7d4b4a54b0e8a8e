using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// A garden gnome that has moved onto the plot: it blinks from cell to cell around its nest and throws junk as it
/// goes, and can only be picked up while the thumper has it stunned.
/// </summary>
public sealed partial class Gnome : SaveableVantelBehaviour, IAudioSource, IHandlesPointerClick
{
    private static readonly AnimatorTrigger WarpTrigger = new("Warp", "gnome");
    private static readonly AnimatorBool IsStunnedBool = new("IsStunned", "gnome");

    /// <summary>The "Warp" clip throws the junk, at the moment the gnome lands.</summary>
    private static readonly ClipEventHandler Throws = new ClipEventHandler<Gnome>("SpawnDebris", static gnome =>
        gnome.SpawnDebris()
    );

    [Authored]
    private Animator? gnomeAnimator;

    [Authored]
    private int warpDistance = 5;

    [Authored]
    private Debris? debrisPrefab;

    [Authored]
    private float stunDuration = 15;

    [Authored]
    private SceneObject? foundEffect;

    [Authored]
    private VantelAudioEvent? foundSound;

    [Authored]
    private float minWarpCooldown = 30;

    [Authored]
    private float maxWarpCooldown = 60;

    [Authored]
    private float debrisChance = 1;

    private GridPosition currentPosition = GridPosition.Zero;
    private GridPosition startPosition = GridPosition.Zero;
    private float stunTime;
    private bool isStunned;
    private float cooldown;

    public event Action<Gnome>? OnGnomeFound;

    public GridPosition CurrentPosition => currentPosition;
    public GridPosition StartPosition => startPosition;
    public bool IsStunned => isStunned;
    public float Cooldown => cooldown;
    public float StunDuration => stunDuration;
    public int WarpDistance => warpDistance;
    public Transform AudioTransform => Transform;
    public ISoundRoom? AudioOcclusionRoom => null;

    public void SetStartPosition(GridPosition position) => startPosition = position;

    /// <summary>Vanishes and comes up again on a free owned cell near the nest, and waits for the next time.</summary>
    public void Warp()
    {
        cooldown = Rng.Range(minWarpCooldown, maxWarpCooldown);
        gnomeAnimator?.SetTrigger(WarpTrigger);
        if (Level.Get<LevelManager>().LevelGrid is not { } grid)
            return;
        var land = Level.Get<AreaManager>();
        for (var i = 0; i < 101; i++)
        {
            var candidate =
                startPosition
                + new GridPosition(
                    Rng.Range(-warpDistance, warpDistance + 1),
                    Rng.Range(-warpDistance, warpDistance + 1)
                );
            if (grid.GetCell(candidate) is not { IsFree: true } || !land.IsOwned(candidate))
                continue;
            currentPosition = candidate;
            Transform.Position = grid.GridToWorldPosition_Center(candidate);
            return;
        }
    }

    /// <summary>Stunning a stunned gnome starts its stun again.</summary>
    public void Stun()
    {
        isStunned = true;
        stunTime = 0;
        gnomeAnimator?.SetBool(IsStunnedBool, true);
    }

    /// <summary>Called by the gnome's own animation, never by code.</summary>
    public void SpawnDebris()
    {
        if (debrisPrefab is null || Level.Get<LevelManager>().LevelGrid is not { } grid)
            return;
        Debris.SpawnDebris(
            debrisPrefab,
            currentPosition,
            grid.GridToWorldPosition(currentPosition),
            false,
            debrisChance
        );
    }

    /// <summary>A click or tap picks up a stunned gnome; one that is awake slips away.</summary>
    public void OnPointerClick(Engine.Input.PointerEvent pointer)
    {
        if (!isStunned)
            return;
        if (foundEffect is not null)
            foundEffect.Instantiate(Transform.Position, Quaternion.Identity);
        foundSound?.PlayOnPosition(Transform.Position);
        OnGnomeFound?.Invoke(this);
        Level.Get<TimeManager>().Unpause(TimeManager.PauseSource.Player);
        SceneObject.Destroy();
    }

    protected override void Initialize() => gnomeAnimator ??= GetComponent<Animator>();

    // A new gnome stands on its nest until its first warp takes it somewhere near.
    protected override void SimpleStart() => Warp();

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        var delta = Time.Delta;
        if (isStunned)
        {
            stunTime += delta;
            if (stunTime > stunDuration)
            {
                isStunned = false;
                gnomeAnimator?.SetBool(IsStunnedBool, false);
            }
            return;
        }
        cooldown -= delta;
        if (cooldown < 0)
            Warp();
    }

    /// <summary>A gnome is saved only as a place in its nest; it comes back fresh.</summary>
    public override void Save(SaveData data) { }

    public override void Load(SaveData data) { }
}
