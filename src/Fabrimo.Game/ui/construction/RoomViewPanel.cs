/*
 * Lets the room view reach the play screen's room panel, and answers whether it may open now. The
 * two private lookups at the end yield null when the screen or panel is missing or destroyed, and
 * the other members then do nothing or answer true. Show does not consult MayOpen itself.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>Stands in for the rooms' view: the play screen's room panel, and whether its windows let it open.</summary>
[Serves(ManagerScope.Level, 5516)]
public sealed class RoomViewPanel : LevelPresenter<RoomViewPanel, IRoomView>, IRoomView
{
    public bool MayOpen
    {
        get
        {
            // With no play screen there is no window that could stand in the way.
            if (Screen is not { } screen)
                return true;
            return !(
                Shown(screen.inventoryWindow)
                || Shown(screen.remodellingWindow)
                || Shown(screen.shopUI)
                || Shown(screen.marketWindow)
                || Shown(screen.workerManagementWindow)
                || Shown(screen.techWindow)
                || Shown(screen.strategyWindow)
                || Shown(screen.receiptUI)
                || Shown(screen.helpUI)
                || ConstructableContext.AnyOpen
            );

            static bool Shown(UIElementBase? window) => window.IfAlive() is { IsVisible: true };
        }
    }

    public void Show(Room room)
    {
        if (Panel is not { } panel)
            return;
        // A break room summary can belong to the same room, so matching rooms alone would leave
        // the summary up.
        if (panel.CurrentRoom != room || panel.Type == RoomUI.RoomUIType.BreakroomSummaryDisplay)
            panel.SetRoom(room);
        if (!panel.IsVisible)
            panel.Show();
    }

    public void Hide()
    {
        if (Panel is { IsVisible: true } panel)
            panel.Hide();
    }

    private static QVMainGameUI? Screen => QVMainGameUI.HasInstance ? QVMainGameUI.Instance : null;

    private static RoomUI? Panel => Screen?.RoomUI.IfAlive();
}
