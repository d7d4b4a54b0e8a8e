namespace Fabrimo.Game.Economy;

// TODO(economy): contracts, their runs and their customers
/// <summary>An order from a customer, delivered in runs.</summary>
public sealed class Contract;
