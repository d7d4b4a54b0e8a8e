using Fabrimo.Game.Opponents;

// The least of what the tracker list and the HUD need of the evil mode's sabotages.

namespace Fabrimo.Game.UI;

// TODO(ui/opponents): the tracker widget of a running sabotage, and its template
public sealed class SabotageTrackerUI : TrackerWidgetBase<Sabotage>;
