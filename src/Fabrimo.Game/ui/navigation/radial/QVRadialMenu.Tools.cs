using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Tutorial;

namespace Fabrimo.Game.UI;

// The play screen's ring: its options are the main tools of the bottom bar, each locked while its button is, and it
// opens from the key table's key, the controller's left trigger or its own button on the HUD.
public sealed partial class QVRadialMenu
{
    /// <summary>The key table's action, which the controller's left trigger also stands for.</summary>
    public const KeyBind OpenBind = KeyBind.RadialMenu;

    /// <summary>The tools of the ring, counter-clockwise from the top in the order of the bottom bar.</summary>
    public static readonly (HUDTool Tool, string Icon, string Text)[] Tools =
    [
        (HUDTool.Planning, "plan", "S_RADIAL_OPTION_PLANNING"),
        (HUDTool.Building, "build", "S_RADIAL_OPTION_BUILDING"),
        (HUDTool.Zones, "zones", "S_RADIAL_OPTION_ZONES"),
        (HUDTool.Shop, "shop", "S_RADIAL_OPTION_SHOP"),
        (HUDTool.Market, "market", "S_RADIAL_OPTION_MARKET"),
        (HUDTool.Workers, "workers", "S_RADIAL_OPTION_WORKERS"),
        (HUDTool.Tech, "research", "S_RADIAL_OPTION_RESEARCH"),
        (HUDTool.Economy, "books", "S_RADIAL_OPTION_ANALYSIS_TOOLS"),
    ];

    /// <summary>"Tap & Confirm": a tap opens the ring and a confirm runs the pick; otherwise the release does.</summary>
    public static bool TapToConfirm => QVGameSettingsGameplay.RadialMenuTab;

    /// <summary>
    /// The opening key or button went down: opens the ring, unless a call holds it shut. An open ring that waits for a
    /// confirm takes the key itself and closes.
    /// </summary>
    public bool OpenFromButton()
    {
        if (isVisible)
            return false;
        if (QVBlocker.IsBlocked(QVBlockerId.RadialMenu))
            return false;
        RefreshLocks();
        Open();
        return true;
    }

    /// <summary>The HUD's ring button, for touch: it opens the ring, which a tap on an option then confirms.</summary>
    public void ToggleFromHud()
    {
        if (isVisible)
        {
            Close();
            return;
        }
        if (QVBlocker.IsBlocked(QVBlockerId.RadialMenu))
            return;
        RefreshLocks();
        Open();
    }

    /// <summary>Locks each option whose bottom-bar button is locked, missing or not on the bar.</summary>
    public void RefreshLocks()
    {
        var registry = QVMainGameUI.HasInstance ? QVMainGameUI.Instance : null;
        foreach (var option in options)
        {
            if (option.GetComponent<RadialToolAction>() is not { } tool)
                continue;
            if (registry is not null && tool.IsOpen(registry))
                option.Unlock();
            else
                option.Lock();
        }
    }
}

/// <summary>What an option of the play screen's ring does: the same as its tool's button on the bottom bar.</summary>
public sealed class RadialToolAction : VantelBehaviour
{
    [Authored]
    public HUDTool tool;

    /// <summary>Whether the tool's button is on the bar and neither the tutorial nor the story holds it.</summary>
    public bool IsOpen(QVMainGameUI registry)
    {
        foreach (var button in registry.toolButtons)
        {
            if (!button.IsAlive() || button.tool != tool)
                continue;
            if (!HUDToolButton.IsAvailable(registry, tool))
                return false;
            if (button.GetComponent<TutorialButtonBlocker>() is { IsBlocked: true })
                return false;
            return button.GetComponent<IntroButtonBlocker>() is not { IsLocked: true };
        }
        return false;
    }

    public void Run()
    {
        if (!QVMainGameUI.HasInstance)
            return;
        var registry = QVMainGameUI.Instance!;
        switch (tool)
        {
            case HUDTool.Planning:
                QVMainGameUI.CloseEverything();
                registry.OpenBlueprintMenu();
                return;
            case HUDTool.Zones:
                if (!Level.TryGet<ZoneManager>(out var zones))
                    return;
                QVMainGameUI.CloseEverything();
                zones.StartZonePlacement();
                return;
            default:
                HUDToolButton.Use(registry, tool);
                return;
        }
    }
}
