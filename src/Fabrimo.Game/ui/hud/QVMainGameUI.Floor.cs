/*
 * Connects the level's zones and delivery bays to their context menus and to the world pointer.
 * OnCreate calls FollowFloor, which subscribes to whichever of the two managers the level has and
 * adds the matching removals to unfollowModel. From then on the events drive the handlers.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Logistics;

namespace Fabrimo.Game.UI;

/// <summary>The play screen's zone and bay menus and the pointer over a bay, following what the level's zones and bays tell.</summary>
public sealed partial class QVMainGameUI
{
    private void FollowFloor()
    {
        // Nested rather than an early return, so that a level without zones still follows its
        // bays.
        if (Level.TryGet<ZoneManager>(out var zones))
        {
            zones.ZoneMenuRequested += OnZoneMenuRequested;
            unfollowModel += () => zones.ZoneMenuRequested -= OnZoneMenuRequested;
        }
        if (!Level.TryGet<DeliveryManager>(out var deliveries))
            return;
        deliveries.BayMenuRequested += LoadingBayContextMenu.ShowFor;
        deliveries.BayMenuCloseRequested += OnBayMenuCloseRequested;
        deliveries.BayHovered += OnBayHovered;
        unfollowModel += () =>
        {
            deliveries.BayMenuRequested -= LoadingBayContextMenu.ShowFor;
            deliveries.BayMenuCloseRequested -= OnBayMenuCloseRequested;
            deliveries.BayHovered -= OnBayHovered;
        };
    }

    private void OnZoneMenuRequested(Zone zone)
    {
        if (contextMenuZone.IfAlive() is not { } menu)
            return;
        // The zone is set first, so the menu already has its subject when it opens.
        menu.SetZone(zone);
        menu.Open();
    }

    private void OnBayMenuCloseRequested(LoadingBay bay) => contextMenuLoadingBay?.CloseFor(bay);

    private static void OnBayHovered(LoadingBay bay, bool hovered)
    {
        if (hovered)
            WorldPointer.PushRightClickStyle(bay);
        else
            WorldPointer.PopStyle(bay);
    }
}
