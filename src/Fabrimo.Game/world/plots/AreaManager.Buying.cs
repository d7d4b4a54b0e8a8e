using Fabrimo.Game.Core;

namespace Fabrimo.Game.World;

public sealed partial class AreaManager
{
    /// <summary>A plot is for sale when it shares an edge with owned land; a corner is not enough.</summary>
    public bool CanBuy(WorldArea area)
    {
        if (area.IsUnbuyable)
            return false;
        var (left, bottom) = (area.WorldGridX - 1, area.WorldGridY - 1);
        var (right, top) = (area.WorldGridX + area.WorldGridWidth, area.WorldGridY + area.WorldGridHeight);
        for (var x = left; x <= right; x++)
        for (var y = bottom; y <= top; y++)
        {
            var corner = (x == left || x == right) && (y == bottom || y == top);
            if (!corner && InWorldGrid(x, y) && worldGrid[x, y] is { IsOwned: true })
                return true;
        }
        return false;
    }

    /// <summary>Pays for the plot and takes it, if the money covers it; otherwise nothing happens.</summary>
    public void BuyArea(WorldArea area)
    {
        var economy = Level.Get<ILedger>();
        var cost = area.Cost;
        if (!economy.CanAfford(cost))
            return;
        economy.Remove(cost, EconomyCategory.PlotExpansion, true);
        MarkOwned(area);
        if (isViewing)
            EnableView();
    }

    public void MarkOwned(WorldArea area)
    {
        ownedAreas.Add(area);
        totalOwnedValue += area.Worth;
        area.MarkOwned();
        RefreshBorders();
        if (!worldAreas.Any(other => !other.IsOwned && !other.IsUnbuyable))
            IAchievements.Required.Unlock(AchievementId.Factory_AllPlotsBought);
    }

    /// <summary>The plot view: the camera pulls back and the plots beside owned land offer themselves.</summary>
    public void EnableView()
    {
        isViewing = true;
        Level.Get<LevelManager>().WorldCamera?.EnableOverview();
        foreach (var area in worldAreas)
        {
            area.Show();
            if (CanBuy(area))
            {
                area.IsBuyable = true;
                area.ShowUI();
            }
            else
                area.IsBuyable = false;
        }
    }

    public void DisableView()
    {
        isViewing = false;
        Level.Get<LevelManager>().WorldCamera?.DisableOverview();
        foreach (var area in worldAreas)
        {
            area.Hide();
            area.HideUI();
        }
    }
}
