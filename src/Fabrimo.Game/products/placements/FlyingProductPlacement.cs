/*
 * Carries a thrown carryable along a ballistic arc and puts it down on another placement.
 * ThrowToward names the target, AddCarryable records the carryable and books room there, and
 * AttachCarryable works out duration, vertical speed and spin. Update then advances those numbers
 * until the time runs out and Land hands the carryable over. The target has to be set first,
 * because the later steps read it and do without it when it is missing. travelTime doubles as the
 * flight's state: positive in the air, negative after landing, which is what CanRelease waits for.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Products;

/// <summary>
/// A carryable thrown through the air toward another placement. It hangs under the flight's own object, which follows
/// a ballistic arc and spins so that the carryable lands facing the way the target wants; on landing it is put down on
/// the target as if a worker had put it there.
/// </summary>
public sealed class FlyingProductPlacement : CarryablePlacement, ICarryableClaimer
{
    /// <summary>
    /// The same for every throw, so distance alone sets the duration: 3 units across the floor take
    /// 1.5.
    /// </summary>
    public const float HorizontalSpeed = 2.0f;
    /// <summary>
    /// Degrees, before the correcting turn of up to 180 either way is mixed in, so the final speed
    /// can lie on either side of this.
    /// </summary>
    public const float RotationalSpeedMin = 360.0f;

    private readonly CarryablePlacementReference targetPlacementRef = new();
    private ICarryable? thrownCarryable;
    /// <summary>
    /// Set at launch or by Load and not cleared by Land; the end of the flight shows in travelTime.
    /// </summary>
    private bool flying;
    private float yVelocity;
    private float travelTime;
    private float rotationalSpeed;
    private readonly SceneObject gameObject;

    public FlyingProductPlacement()
    {
        gameObject = new SceneObject("FlyingPlacement");
        // Must come before any target is set: the reference hands this object to the target as the
        // referrer.
        targetPlacementRef.SetManagingObject(gameObject);
    }

    public bool ScaleByVelocity { get; set; }
    public bool IsFlying => flying;
    public float TravelTime => travelTime;
    public float YVelocity => yVelocity;
    public float RotationalSpeed => rotationalSpeed;
    public SceneObject FlyingObject => gameObject;
    public CarryablePlacement? Target => targetPlacementRef.Value;
    public ICarryable? ThrownCarryable => thrownCarryable;

    /// <summary>
    /// Signed: the formulas add it, so a negative value pulls down.
    /// </summary>
    private static float G => Engine.Picking.ColliderWorld.Gravity.Y;

    public override PlacementVerticalPosition VerticalPosition => PlacementVerticalPosition.Low;

    public void ThrowToward(CarryablePlacement placement) => targetPlacementRef.Value = placement;

    public override void AddCarryable(ICarryable carryable)
    {
        thrownCarryable = carryable;
        Target?.Reserve(carryable);
    }

    /// <summary>The launch: the arc ends at the target's focal point and height after the flight's time.</summary>
    public override void AttachCarryable(ICarryable carryable)
    {
        var start = CarryableFocalPoint(carryable);
        // The flight object moves to the carryable's focal point before the parenting, so the
        // later spin turns around that point.
        gameObject.Transform.Position = start;
        carryable.transform.SetParent(gameObject.Transform, keepWorldPose: true);
        carryable.AcquireClaim(this);
        if (Target is not { } target)
            return;
        var end = target.GetFocalPoint(carryable);
        travelTime = MathF.Sqrt(Square(end.X - start.X) + Square(end.Z - start.Z)) / HorizontalSpeed;
        flying = true;
        // A throw straight down or onto its own spot has no arc to follow: it lands at once.
        if (travelTime <= 0)
        {
            // Returning here also keeps the divisions by travelTime below away from zero.
            Land(carryable, target);
            return;
        }
        // One full turn per unit of time, in a random direction; the turn then makes up what is
        // missing to the target's yaw. With time 1.5, spin 540, target yaw 90 and own yaw 0, the
        // rest of -450 becomes -90, so 450 degrees are turned at 300, ending at 90.
        var spin = travelTime * RotationalSpeedMin * (Rng.Value > 0.5f ? 1 : -1);
        var turn = NormalizeRotation180(target.GetTargetRotation().Yaw() - carryable.transform.Rotation.Yaw() - spin);
        // Solves height = v * t + G * t * t / 2 for v. With level ends, a time of 1 and a gravity
        // of -10, v is 5.
        yVelocity = ((end.Y - start.Y) - 0.5f * G * travelTime * travelTime) / travelTime;
        rotationalSpeed = (spin + turn) / travelTime;
    }

    public override void Update()
    {
        // travelTime stops further steps after landing. Without a target or carryable the whole
        // step is skipped, so the time does not run down either.
        if (
            !flying
            || !gameObject.IsAlive()
            || travelTime <= 0
            || thrownCarryable is not { } carried
            || Target is not { } target
        )
            return;
        var dt = Time.Delta;
        var v = yVelocity + G * dt;
        var t = gameObject.Transform;
        // The mean of old and new speed gives the exact drop under constant gravity, whatever the
        // length of the step.
        t.Position += new Vector3(0, (yVelocity + v) / 2 * dt, 0);
        yVelocity = v;
        // The aim is taken afresh each step, so a target that shifts sideways is followed, while
        // the landing time stays as set at launch.
        var end = target.GetFocalPoint(carried);
        var start = CarryableFocalPoint(carried);
        var direction = new Vector3(end.X - start.X, 0, end.Z - start.Z);
        // Normalizing a vector of no length would give NaN and spoil the position.
        direction = direction.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(direction);
        t.Position += direction * HorizontalSpeed * dt;
        t.LocalRotation *= Rotations.Euler(0, rotationalSpeed * dt, 0);
        travelTime -= dt;
        // Time decides the landing, not distance. The return keeps the stretch below from
        // overwriting the scale that Land resets.
        if (travelTime <= 0)
        {
            Land(carried, target);
            return;
        }
        // At the top of the arc the scale is 1; at a vertical speed of 3 it is 4.
        if (ScaleByVelocity)
            carried.transform.LocalScale = new(1, 1 + MathF.Abs(yVelocity), 1);
    }

    private void Land(ICarryable carried, CarryablePlacement target)
    {
        // CanRelease needs a value strictly below zero, so an exact 0 is nudged under it while
        // -0.01 stays. It is done before the hand-over, during which CanRelease already answers
        // true.
        travelTime = Math.Min(travelTime, -float.Epsilon);
        carried.OnPickedUp();
        carried.OnPutDown(target);
        carried.DetachFromAnchor();
        var at = gameObject.Transform.Position;
        if (carried.DropSoundHard is { } sound)
            SoundOutput.Player?.PlayOneShot(sound, at);
        if (ScaleByVelocity)
            carried.transform.LocalScale = Vector3.One;
        else if (RunWide.Get<PrefabLibrary>().Config?.FallingPlacementEffect is { } effect)
            effect.Instantiate(at, Quaternion.Identity);
    }

    /// <summary>
    /// Gives back the claim taken in AttachCarryable. thrownCarryable stays set, so IsThrown still
    /// recognizes it.
    /// </summary>
    public override void RemoveCarryable(ICarryable carryable) => carryable.ReleaseClaim(this);

    public override bool CanReceive(ICarryable carryable) => IsThrown(carryable);

    public override bool IsOnPlacement(ICarryable carryable) => IsThrown(carryable);

    public bool MayHaveLegitimateClaim(ICarryable carryable) => IsThrown(carryable);

    /// <summary>
    /// Compares by identity; before anything is thrown the answer is false, even for null.
    /// </summary>
    private bool IsThrown(ICarryable carryable) =>
        thrownCarryable is not null && ReferenceEquals(thrownCarryable, carryable);

    public override Vector3 GetFocalPoint(ICarryable carryable) => gameObject.Transform.Position;

    public override Quaternion GetTargetRotation() => gameObject.Transform.Rotation;

    public override VantelAudioEvent? GetPickupSound(ICarryable carryable) => null;

    public override VantelAudioEvent? GetDropSound(ICarryable carryable) => null;

    public override bool ShouldBeMoved(ICarryable carryable) => false;

    // Nothing may reserve, pick up from or drop onto a flight: asking is a fault of the caller.
    public override void Reserve(ICarryable carryable) => throw new NotSupportedException();

    public override void Unreserve(ICarryable carryable) => throw new NotSupportedException();

    public override bool HasReservation(ICarryable carryable) => throw new NotSupportedException();

    public override IEnumerable<Vector3> PickupPositions(ICarryable carryable) => throw new NotSupportedException();

    public override IEnumerable<Vector3> DropPositions(ICarryable carryable) => throw new NotSupportedException();

    /// <summary>
    /// A flight that was never launched has a time of 0 and so cannot be released.
    /// </summary>
    public override bool CanRelease() => travelTime < 0;

    public override void Release()
    {
        base.Release();
        targetPlacementRef.Release();
        if (gameObject.Transform.ChildCount > 0)
        {
            // The target is already let go here, but the object is left undestroyed with the
            // children still under it.
            Log.Error("FlyingProductPlacement has children when released!");
            return;
        }
        gameObject.Destroy();
    }

    public override bool Equals(CarryablePlacement? other) =>
        other is FlyingProductPlacement flight
        && ReferenceEquals(flight.thrownCarryable, thrownCarryable)
        && Equals(flight.Target, Target);

    /// <summary>
    /// Leaves the target out, which is allowed since equal flights share the carryable. The value
    /// changes when AddCarryable runs.
    /// </summary>
    public override int GetHashCode() => thrownCarryable?.GetHashCode() ?? 0;

    /// <summary>
    /// Result lies from 0 up to but not including 360: -90 gives 270 and 360 gives 0.
    /// </summary>
    public static float NormalizeRotation360(float rotation)
    {
        while (rotation < 0)
            rotation += 360;
        while (rotation >= 360)
            rotation -= 360;
        return rotation;
    }

    /// <summary>
    /// Gives the shortest equal turn: 270 becomes -90, while -180 and 180 both stay as they are.
    /// </summary>
    public static float NormalizeRotation180(float rotation)
    {
        while (rotation < -180)
            rotation += 360;
        while (rotation > 180)
            rotation -= 360;
        return rotation;
    }

    private static Vector3 CarryableFocalPoint(ICarryable carryable) =>
        carryable is IFaceTarget faced ? faced.GetFocalPoint() : carryable.transform.Position;

    private static float Square(float value) => value * value;

    public override void Save(SaveData data)
    {
        data.Data.SetTransform(Key.transform, gameObject.Transform);
        data.Data.SetBool(Key.flying, flying);
        data.Data.SetFloat(Key.yVelocity, yVelocity);
        data.Data.SetFloat(Key.travelTime, travelTime);
        data.Data.SetFloat(Key.rotationalSpeed, rotationalSpeed);
        data.Data.SetSaveable(Key.targetPlacementRef, targetPlacementRef);
        if (thrownCarryable is IReferenceableSaveable thrown)
            data.Data.SetString(Key.thrownCarryable, thrown.Id);
    }

    public override void Load(SaveData data)
    {
        data.Data.GetTransform(Key.transform, gameObject.Transform);
        flying = data.Data.GetBool(Key.flying);
        yVelocity = data.Data.GetFloat(Key.yVelocity);
        travelTime = data.Data.GetFloat(Key.travelTime);
        rotationalSpeed = data.Data.GetFloat(Key.rotationalSpeed);
        // Filled in place so that the reference keeps the managing object given in the
        // constructor.
        data.Data.LoadSaveableInPlace(Key.targetPlacementRef, targetPlacementRef);
    }

    public override void ResolveReferences(SaveData data)
    {
        thrownCarryable = data.Data.GetSaveableReference<ICarryable>(Key.thrownCarryable, allowNull: true);
        if (thrownCarryable is null)
            return;
        var t = thrownCarryable.transform;
        // The local pose is read before the parent changes and written back after, so the
        // carryable keeps its offset from the flight.
        var (local, turn) = (t.LocalPosition, t.LocalRotation);
        t.SetParent(gameObject.Transform, keepWorldPose: false);
        (t.LocalPosition, t.LocalRotation) = (local, turn);
    }
}
