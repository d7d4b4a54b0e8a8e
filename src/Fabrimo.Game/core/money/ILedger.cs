namespace Fabrimo.Game.Core;

/// <summary>
/// The level's books as the factory's things use them: what they cost and earn, and what they add to the company's
/// worth. The economy's manager serves it; <c>Level.TryGet&lt;ILedger&gt;</c> finds none in a world without a level.
/// </summary>
public interface ILedger
{
    Money Money { get; }

    /// <summary>The share of its price that a thing sold back brings.</summary>
    float SellValue { get; }

    bool CanAfford(Money amount);

    /// <exception cref="ArgumentException">The amount is negative; nothing is booked.</exception>
    void Add(Money amount, EconomyCategory category);

    /// <summary>The balance may fall below zero: a caller that must not overspend asks <see cref="CanAfford"/> first.</summary>
    /// <exception cref="ArgumentException">The amount is negative; nothing is booked.</exception>
    void Remove(Money amount, EconomyCategory category, bool triggerEffect);

    void AddEstimate(Money amount, EconomyEstimateCategory category);

    void RemoveEstimate(Money amount, EconomyEstimateCategory category);

    /// <summary>An item counts once, at the value it has when it comes.</summary>
    void AddValuableItem(IValuableItem item);

    void RemoveValuableItem(IValuableItem item);
}
