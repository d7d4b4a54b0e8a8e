using Fabrimo.Game.Products;

namespace Fabrimo.Game.Logistics;

/// <summary>What an input zone asks of the machine or billboard linked to it.</summary>
public interface IZoneMachine
{
    /// <summary>Shown while the zone is highlighted.</summary>
    bool ExternalShowZoneArrow { get; set; }

    bool ExternalFocus { get; set; }

    /// <summary>What the machine still needs, which the zone adds to its own wants.</summary>
    ProductRequestList RequestList { get; }

    void SetInputZone(Zone? zone, bool informZone);
}
