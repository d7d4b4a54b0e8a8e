/*
 * Flies from where it was instantiated to a target, then bursts and destroys itself. The
 * parameterless Initialize hooks StopPests and Finish to the burst effect, and the thrower calls
 * the other Initialize to set the course. VantelUpdate moves the bomb along two curves until the
 * delay has passed, then runs the burst, whose event catches the pests and whose completion calls
 * Finish.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Opponents;

/// <summary>The net cannon's sleeping-gas bomb: it arcs to its target, bursts, and every pest in the cloud is caught.</summary>
public sealed class NetPestCatcherProjectile : VantelBehaviour
{
    /// <summary>Scaled seconds of flight.</summary>
    [Authored]
    private float delay = 1;

    [Authored]
    private float radius = 1;

    /// <summary>The share of the climb from the start's height to the target's, over the flight: below 0 is above both.</summary>
    [Authored]
    private Curve verticalMovementCurve = Curve.Linear((0, 0), (1, 1));

    [Authored]
    private Curve horizontalMovementCurve = Curve.Linear((0, 0), (1, 1));

    [Authored]
    private TweenEffectRunner triggerEffect = new();

    [Authored]
    private TweenEffectRunner throwEffect = new();

    private bool triggered;
    private float travelTime;
    private Vector3 target;
    private Vector3 start;
    private readonly List<Pest> pestsCaught = [];

    public float Delay => delay;

    internal void Wire(TweenEffectRunner burst) => triggerEffect = burst;

    public float Radius => radius;

    public bool Triggered => triggered;

    public Vector3 Target => target;

    public IReadOnlyList<Pest> PestsCaught => pestsCaught;

    protected override void Initialize()
    {
        triggerEffect.TryCreateInstance(forceReset: true);
        if (triggerEffect.Instance is { } burst)
        {
            burst.OnEffectCompleted = Finish;
            burst.RegisterEventCallback("stop_pests", StopPests);
        }
    }

    public void Initialize(Vector3 newTarget)
    {
        target = newTarget;
        // The flight begins at the current position, so the bomb must already be at the muzzle
        // when this is called.
        start = Transform.Position;
        throwEffect.Run(this);
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        // While the burst plays the bomb stays put, and the burst is not started a second time.
        if (triggered)
            return;
        travelTime += Time.Delta;
        if (travelTime > delay)
        {
            // Lands exactly on the target whatever the curves end at, since StopPests measures its
            // radius from this position.
            Transform.Position = target;
            triggered = true;
            if (triggerEffect.Instance is null)
            {
                StopPests();
                Finish();
                return;
            }
            triggerEffect.Run(this);
            return;
        }
        // With a delay of zero and a frame of zero length the flight is not over yet, and the
        // division would be 0 / 0.
        var t = delay <= 0 ? 1 : travelTime / delay;
        var h = horizontalMovementCurve.Evaluate(t);
        var v = verticalMovementCurve.Evaluate(t);
        // Height has its own curve, which makes the arc: from a height of 2 to a target at 0, a
        // curve value of -0.5 gives 2 + -0.5 * (0 - 2) = 3, above the start.
        Transform.Position = new Vector3(
            start.X + h * (target.X - start.X),
            start.Y + v * (target.Y - start.Y),
            start.Z + h * (target.Z - start.Z)
        );
    }

    private void StopPests() => PestCatching.StopPestsAround(Transform.Position, radius, pestsCaught);

    private void Finish()
    {
        pestsCaught.Clear();
        SceneObject.Destroy();
    }

    protected override void OnDestroying()
    {
        pestsCaught.Clear();
        base.OnDestroying();
    }
}
