namespace Fabrimo.Game.Products;

/// <summary>A loading bay, as the goods sold through it know it: where the truck loads them.</summary>
public interface IExportBay;

/// <summary>The goods sold and waiting for a truck. Served by the deliveries, which send the trucks.</summary>
public interface IExportQueue
{
    void RegisterExportCarryable(ICarryable carryable);

    /// <summary>Whether the carryable was waiting.</summary>
    bool UnregisterExportCarryable(ICarryable carryable);
}
