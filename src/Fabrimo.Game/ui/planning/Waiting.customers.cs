using Fabrimo.Game.Planning;

// The least of what the tracker list needs of the project trackers, which are being written on its widget base.

namespace Fabrimo.Game.UI;

// TODO(ui/planning): the tracker widget of a project without a contract, and its template
public sealed class ProjectTrackerWidget : TrackerWidgetBase<Project>
{
    public void UpdateMarketOfferWidget() { }
}
