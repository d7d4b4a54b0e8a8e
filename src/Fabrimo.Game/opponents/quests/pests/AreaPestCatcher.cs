/*
 * Runs one snap at a time: ActivateCatcher starts the cooldown and the catch effect, whose
 * "stop_pests" event calls StopPests to catch the pests within the radius. When the effect
 * completes, CatchCompleted ends the snap and empties the shared list of caught pests.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Opponents;

/// <summary>A snap trap: fired, it snaps shut on every pest around it, then rests until it is set again.</summary>
public sealed class AreaPestCatcher : PestCatcher
{
    [Authored]
    private Transform? areaCenter;

    [Authored]
    private float radius = 3;

    [Authored]
    private TweenEffectRunner catchEffect = new();

    [Authored]
    private VantelAudioEvent? snapSound;

    private readonly List<Pest> pestsCaught = [];
    private bool catchingInProgress;

    public float Radius => radius;

    /// <summary>
    /// Has to run before Initialize, which creates the instance and registers the callback on
    /// whichever runner is set by then.
    /// </summary>
    internal void Wire(Transform centre, TweenEffectRunner snap) => (areaCenter, catchEffect) = (centre, snap);

    public bool CatchingInProgress => catchingInProgress;

    public IReadOnlyList<Pest> PestsCaught => pestsCaught;

    public override bool ReadyToDisassemble => !catchingInProgress && cooldown <= 0;

    protected override void Initialize()
    {
        base.Initialize();
        catchEffect.TryCreateInstance(forceReset: true);
        catchEffect.Instance?.RegisterEventCallback("stop_pests", StopPests);
    }

    protected override void ActivateCatcher()
    {
        catchingInProgress = true;
        cooldown = cooldownDelay;
        snapSound?.Play(this);
        // Without an effect no event would ever arrive, so both steps run at once; otherwise
        // catchingInProgress would stay true and block disassembly.
        if (catchEffect.Instance is null)
        {
            StopPests();
            CatchCompleted();
            return;
        }
        catchEffect.Instance.OnEffectCompleted = CatchCompleted;
        catchEffect.Run(this);
    }

    private void StopPests() => PestCatching.StopPestsAround((areaCenter ?? Transform).Position, radius, pestsCaught);

    private void CatchCompleted()
    {
        catchingInProgress = false;
        pestsCaught.Clear();
    }

    /// <summary>
    /// A snap under way is not cut short; it ends through CatchCompleted.
    /// </summary>
    protected override void DeactivateCatcher() { }
}
