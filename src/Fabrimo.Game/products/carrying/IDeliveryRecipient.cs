using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Products;

/// <summary>A party that a truck loads goods for: a contract, a market offer, a sabotage run, a quest's tool.</summary>
public interface IDeliveryRecipient
{
    /// <summary>The stacks to send; the caller disposes the list.</summary>
    PooledList<ICarryable> GetDeliveryCarryables();

    /// <summary>Takes what it needs of the loaded goods and returns the rest.</summary>
    List<ICarryable> Deliver(List<ICarryable> exported);
}
