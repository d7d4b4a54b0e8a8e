namespace Fabrimo.Game.UI;

/// <summary>The level's planning side bar and the banner of a part tracked on the floor, put in the registry's places.</summary>
public static class PlanningScreens
{
    public static void Create(QVMainGameUI registry)
    {
        QVPlanningModeUI.Create(registry);
        var tracking = Templates.Get<PartsTrackingPanel>(PartsTrackingPanel.TemplateName).Instantiate();
        registry.partsTrackingModeDescription = tracking.GetComponent<CanvasGroupController>();
    }
}
