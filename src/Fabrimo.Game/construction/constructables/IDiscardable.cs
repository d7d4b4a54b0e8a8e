using Fabrimo.Game.Save;

namespace Fabrimo.Game.Construction;

/// <summary>A lent tool to get rid of once its quest is over; the constructable manager tries again until it is gone.</summary>
public interface IDiscardable : ISaveable
{
    /// <summary>Sells the tool, or its parcel; true once nothing is left to get rid of.</summary>
    bool TryDiscard();
}
