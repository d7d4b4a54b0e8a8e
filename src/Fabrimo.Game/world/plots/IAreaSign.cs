namespace Fabrimo.Game.World;

/// <summary>
/// The mark over a plot that is not owned, with its price and a way to buy it. The play screen's marker stands in for
/// it once the plot is set up, so a plot without a screen has none.
/// </summary>
public interface IAreaSign
{
    bool IsShown { get; }

    void Show();

    void Hide();

    /// <summary>The plot is owned now and needs its sign no more.</summary>
    void Remove();
}
