using Fabrimo.Game.Save;

namespace Fabrimo.Game.Logistics;

/// <summary>
/// The order that takes a placed constructable apart, as the constructable sees it: the order waits until the
/// constructable says it is ready, and a selling order's parcel is sold at once.
/// </summary>
public interface IDisassembly : IReferenceableSaveable
{
    /// <summary>The order still waits for the constructable to be ready; no work is queued yet.</summary>
    bool WaitingForConstructable { get; }

    bool Selling { get; set; }

    /// <summary>The constructable holds nothing any more: the order queues the work of taking it apart.</summary>
    void ConstructableIsReady();
}
