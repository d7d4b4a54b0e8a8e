using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>Stands in for the rooms' view: the pointer and the drags of the run's input, and the play screen's room panel.</summary>
[Serves(ManagerScope.Level, 5516)]
public sealed class RoomViewPanel : LevelPresenter<RoomViewPanel, IRoomView>, IRoomView
{
    public Vector2 PointedAt => PointerInputModule.GetCurrentCursorPosition();

    // Without the run's input (a bare test floor) nothing is ever dragged.
    public bool IsDragging => RunWide.TryGet<InputModuleManager>(out var input) && input.IsDragging();

    public bool MayOpen
    {
        get
        {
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
