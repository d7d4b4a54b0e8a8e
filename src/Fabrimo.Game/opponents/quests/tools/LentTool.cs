using Fabrimo.Game.Core;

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

    protected static IToolMenu? Menu => ToolMenu.Current;

    protected override bool isContextMenuOpen => Menu is { IsOpen: true } menu && ReferenceEquals(menu.Tool, this);

    public override void OpenContextMenu() => Menu?.Open(this);

    public override void CloseContextMenu()
    {
        if (Menu is { } menu && ReferenceEquals(menu.Tool, this))
            menu.Close();
    }

    public override SceneObject? CreateStatsWidget(Transform parent) => null;
}
