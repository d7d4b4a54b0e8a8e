namespace Fabrimo.Game.Economy;

// TODO(economy): the categories of the economy window
/// <summary>What money was paid or earned for.</summary>
public enum EconomyCategory
{
    PlotExpansion = 4,
}
