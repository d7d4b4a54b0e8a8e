/*
 * Chains timers and bar callbacks to show one gain: Run prepares the bars, StartFirstBar begins
 * after a delay, each bar's completion sets off the next step, and FinishAnimation hides both and
 * frees the queue. Run sets showsFactory and showsCustomer, which steer the later steps. Because
 * animating stays true throughout, the base class does not call Run again and overwrite them
 * midway.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Progression;

namespace Fabrimo.Game.UI;

/// <summary>
/// The gain panel: every award of experience is queued and played in turn, the factory's bar first and then the
/// customer's, each part shown only while its owner can still rise.
/// </summary>
public sealed class ExperienceGainWidget : ExperienceGainQueue
{
    [Authored]
    public SceneObject factoryBarContainer = null!;

    [Authored]
    public SceneObject customerBarContainer = null!;

    [Authored]
    public ExperienceGainBar factoryBar = null!;

    [Authored]
    public ExperienceGainBar customerBar = null!;

    [Authored]
    public GlobalizedText? customerNameText;

    [Authored]
    public Image? customerIcon;

    private Gain currentGain;
    private bool showsFactory;
    private bool showsCustomer;

    public override void Run(Gain gain)
    {
        currentGain = gain;
        var factoryTable = Level.Get<ExperienceManager>().BaseLevelingData;
        // An owner that already has its table's maximum experience has nothing to fill, so its bar
        // is neither set up nor shown.
        showsFactory = gain.FactoryStart < factoryTable.MaxLevelExperience;
        if (showsFactory)
            factoryBar.Init(gain.FactoryStart, gain.FactoryGain, factoryTable);
        factoryBarContainer.SetActive(showsFactory);

        var customer = gain.Customer;
        showsCustomer = customer is not null && gain.CustomerStart < customer.LevelingData.MaxLevelExperience;
        if (showsCustomer)
        {
            if (customerIcon is not null)
                customerIcon.Sprite = customer!.Icon;
            customerNameText?.SetStringId(customer!.displayName);
            customerBar.Init(gain.CustomerStart, gain.CustomerGain, customer!.LevelingData);
        }
        customerBarContainer.SetActive(showsCustomer);

        // With animating left false, this gain is passed over and the queue takes the next one on
        // a later update.
        if (!showsFactory && !showsCustomer)
            return;
        animating = true;
        After(AnimationDelays.Start, StartFirstBar);
    }

    /// <summary>
    /// Called by the factory bar when its last round ends, level-ups included, so the customer's
    /// bar does not start while the factory's is still filling.
    /// </summary>
    public void FactoryBarAnimationComplete()
    {
        if (showsCustomer)
            After(AnimationDelays.BetweenBars, () => customerBar.StartAnimation(CustomerBarAnimationComplete));
        else
            After(AnimationDelays.BeforeClose, FinishAnimation);
    }

    public void CustomerBarAnimationComplete() => After(AnimationDelays.BeforeClose, FinishAnimation);

    public void FinishAnimation()
    {
        factoryBarContainer.SetActive(false);
        customerBarContainer.SetActive(false);
        // Holding animating for another 0.5 seconds leaves a gap between hiding this gain and
        // showing the next.
        After(AnimationDelays.Hide, () => animating = false);
    }

    protected override void Initialize()
    {
        factoryBarContainer.SetActive(false);
        customerBarContainer.SetActive(false);
    }

    /// <summary>
    /// Run schedules this only when at least one bar is shown, so without the factory's there must
    /// be a customer's.
    /// </summary>
    private void StartFirstBar()
    {
        if (showsFactory)
            factoryBar.StartAnimation(FactoryBarAnimationComplete);
        else
            customerBar.StartAnimation(CustomerBarAnimationComplete);
    }

    private void After(float seconds, Action then) => CallbackTimer.Start(seconds, false, () => then(), this);
}
