using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Opponents;

// The market tick: revalue from the skills, grow them back and on toward their goals, contest offers, and draw the
// resistances for the next period.
public sealed partial class OpponentRuntime
{
    // The growth order of the three skills, kept to spare the tick a list.
    private readonly OpponentSkill[] growthOrder = new OpponentSkill[3];
    private readonly List<int> increments = new(3);

    public void Tick()
    {
        var manager = Manager;
        if (!IsActive)
            EndAllCompetitions();
        else
        {
            Revalue(manager);
            foreach (var skill in Enum.GetValues<OpponentSkill>())
                skillValues[skill] = manager.StepSkillValue(skillValues[skill], staticData.SkillStartingValues[skill]);
            GrowSkills();
            TickCompetitions();
        }
        DrawTemporaryResistances(manager);
        reactionaryResistance.SetAll(0);
        skillDamageTaken.SetAll(0);
        if (!bankrupt)
            CheckBankruptcy();
        TrimMarketCompetitionIfNecessary();
        OnStatsUpdated?.Invoke();
        OnResistancesUpdated?.Invoke();
    }

    // Each point of average skill above the starting average adds a seventy-fifth of the value, each below takes one.
    private void Revalue(OpponentManager manager)
    {
        var average = skillValues.CalculateAverage();
        var startingAverage = staticData.SkillStartingValues.CalculateAverage();
        var factor = (average - startingAverage) / manager.OpponentCompanyValueFactor + 1;
        var cap = staticData.CompanyValueStartingValue * (double)manager.MaxCompanyValue;
        var value = companyValue * (double)factor;
        companyValue = value < Core.Money.Zero ? Core.Money.Zero : Core.Money.Min(value, cap);
    }

    // Every tick spends the increments 3, 2 and 1 once each; the skill that sorts first takes the largest that still
    // fits its gap to the goal.
    private void GrowSkills()
    {
        var comparer = new SkillIncreaseComparer(staticData.SkillGoalValues, skillDamageTaken);
        var skills = Enum.GetValues<OpponentSkill>();
        for (var i = 0; i < skills.Length; i++)
            growthOrder[i] = skills[i];
        // Insertion sort: stable, and three items.
        for (var i = 1; i < growthOrder.Length; i++)
        {
            var skill = growthOrder[i];
            var j = i - 1;
            while (j >= 0 && comparer.Compare(growthOrder[j], skill) > 0)
            {
                growthOrder[j + 1] = growthOrder[j];
                j--;
            }
            growthOrder[j + 1] = skill;
        }
        increments.Clear();
        for (var n = growthOrder.Length; n >= 1; n--)
            increments.Add(n);
        foreach (var skill in growthOrder)
        {
            var value = skillValues[skill];
            var goal = staticData.SkillGoalValues[skill];
            var gap = (int)MathF.Ceiling(goal - value);
            var pick = increments.Count - 1;
            for (var k = 0; k < increments.Count - 1; k++)
                if (increments[k] <= gap)
                {
                    pick = k;
                    break;
                }
            var increment = increments[pick];
            increments.RemoveAt(pick);
            skillValues[skill] = MathF.Min(goal, value + increment);
        }
    }

    private void TickCompetitions()
    {
        var target = OpponentManager.GetMarketCompetitionFromSalesStat(skillValues[OpponentSkill.Sales]);
        for (var i = marketCompetition.Count - 1; i >= 0; i--)
            if (marketCompetition[i].IsDead)
            {
                marketCompetition[i].End();
                marketCompetition.RemoveAt(i);
            }
        TrimMarketCompetitionIfNecessary();
        foreach (var competition in marketCompetition)
            competition.Tick();
        // An attempt that finds no offer is spent; the next tick tries again.
        for (var attempts = target - marketCompetition.Count; attempts > 0; attempts--)
            if (MarketOfferCompetition.GetBestMarketOffer(staticData.MarketProducts) is { } offer)
                marketCompetition.Add(new MarketOfferCompetition(this, offer));
    }

    private void EndAllCompetitions()
    {
        foreach (var competition in marketCompetition)
            competition.End();
        marketCompetition.Clear();
    }

    // A Tier1 rival never draws one; a Tier2 rival may draw 15 on one skill, a Tier3 rival also 25 on another, and
    // Vorsk 15, 25 and 40 on all three. The higher its personnel, the likelier each draw.
    private void DrawTemporaryResistances(OpponentManager manager)
    {
        temporaryResistances.SetAll(0);
        var personnel = skillValues[OpponentSkill.Personel] / 100;
        Span<float> buffs = [manager.Tier2ResistanceBuff, manager.Tier3ResistanceBuff, manager.Tier4ResistanceBuff];
        MathUtility.ShuffleList(randomResistancesOrder);
        var draws = Math.Min((int)staticData.Tier - 1, 3);
        for (var i = 0; i < draws; i++)
            if (Rng.Value < personnel)
                temporaryResistances[randomResistancesOrder[i]] = buffs[i];
    }

    /// <summary>Drops the offers beyond what the Sales skill allows, keeping those where the player delivers most.</summary>
    public void TrimMarketCompetitionIfNecessary()
    {
        var allowed = OpponentManager.GetMarketCompetitionFromSalesStat(skillValues[OpponentSkill.Sales]);
        if (marketCompetition.Count <= allowed)
            return;
        marketCompetition.Sort(static (a, b) => b.PlayerCompetition.CompareTo(a.PlayerCompetition));
        for (var i = allowed; i < marketCompetition.Count; i++)
            marketCompetition[i].End();
        marketCompetition.RemoveRange(allowed, marketCompetition.Count - allowed);
    }

    /// <summary>A company worth less than its bankruptcy share of its starting value is finished, for good.</summary>
    public void CheckBankruptcy()
    {
        if (companyValue >= staticData.CompanyValueStartingValue * (double)staticData.BankruptcyThreshold)
            return;
        bankrupt = true;
        OnBankruptcy?.Invoke();
    }

    /// <summary>Orders skills for growth: the least struck first, then the highest goal, then the lower number.</summary>
    public readonly struct SkillIncreaseComparer(SkillValueMap goalValues, SkillValueMap damageTaken)
        : IComparer<OpponentSkill>
    {
        public int Compare(OpponentSkill x, OpponentSkill y)
        {
            var d = damageTaken[x] - damageTaken[y];
            if (!ApproximatelyZero(d))
                return d >= 0 ? 1 : -1;
            d = goalValues[x] - goalValues[y];
            if (!ApproximatelyZero(d))
                return d >= 0 ? -1 : 1;
            return x - y;
        }

        private static bool ApproximatelyZero(float d) =>
            MathF.Abs(d) < MathF.Max(1e-6f * MathF.Abs(d), float.Epsilon * 8);
    }
}
