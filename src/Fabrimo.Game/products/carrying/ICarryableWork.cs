using Fabrimo.Game.Save;

namespace Fabrimo.Game.Products;

/// <summary>What a carryable knows of the work that moves or ships it: whether it is still to be done.</summary>
public interface ICarryableWorkItem : IReferenceableSaveable
{
    bool IsCompletedOrCanceled { get; }
}

/// <summary>
/// The level's work, as a carryable asks it: the item that takes it to a bay for export, and the end of a move that an
/// export replaces. Served by the work manager, which makes the items.
/// </summary>
public interface ICarryableWork
{
    ICarryableWorkItem Export(ICarryable carryable, IExportBay? bay);

    bool TryCancelWorkItem(ICarryableWorkItem item, bool markForFutureCancel);
}
