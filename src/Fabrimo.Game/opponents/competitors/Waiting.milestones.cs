namespace Fabrimo.Game.Opponents;

// TODO(opponents/competitors): the ranking of the player among the rivals, which the rank milestones read; until then
// the ranks are never loaded, so those milestones wait
public sealed partial class CompetitorManager
{
    public bool LoadedCurrentRank => false;

    public int NetWorthRank => 0;

    public int RevenueRank => 0;

    public int CompetitorCount => 0;

    public event Action OnUpdate
    {
        add { }
        remove { }
    }
}
