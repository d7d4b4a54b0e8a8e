using Fabrimo.Game.Core;

namespace Fabrimo.Game.Logistics;

/// <summary>
/// What the play screen follows of the level's bays: a click that asks for a bay's menu, a bay that asks for its menu
/// to close, and the pointer coming over a bay and leaving it. The bays only say what happened; the screen answers in
/// the same call.
/// </summary>
public sealed partial class DeliveryManager
{
    /// <summary>A bay was clicked for its menu.</summary>
    public event Action<LoadingBay>? BayMenuRequested;

    /// <summary>A bay goes away or is moved: a menu showing it closes, while a truck at the bay goes on loading.</summary>
    public event Action<LoadingBay>? BayMenuCloseRequested;

    /// <summary>The pointer came over a bay (true) or left it.</summary>
    public event Action<LoadingBay, bool>? BayHovered;

    internal static void RequestMenu(LoadingBay bay)
    {
        if (Level.TryGet<DeliveryManager>(out var deliveries))
            deliveries.BayMenuRequested?.Invoke(bay);
    }

    internal static void RequestMenuClose(LoadingBay bay)
    {
        if (Level.TryGet<DeliveryManager>(out var deliveries))
            deliveries.BayMenuCloseRequested?.Invoke(bay);
    }

    internal static void TellHovered(LoadingBay bay, bool hovered)
    {
        if (Level.TryGet<DeliveryManager>(out var deliveries))
            deliveries.BayHovered?.Invoke(bay, hovered);
    }
}
