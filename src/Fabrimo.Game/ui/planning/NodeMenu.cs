using Fabrimo.Game.Core;
using Fabrimo.Game.Planning;

namespace Fabrimo.Game.UI;

/// <summary>A menu of the board that a node opens to choose something for it; closing it tells that node.</summary>
public abstract class NodeMenu : UIView
{
    /// <summary>The node that opened the menu last.</summary>
    protected abstract NodeBase? OpenedBy { get; }

    /// <summary>Shows the menu and takes the input, unless it is up already.</summary>
    protected void ShowAndTakeInput()
    {
        if (IsVisible)
            return;
        Show();
        PushInputContext();
    }

    public void Close()
    {
        if (!IsVisible)
            return;
        Hide();
        RemoveFromInputStack();
        OpenedBy.IfAlive()?.OnCloseUI();
    }
}
