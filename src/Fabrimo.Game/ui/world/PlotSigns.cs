using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Game.UI;

/// <summary>
/// Follows the level's plots: sets a purchase marker over each plot that is not owned as it is set up, and lets the
/// scenery of a bought plot fly off piece by piece.
/// </summary>
[Serves(ManagerScope.Level, 5510)]
public sealed class PlotSigns : VantelBehaviour
{
    private AreaManager? areas;

    protected override void OnCreate()
    {
        Level.Register(this);
        base.OnCreate();
        if (!Level.TryGet(out areas))
            return;
        areas.PlotSetUp += SetSign;
        areas.SceneryLeaving += FlyOff;
    }

    protected override void OnDestroying()
    {
        if (areas is not null)
        {
            areas.PlotSetUp -= SetSign;
            areas.SceneryLeaving -= FlyOff;
        }
        base.OnDestroying();
    }

    private void SetSign(WorldArea area)
    {
        var sign = Templates
            .Get<WorldAreaUI>(WorldAreaUI.TemplateName)
            .Instantiate(area.SignPosition, Quaternion.Identity, areas?.WorldAreaUIContainer);
        sign.SetArea(area);
        area.Sign = sign;
    }

    private static void FlyOff(Transform piece) => piece.SceneObject.AddComponent(new FlyUpAndAway());
}
