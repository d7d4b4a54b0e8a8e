using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Progression;

namespace Fabrimo.Game.UI;

/// <summary>The HUD's bar that replays the factory's gains of experience one after another, each on its own fill.</summary>
public sealed class QVFactoryExperience : ExperienceGainQueue
{
    [Authored]
    public ExperienceGainBar factoryBar = null!;

    /// <summary>Only the factory's part of the gain is played.</summary>
    public override void Run(Gain gain)
    {
        var table = Level.Get<ExperienceManager>().BaseLevelingData;
        if (gain.FactoryStart >= table.MaxLevelExperience)
        {
            factoryBar.SceneObject.SetActive(false);
            return;
        }
        factoryBar.Init(gain.FactoryStart, gain.FactoryGain, table);
        factoryBar.SceneObject.SetActive(true);
        animating = true;
        CallbackTimer.Start(AnimationDelays.Start, false, () => factoryBar.StartAnimation(Close), this);
    }

    private void Close() =>
        CallbackTimer.Start(
            AnimationDelays.BeforeClose,
            false,
            () =>
            {
                factoryBar.SceneObject.SetActive(false);
                CallbackTimer.Start(AnimationDelays.Hide, false, () => animating = false, this);
            },
            this
        );
}
