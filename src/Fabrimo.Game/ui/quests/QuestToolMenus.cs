/*
 * Routes a clicked quest tool to the one context menu that the main game UI owns. It keeps no
 * state of its own: each call looks the menu up again, and does nothing or answers null or false
 * when there is none.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Opponents;

namespace Fabrimo.Game.UI;

/// <summary>Opens the play screen's quest tool menu for the tool that was clicked, with the buttons of its kind.</summary>
[Serves(ManagerScope.Level, 379)]
public sealed class QuestToolMenus : LevelPresenter<QuestToolMenus, IToolMenu>, IToolMenu
{
    private static QuestConstructableContextMenu? Screen =>
        QVMainGameUI.HasInstance ? QVMainGameUI.Instance?.ContextMenuQuestConstructable.IfAlive() : null;

    public bool IsOpen => Screen is { IsVisible: true };

    public LentTool? Tool => Screen?.Constructable as LentTool;

    public void Open(LentTool tool)
    {
        if (Screen is not { } menu)
            return;
        // The tool is bound before OpenWindow because the window reads it while opening. The type
        // patterns choose the matching overload; a tool of another kind returns without opening
        // anything.
        switch (tool)
        {
            case PestCatcher catcher:
                menu.SetConstructable(catcher, tool.UiAnchor);
                break;
            case MoldDesinfector desinfector:
                menu.SetConstructable(desinfector, tool.UiAnchor);
                break;
            case GnomeThumper thumper:
                menu.SetConstructable(thumper, tool.UiAnchor);
                break;
            default:
                return;
        }
        menu.OpenWindow();
    }

    public void Close() => Screen?.CloseWindow();
}
