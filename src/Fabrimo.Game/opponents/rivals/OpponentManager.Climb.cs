using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Progression;

namespace Fabrimo.Game.Opponents;

// The player's climb through the tiers, one at a market update.
public sealed partial class OpponentManager
{
    /// <summary>What the player must be worth to leave the tier: its base, or more where one of its rivals stands higher.</summary>
    public Money GetTierThreshold(OpponentTier tier)
    {
        var threshold = GetCurrentTierThreshold(tier);
        foreach (var definition in RunWide.Get<StaticOpponentManager>().GetOpponentsInTier(tier))
        {
            var opponent = GetOpponent(definition.Id);
            if (opponent is null || opponent.IsBankrupt || opponent.IsPlayerOwned)
                continue;
            threshold = Money.Max(threshold, opponent.CompanyValue);
        }
        return threshold;
    }

    public Money GetCurrentTierThreshold(OpponentTier tier) =>
        tier switch
        {
            OpponentTier.Tier2 => tier2Threshold,
            OpponentTier.Tier3 => tier3Threshold,
            OpponentTier.Vorsk => tier4Threshold,
            _ => tier1Threshold,
        };

    public void MarketUpdated()
    {
        if (!startOpponentUpdate)
            return;
        for (var i = 0; i < runtimes.Count; i++)
            runtimes[i].Tick();
        // Once Vorsk has fallen the rivals go on, but the tiers stand still.
        if (gameOver || CalculatePlayerCompanyValue() < GetTierThreshold(playerProgress))
            return;
        LevelUp();
    }

    private void LevelUp()
    {
        var achievements = RunWide.Get<AchievementManager>();
        if (playerProgress == OpponentTier.Vorsk)
        {
            gameOver = true;
            achievements.Unlock(AchievementId.Evil_CompleteGame);
            var sabotaged = false;
            foreach (var runtime in runtimes)
                sabotaged |= runtime.HasBeenSabotaged;
            if (!sabotaged)
                achievements.Unlock(AchievementId.Evil_Pacifist);
        }
        else
            playerProgress++;

        var reward = (int)playerProgress - 1;
        var techs = Level.Get<TechManager>();
        techs.GiveCurrency(TechCurrency.Basic, techPointRewards[reward]);
        techs.GiveCurrency(TechCurrency.Evil, evilPointRewards[reward]);

        UnlockOpponents();
        switch (playerProgress)
        {
            case OpponentTier.Tier2:
                achievements.Unlock(AchievementId.Evil_Hierarchy_Tier_1);
                break;
            case OpponentTier.Tier3:
                achievements.Unlock(AchievementId.Evil_Hierarchy_Tier_2);
                techs.UnlockFree(TechId.Evil_OwningCompanies);
                break;
            case OpponentTier.Vorsk:
                achievements.Unlock(AchievementId.Evil_Hierarchy_Tier_3);
                break;
        }
        OnPlayerLevelUp?.Invoke(playerProgress, gameOver);
    }

    private void UnlockOpponents()
    {
        foreach (var runtime in runtimes)
            if (!runtime.IsUnlocked && runtime.Static.Tier <= playerProgress)
                runtime.Unlock();
    }

    /// <summary>One step of a struck skill growing back toward its starting value, never past it.</summary>
    public float StepSkillValue(float current, float starting)
    {
        if (current >= starting)
            return current;
        var step = skillNormalizationChange.Evaluate01(current / starting) * skillNormalizationSpeed;
        return Math.Clamp(current + step, 0, starting);
    }

    /// <summary>
    /// Whether one of the player's companies offers a sabotage contract against Vorsk now: each is asked in a random
    /// order, with a chance that grows with its value.
    /// </summary>
    public bool ShouldGiveVorskSabotageContract(out OpponentRuntime? fromOpponent)
    {
        using var owned = ListPool<OpponentRuntime>.Get();
        foreach (var runtime in runtimes)
            if (runtime.IsPlayerOwned)
                owned.Add(runtime);
        MathUtility.ShuffleList(owned);
        foreach (var runtime in owned)
        {
            var chance = Math.Clamp(runtime.CompanyValue / maxContractChanceValue, 0, 1) * maxContractChance;
            if (Rng.Value < chance)
            {
                fromOpponent = runtime;
                return true;
            }
        }
        fromOpponent = null;
        return false;
    }
}
