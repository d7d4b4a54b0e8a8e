using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Progression;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Opponents;

// A bought company: it no longer competes, and at each day's end it pays a share of its value and grows, as its focus
// says; under the evil focus it pays nothing and siphons evil points instead, a little every frame.
public sealed partial class OpponentRuntime
{
    /// <summary>Buys the company if the money covers its price. Whoever offers the purchase checks the tech.</summary>
    public void PlayerPurchase()
    {
        var economy = Level.Get<EconomyManager>();
        if (economy.Money >= companyValue)
        {
            economy.Remove(companyValue, EconomyCategory.Investment, true);
            playerOwned = true;
            RunWide.Get<AchievementManager>().Unlock(AchievementId.Evil_ReformCompany);
            if (RunWide.TryGet<ProfileStatistics>(out var statistics))
                statistics.RegisterEvilSubsidiary();
            RaisePurchased();
        }
        if (Manager.AllOpponentsOwned)
            RunWide.Get<AchievementManager>().Unlock(AchievementId.Evil_OwnAllCompanies);
    }

    public void SetOwnedFocus(FocusSetting newFocus)
    {
        focusSetting = newFocus;
        RaiseFocusSettingChanged();
    }

    /// <summary>What the company would pay the player for a day as its owner, at its value now.</summary>
    public Money GetPayoutPerDay() => companyValue * (double)PayoutFocusFactor * Manager.SubsidiaryPayoutFactor;

    /// <summary>
    /// A steady share of the starting value, and below it a catch-up that is largest at three quarters of the start
    /// and vanishes at nothing and at the start.
    /// </summary>
    public Money GetSubsidiaryGrowthPerDay()
    {
        var manager = Manager;
        var start = staticData.CompanyValueStartingValue;
        var linear = start * manager.SubsidiaryValueLinearFactor;
        var catchup = Money.Zero;
        if (start - companyValue > Money.Zero)
        {
            var ratio = companyValue / start;
            var cube = ratio * ratio * ratio;
            catchup = (start - companyValue) * cube * manager.SubsidiaryValueCatchupFactor;
        }
        return (linear + catchup) * GrowthFocusFactor;
    }

    /// <summary>The day's growth as a share of the value; nothing for a company worth nothing.</summary>
    public float GetRelativeGrowthPerDay() => companyValue.IsZero ? 0 : GetSubsidiaryGrowthPerDay() / companyValue;

    public TechCurrencyValue GetEvilPointsPerDay() =>
        focusSetting == FocusSetting.Evilness
            ? TechCurrencyValue.FromFloat(companyValue.ToFloat() * Manager.SubsidiaryEvilFactor)
            : TechCurrencyValue.Zero;

    /// <summary>Pays and grows for the span; the payout is worked out on the value before the growth.</summary>
    public void OwnedSubsidiaryTick(Duration delta)
    {
        var days = delta.TotalDays;
        var payout = GetPayoutPerDay() * days;
        Level.Get<EconomyManager>().Add(payout, EconomyCategory.Subsidiary);
        companyValue += GetSubsidiaryGrowthPerDay() * days;
        OnStatsUpdated?.Invoke();
    }

    // One whole point at most a frame: a faster siphon carries its excess on to the next frames.
    private void GenerateEvilPoints()
    {
        if (!playerOwned || focusSetting != FocusSetting.Evilness)
            return;
        var days = Duration.FromRealtimeSeconds(Time.Delta).TotalDays;
        evilPointGenerationProgress += days * GetEvilPointsPerDay().ToFloat();
        if (evilPointGenerationProgress < 1)
            return;
        evilPointGenerationProgress -= 1;
        Level.Get<TechManager>().GiveCurrency(TechCurrency.Evil, TechCurrencyValue.One);
    }

    private float PayoutFocusFactor =>
        focusSetting switch
        {
            FocusSetting.Balanced => Manager.SubsidiaryBalancedFocusFactor,
            FocusSetting.Income => 1,
            _ => 0,
        };

    private float GrowthFocusFactor =>
        focusSetting switch
        {
            FocusSetting.Balanced => Manager.SubsidiaryBalancedFocusFactor,
            FocusSetting.Growth => 1,
            _ => 0,
        };
}
