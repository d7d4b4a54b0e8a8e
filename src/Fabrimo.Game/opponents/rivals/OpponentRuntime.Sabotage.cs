using Fabrimo.Game.Core;

namespace Fabrimo.Game.Opponents;

// Sabotage: the blow lands when its time is over, scaled by the resistances, and leaves the rival warier for the rest
// of the market period.
public sealed partial class OpponentRuntime
{
    private static readonly Duration SabotageDelay = new(0, 3, 0);

    private static float DecreasedResistanceTechEffect =>
        EvilModeManager.Instance.SabotageManager.DecreasedResistanceTechEffect;

    /// <summary>What the sabotage's products would take from the skill, after its resistance.</summary>
    public float CalculateDamage(SabotageVariants sabotage, OpponentSkill skill, float decreasedResistance) =>
        (100 - MathF.Max(0, GetResistance(skill) - decreasedResistance)) / 100 * sabotage.TotalDamage(skill);

    /// <returns>How long until the sabotage strikes.</returns>
    public Duration StartSabotage(Sabotage sabotage) => SabotageDelay;

    /// <summary>
    /// Strikes every skill. The first sabotage to end in a market period meets no reactionary resistance; every later
    /// one in the same period meets it on every skill. A fixed-damage sabotage ignores resistance altogether.
    /// </summary>
    public void EndSabotage(Sabotage sabotage)
    {
        var decrease = sabotage.DecreasedResistanceTech ? DecreasedResistanceTechEffect : 0;
        var buff = Manager.TemporarySabotageResistanceBuff;
        var before = new SkillValueMap();
        var dealt = new SkillValueMap();
        foreach (var skill in Enum.GetValues<OpponentSkill>())
        {
            var value = skillValues[skill];
            before[skill] = value;
            var damage =
                sabotage.FixedDamage is { } fixedDamage ? fixedDamage[skill]
                : sabotage.Points is { } points ? CalculateDamage(points, skill, decrease)
                : 0;
            skillValues[skill] = MathF.Max(0, value - damage);
            dealt[skill] = damage;
            if (MathF.Abs(reactionaryResistance[skill]) < float.Epsilon * 8)
                reactionaryResistance[skill] = buff;
        }
        TrimMarketCompetitionIfNecessary();
        OnStatsUpdated?.Invoke();
        OnResistancesUpdated?.Invoke();
        sabotage.Complete(before, dealt);
        hasBeenSabotaged = true;
    }
}
