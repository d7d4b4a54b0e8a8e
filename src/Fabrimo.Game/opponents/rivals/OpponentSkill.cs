namespace Fabrimo.Game.Opponents;

/// <summary>The three strengths of a rival company, which sabotage strikes and which grow back.</summary>
public enum OpponentSkill
{
    Production = 0,
    Sales = 1,
    Personel = 2,
}

/// <summary>The ranks of the evil mode's hierarchy of companies.</summary>
public enum OpponentTier
{
    Tier1 = 1,
    Tier2 = 2,
    Tier3 = 3,
    Vorsk = 4,
}

/// <summary>Orders skills by descending number, so that a map lists personnel, sales, production.</summary>
public readonly struct OpponentSkillComparer : IComparer<OpponentSkill>, IEqualityComparer<OpponentSkill>
{
    public int Compare(OpponentSkill a, OpponentSkill b) => b - a;

    public bool Equals(OpponentSkill x, OpponentSkill y) => x == y;

    public int GetHashCode(OpponentSkill obj) => ((int)obj).GetHashCode();
}
