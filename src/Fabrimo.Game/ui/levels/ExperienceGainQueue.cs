/*
 * Buffers the awards that the ExperienceManager announces and hands them to Run one by one from
 * the frame update. A subclass holds the queue back by setting animating in Run and releases it by
 * clearing the flag once its display has ended. The event handler only enqueues, so awards made
 * during playback keep their order.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Progression;

namespace Fabrimo.Game.UI;

/// <summary>Queues every award of experience as it is made and plays one at a time, once the last has finished.</summary>
public abstract class ExperienceGainQueue : VantelBehaviour
{
    public readonly record struct Gain(
        Experience FactoryStart,
        Experience FactoryGain,
        Customer? Customer,
        Experience CustomerStart,
        Experience CustomerGain
    )
    {
        public Gain(Experience factoryStart, Experience factoryGain)
            : this(factoryStart, factoryGain, null, Experience.Zero, Experience.Zero) { }

        public bool HasCustomer => Customer is not null;
    }

    public static class AnimationDelays
    {
        public const float Start = 0.5f;
        public const float BetweenBars = 0.3f;
        public const float BeforeClose = 1.0f;
        public const float Hide = 0.5f;
    }

    private readonly Queue<Gain> queuedGains = new();
    private ExperienceManager? subscribed;

    /// <summary>Whether a gain is being played; the next waits until it ends.</summary>
    private protected bool animating;

    public bool IsAnimating => animating;

    public int QueuedCount => queuedGains.Count;

    public void OnBaseExperienceGained(
        Experience factoryStart,
        Experience factoryGain,
        Customer? customer,
        Experience customerStart,
        Experience customerGain
    ) => queuedGains.Enqueue(new Gain(factoryStart, factoryGain, customer, customerStart, customerGain));

    public abstract void Run(Gain gain);

    protected override void SimpleStart()
    {
        subscribed = Level.Get<ExperienceManager>();
        subscribed.OnBaseExperienceGained += OnBaseExperienceGained;
    }

    /// <summary>
    /// The manager may be gone already, or SimpleStart may not have run; in both cases there is
    /// nothing to unsubscribe from.
    /// </summary>
    protected override void OnDestroying()
    {
        if (subscribed.IsAlive())
            subscribed.OnBaseExperienceGained -= OnBaseExperienceGained;
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        // The gain leaves the queue before Run, so QueuedCount leaves out the one being played. If
        // Run returns with animating still false, the next gain follows on the next update.
        if (!animating && queuedGains.Count > 0)
            Run(queuedGains.Dequeue());
    }
}
