using Fabrimo.Game.Core;

namespace Fabrimo.Game.Logistics;

/// <summary>
/// What the play screen follows of the level's bays: a click that asks for a bay's menu, a bay that asks for its menu
/// to close, the pointer coming over a bay and leaving it, and a bay that stands or goes, for the countdown over it.
/// The bays only say what happened; the screen answers in the same call.
/// </summary>
public sealed partial class DeliveryManager
{
    /// <summary>A bay was clicked for its menu.</summary>
    public event Action<LoadingBay>? BayMenuRequested;

    /// <summary>A bay goes away or is moved: a menu showing it closes, while a truck at the bay goes on loading.</summary>
    public event Action<LoadingBay>? BayMenuCloseRequested;

    /// <summary>The pointer came over a bay (true) or left it.</summary>
    public event Action<LoadingBay, bool>? BayHovered;

    /// <summary>A bay started on the level, bought, loaded or laid with the plot.</summary>
    public event Action<LoadingBay>? BayStood;

    /// <summary>A bay goes away.</summary>
    public event Action<LoadingBay>? BayGone;

    internal static void TellStood(LoadingBay bay) => Raise(static deliveries => deliveries.BayStood, bay);

    internal static void TellGone(LoadingBay bay) => Raise(static deliveries => deliveries.BayGone, bay);

    internal static void RequestMenu(LoadingBay bay) => Raise(static deliveries => deliveries.BayMenuRequested, bay);

    internal static void RequestMenuClose(LoadingBay bay) =>
        Raise(static deliveries => deliveries.BayMenuCloseRequested, bay);

    // With no level standing there is nobody to tell.
    private static void Raise(Func<DeliveryManager, Action<LoadingBay>?> which, LoadingBay bay)
    {
        if (Level.TryGet<DeliveryManager>(out var deliveries))
            which(deliveries)?.Invoke(bay);
    }

    internal static void TellHovered(LoadingBay bay, bool hovered)
    {
        if (Level.TryGet<DeliveryManager>(out var deliveries))
            deliveries.BayHovered?.Invoke(bay, hovered);
    }
}
