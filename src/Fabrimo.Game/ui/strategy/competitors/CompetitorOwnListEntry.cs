using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.UI;

/// <summary>The player's own row, ranked among the rivals by the figures that the ranking last read.</summary>
public sealed class CompetitorOwnListEntry : CompetitorListEntry
{
    private CompetitorManager.OwnData? data;

    public override Money NetWorth => data?.NetWorth ?? Money.Zero;

    public override Money Revenue => data?.Revenue ?? Money.Zero;

    public override Money Earnings => data?.Earnings ?? Money.Zero;

    public void SetupData(CompetitorManager.OwnData data)
    {
        this.data = data;
        nameText?.SetStringText(SaveSystem.CurrentFactoryName);
    }

    protected override void OnButtonClicked() => competitorListUI?.ToggleCompanyInformation(iconImage, this);
}
