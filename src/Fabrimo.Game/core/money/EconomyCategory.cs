namespace Fabrimo.Game.Core;

/// <summary>What money was paid or earned for. The numbers are saved.</summary>
public enum EconomyCategory
{
    Debug = 0,
    Workers = 1,
    Import = 2,
    Payment = 3,
    PlotExpansion = 4,
    ProductSold = 5,
    MachineSold = 6,
    Rent = 7,
    Investment = 8,
    Subsidiary = 9,
}

/// <summary>What the value of unfinished work is estimated for. The numbers are saved.</summary>
public enum EconomyEstimateCategory
{
    Materials = 0,
    Payment = 1,
}

/// <summary>Compares categories as plain numbers, the larger first, without boxing them.</summary>
public readonly struct EconomyCategoryComparer : IComparer<EconomyCategory>, IEqualityComparer<EconomyCategory>
{
    public int Compare(EconomyCategory a, EconomyCategory b) => (int)b - (int)a;

    public bool Equals(EconomyCategory x, EconomyCategory y) => x == y;

    public int GetHashCode(EconomyCategory obj) => (int)obj;
}

/// <summary>Compares estimate categories as plain numbers, the larger first, without boxing them.</summary>
public readonly struct EconomyEstimateCategoryComparer
    : IComparer<EconomyEstimateCategory>,
        IEqualityComparer<EconomyEstimateCategory>
{
    public int Compare(EconomyEstimateCategory a, EconomyEstimateCategory b) => (int)b - (int)a;

    public bool Equals(EconomyEstimateCategory x, EconomyEstimateCategory y) => x == y;

    public int GetHashCode(EconomyEstimateCategory obj) => (int)obj;
}
