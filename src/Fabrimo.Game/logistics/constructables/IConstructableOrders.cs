using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Logistics;

/// <summary>
/// The orders that take placed constructables apart and sell them, for the constructables below the constructable
/// manager, which serves this door.
/// </summary>
public interface IConstructableOrders
{
    /// <summary>A new order to take the constructable apart, waiting until the constructable is ready.</summary>
    IDisassembly Disassemble(IConstructable constructable);

    /// <summary>Takes the constructable apart and sells its parcel; false, with a warning, if it refuses.</summary>
    bool Sell(IConstructable constructable);

    /// <summary>A loose parcel of the kind lies somewhere.</summary>
    bool HasPartForConstructable(ConstructableId id);

    /// <summary>Lays the constructable's parcel, if it comes as one, on the bay.</summary>
    void MakeParts(IConstructable constructable, LoadingBay loadingBay);
}
