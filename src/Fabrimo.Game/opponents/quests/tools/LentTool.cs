using Fabrimo.Game.Core;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// A tool that the player works from the play screen's one quest tool menu, whether a quest lends it or the evil shop
/// sells it: the menu hangs at the tool's anchor, opens for the tool that was clicked and closes only for it.
/// </summary>
public abstract class LentTool : BaseConstructable
{
    [Authored]
    private Transform? uiAnchor;

    public Transform UiAnchor => uiAnchor ?? Transform;

    internal void SetUiAnchor(Transform anchor) => uiAnchor = anchor;

    protected static QuestConstructableContextMenu? Menu =>
        QVMainGameUI.HasInstance ? QVMainGameUI.Instance?.ContextMenuQuestConstructable.IfAlive() : null;

    protected override bool isContextMenuOpen =>
        Menu is { IsVisible: true } menu && ReferenceEquals(menu.Constructable, this);

    /// <summary>Binds the menu to this tool, which shows the buttons its kind has.</summary>
    protected abstract void BindMenu(QuestConstructableContextMenu menu);

    public override void OpenContextMenu()
    {
        if (Menu is not { } menu)
            return;
        BindMenu(menu);
        menu.OpenWindow();
    }

    public override void CloseContextMenu()
    {
        if (Menu is { } menu && ReferenceEquals(menu.Constructable, this))
            menu.CloseWindow();
    }

    public override SceneObject? CreateStatsWidget(Transform parent) => null;
}
