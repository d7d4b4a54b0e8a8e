using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.UI;

/// <summary>The main tools of the bottom bar, each behind one HUD button and one tutorial lock.</summary>
public enum HUDTool
{
    Planning = 0,
    Building = 1,
    Zones = 2,
    Shop = 3,
    Market = 4,
    Workers = 5,
    Tech = 6,
    Economy = 7,
    Inventory = 8,
    Lenses = 9,
}

/// <summary>
/// A button of the bottom bar. It is on the bar only while what it opens exists in the level, so the bar never offers
/// a button that does nothing.
/// </summary>
public sealed class HUDToolButton : VantelBehaviour
{
    [Authored]
    public HUDTool tool;

    [Authored]
    public Button? button;

    // The buttons are first refreshed while the factory scene is built, before its managers stand; those tools are
    // then not yet available, and the play screen refreshes them again as it starts.
    public static bool IsAvailable(QVMainGameUI registry, HUDTool tool) =>
        tool switch
        {
            HUDTool.Planning => registry.planningModeUI.IsAlive()
                && Level.TryGet<LevelManager>(out var level)
                && level.ModeSwitch is not null,
            HUDTool.Zones => Level.TryGet<ZoneManager>(out _),
            _ => WindowOf(registry, tool).IsAlive(),
        };

    /// <summary>What the button does: the planning board and the zones start a mode, the others open their window.</summary>
    public static void Use(QVMainGameUI registry, HUDTool tool)
    {
        switch (tool)
        {
            case HUDTool.Planning:
            case HUDTool.Zones:
                // The in-game view listens to these two buttons itself.
                return;
            case HUDTool.Economy:
                registry.OpenEconomyMenu();
                return;
            case HUDTool.Tech:
                registry.OpenTechMenu();
                return;
            case HUDTool.Inventory:
                registry.OpenInventoryMenu();
                return;
            case HUDTool.Workers:
                registry.OpenWorkerManagementMenu();
                return;
            case HUDTool.Shop:
                registry.OpenShopMenu();
                return;
            case HUDTool.Building:
                registry.OpenRemodellingMenu();
                return;
            case HUDTool.Market:
                registry.OpenMarketMenu();
                return;
            case HUDTool.Lenses:
                registry.OpenLensesMenu();
                return;
        }
    }

    public void Refresh(QVMainGameUI registry) => SceneObject.SetActive(IsAvailable(registry, tool));

    protected override void Initialize() => button.IfAlive()?.OnClick.AddListener(Clicked);

    protected override void OnDestroying() => button.IfAlive()?.OnClick.RemoveListener(Clicked);

    private void Clicked()
    {
        if (QVMainGameUI.HasInstance)
            Use(QVMainGameUI.Instance!, tool);
    }

    internal static UIWindowBase? WindowOf(QVMainGameUI registry, HUDTool tool) =>
        tool switch
        {
            HUDTool.Building => registry.remodellingWindow,
            HUDTool.Shop => registry.shopUI,
            HUDTool.Market => registry.marketWindow,
            HUDTool.Workers => registry.workerManagementWindow,
            HUDTool.Tech => registry.techWindow,
            HUDTool.Economy => registry.strategyWindow,
            HUDTool.Inventory => registry.inventoryWindow,
            HUDTool.Lenses => registry.lensesWindow,
            _ => null,
        };
}
