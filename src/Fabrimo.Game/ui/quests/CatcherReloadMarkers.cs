using Fabrimo.Game.Core;
using Fabrimo.Game.Opponents;

namespace Fabrimo.Game.UI;

/// <summary>Puts the reload ring over each catcher as it comes into the workshop; a copy of a catcher keeps its own.</summary>
[Serves(ManagerScope.Level, 5562)]
public sealed class CatcherReloadMarkers : LevelPresenter<CatcherReloadMarkers, IReloadMarkers>, IReloadMarkers
{
    public void Mark(PestCatcher catcher)
    {
        if (catcher.GetComponentInChildren<PestCatcherUI>(includeInactive: true) is not null)
            return;
        var marker = Templates.Get<PestCatcherUI>(PestCatcherUI.TemplateName).Instantiate(catcher.Transform);
        marker.pestCatcher = catcher;
    }
}
