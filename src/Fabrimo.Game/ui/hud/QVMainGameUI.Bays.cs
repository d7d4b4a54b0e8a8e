/*
 * Listens to the level's DeliveryManager for bay menu and hover events, and passes them to the
 * loading bay menu and the world pointer. FollowBays adds its own undo step to unfollowModel,
 * which UnfollowModel runs when the play screen is destroyed.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Logistics;

namespace Fabrimo.Game.UI;

/// <summary>The play screen's bay menu and the pointer over a bay, following what the level's bays tell.</summary>
public sealed partial class QVMainGameUI
{
    private void FollowBays()
    {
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

    private void OnBayMenuCloseRequested(LoadingBay bay) => contextMenuLoadingBay?.CloseFor(bay);

    /// <summary>
    /// Pushing and popping take the same bay, so leaving a bay takes back the style its entry
    /// pushed.
    /// </summary>
    private static void OnBayHovered(LoadingBay bay, bool hovered)
    {
        if (hovered)
            WorldPointer.PushRightClickStyle(bay);
        else
            WorldPointer.PopStyle(bay);
    }
}
