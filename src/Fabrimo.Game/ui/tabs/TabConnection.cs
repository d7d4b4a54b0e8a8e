namespace Fabrimo.Game.UI;

/// <summary>A tab and the view that it opens.</summary>
public struct TabConnection
{
    [Authored]
    public QVUITabViewTab? tab;

    [Authored]
    public UIView? view;

    public TabConnection(QVUITabViewTab tab, UIView view) => (this.tab, this.view) = (tab, view);
}
