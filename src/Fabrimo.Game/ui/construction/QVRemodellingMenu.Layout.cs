using Fabrimo.Game.Core;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Progression;

namespace Fabrimo.Game.UI;

public sealed partial class QVRemodellingMenu
{
    public const string TemplateName = "RemodellingMenu";

    // Above the HUD's bar at the foot of the screen, so that the workshop stays in view and clickable around it.
    private static readonly Vector2 AboveBar = new(0, 128);

    /// <summary>A card of the five tools at the foot of the screen, over the world without shading it.</summary>
    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var menu = new QVRemodellingMenu();
        var tools = new QVConstructionTools
        {
            loadingBayPrefab = Templates.Get<LoadingBay>(LoadingBay.BoughtTemplateName),
        };
        menu.constructionTools = tools;
        var row = Kit.Row(
                Tool("S_REMODELLING_WALLS", "S_REMODELLING_WALLS_TOOLTIP", out menu.wallButton)
                    .LockedUntil(TechId.ConstructionTools),
                Tool("S_REMODELLING_DESTROY", "S_REMODELLING_DESTROY_TOOLTIP", out menu.destroyButton)
                    .LockedUntil(TechId.ConstructionTools),
                Tool("S_REMODELLING_DOOR", "S_REMODELLING_DOOR_TOOLTIP", out menu.doorButton)
                    .LockedUntil(TechId.ConstructionTools),
                Tool("S_REMODELLING_BAY", "S_REMODELLING_BAY_TOOLTIP", out menu.bayButton),
                Tool("S_REMODELLING_PLOTS", "S_REMODELLING_PLOTS_TOOLTIP", out menu.plotsButton)
                    .LockedUntil(TechId.Plots)
            )
            .With(new UINavGroupRow());
        var card = Kit.Card(Kit.Title("S_REMODELLING_TITLE"), row)
            .With(new ContentFitter { Horizontal = true, Vertical = true });
        var rect = (RectTransform)card.Transform;
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (
            new Vector2(0.5f, 0),
            new Vector2(0.5f, 0),
            new Vector2(0.5f, 0)
        );
        rect.AnchoredPosition = AboveBar;
        return ConstructionLayout
            .OwnScreen(TemplateName)
            .With(new UINavContainerWindow())
            .With(new UINavRoot())
            .With(tools)
            .With(menu)
            .WithChildren(card);
    }

    private static SceneObject Tool(string key, string tooltip, out Button button) =>
        Kit.Button(key, out button).WithTooltip(tooltip).Navigated();

    /// <summary>Makes the level's remodelling menu and gives the play screen's registry its place, so that the HUD's Build button shows.</summary>
    public static QVRemodellingMenu Create(QVMainGameUI registry)
    {
        var menu = Templates.Get<QVRemodellingMenu>(TemplateName).Instantiate();
        registry.remodellingWindow = menu;
        return menu;
    }
}
