using Fabrimo.Game.Products;

namespace Fabrimo.Game.Opponents;

public sealed partial class OpponentManager
{
    // Upper bounds of the Sales skill and what they give; the first bound at or above the skill decides.
    private static readonly (float Bound, float Change)[] marketShareChange =
    [
        (30.1f, -0.3f),
        (40.1f, -0.15f),
        (50.1f, 0f),
        (60.1f, 0.15f),
        (float.MaxValue, 0.3f),
    ];

    // The fourth bound is 60, not 60.1: a Sales skill between the two already competes on five offers.
    private static readonly (float Bound, int Count)[] competitionSlots =
    [
        (30.1f, 1),
        (40.1f, 2),
        (50.1f, 3),
        (60f, 4),
        (float.MaxValue, 5),
    ];

    private static readonly (OpponentSkill Skill, IntegerAttributeId Attribute)[] attributes =
    [
        (OpponentSkill.Production, IntegerAttributeId.Opponent_Production),
        (OpponentSkill.Sales, IntegerAttributeId.Opponent_Marketing),
        (OpponentSkill.Personel, IntegerAttributeId.Opponent_Personel),
    ];

    /// <summary>How much a rival's share of a contested offer moves at each tick.</summary>
    public static float GetMarketShareChangeFromSalesStat(float salesStat)
    {
        foreach (var (bound, change) in marketShareChange)
            if (bound >= salesStat)
                return change;
        return marketShareChange[^1].Change;
    }

    /// <summary>How many market offers a rival contests.</summary>
    public static int GetMarketCompetitionFromSalesStat(float salesStat)
    {
        foreach (var (bound, count) in competitionSlots)
            if (bound >= salesStat)
                return count;
        return competitionSlots[^1].Count;
    }

    /// <summary>The product attribute whose points strike the skill.</summary>
    public static IntegerAttributeId GetAttributeForSkill(OpponentSkill skill)
    {
        foreach (var (s, attribute) in attributes)
            if (s == skill)
                return attribute;
        return IntegerAttributeId.Error_Unused;
    }
}
