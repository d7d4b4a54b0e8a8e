using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Progression;

namespace Fabrimo.Game.UI;

/// <summary>The HUD's bar that replays the factory's gains of experience one after another, each on its own fill.</summary>
public sealed class QVFactoryExperience : VantelBehaviour
{
    public readonly record struct Gain(Experience FactoryStart, Experience FactoryGain);

    public static class AnimationDelays
    {
        public const float Start = 0.5f;
        public const float BetweenBars = 0.3f;
        public const float BeforeClose = 1.0f;
        public const float Hide = 0.5f;
    }

    [Authored]
    public ExperienceGainBar factoryBar = null!;

    private readonly Queue<Gain> queuedGains = new();
    private bool isAnimating;
    private ExperienceManager? subscribed;

    public bool IsAnimating => isAnimating;

    public int QueuedCount => queuedGains.Count;

    protected override void SimpleStart()
    {
        subscribed = Level.Get<ExperienceManager>();
        subscribed.OnBaseExperienceGained += Enqueue;
    }

    protected override void OnDestroying()
    {
        if (subscribed.IsAlive())
            subscribed.OnBaseExperienceGained -= Enqueue;
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (!isAnimating && queuedGains.Count > 0)
            Run(queuedGains.Dequeue());
    }

    private void Enqueue(Experience factoryStart, Experience factoryGain, Customer? _, Experience __, Experience ___) =>
        queuedGains.Enqueue(new Gain(factoryStart, factoryGain));

    private void Run(Gain gain)
    {
        var table = Level.Get<ExperienceManager>().BaseLevelingData;
        if (gain.FactoryStart >= table.MaxLevelExperience)
        {
            factoryBar.SceneObject.SetActive(false);
            return;
        }
        factoryBar.Init(gain.FactoryStart, gain.FactoryGain, table);
        factoryBar.SceneObject.SetActive(true);
        isAnimating = true;
        CallbackTimer.Start(AnimationDelays.Start, false, () => factoryBar.StartAnimation(Close), this);
    }

    private void Close() =>
        CallbackTimer.Start(
            AnimationDelays.BeforeClose,
            false,
            () =>
            {
                factoryBar.SceneObject.SetActive(false);
                CallbackTimer.Start(AnimationDelays.Hide, false, () => isAnimating = false, this);
            },
            this
        );
}
