/*
 * Lets the level's machines and job distributors open, close and update their context menus
 * without knowing the play screen. OnCreate calls FollowMachines, which subscribes to the
 * ActiveMachineManager and also lends it a function that tells which machine is in the menu. The
 * removal added to unfollowModel takes both back.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.UI;

/// <summary>The play screen's machine and billboard menus, following what the level's machines tell.</summary>
public sealed partial class QVMainGameUI
{
    private void FollowMachines()
    {
        if (!Level.TryGet<ActiveMachineManager>(out var machines))
            return;
        machines.MachineMenuRequested += MachineContextMenu.OpenFor;
        machines.DistributorMenuRequested += QVJobDistributorContextMenu.OpenFor;
        machines.MachineMenuCloseRequested += MachineContextMenu.CloseFor;
        machines.DistributorMenuCloseRequested += QVJobDistributorContextMenu.CloseFor;
        machines.MachineTrackingChanged += OnMachineTrackingChanged;
        machines.DistributorTrackingChanged += OnDistributorTrackingChanged;
        // A plain assignment, not a subscription: the manager holds one such function, and this
        // replaces the one before.
        machines.MachineInMenu = MachineInMenu;
        unfollowModel += () =>
        {
            machines.MachineMenuRequested -= MachineContextMenu.OpenFor;
            machines.DistributorMenuRequested -= QVJobDistributorContextMenu.OpenFor;
            machines.MachineMenuCloseRequested -= MachineContextMenu.CloseFor;
            machines.DistributorMenuCloseRequested -= QVJobDistributorContextMenu.CloseFor;
            machines.MachineTrackingChanged -= OnMachineTrackingChanged;
            machines.DistributorTrackingChanged -= OnDistributorTrackingChanged;
            // Delegates are equal when target and method match, so the function is taken back only
            // if it is still this screen's; one set later by another stays. The replacement
            // returns null, so the manager can go on calling it.
            if (machines.MachineInMenu == MachineInMenu)
                machines.MachineInMenu = static () => null;
        };
    }

    private Machine? MachineInMenu() => machineContextMenu is { IsVisible: true } menu ? menu.Machine : null;

    private void OnMachineTrackingChanged(Machine machine, ProjectPart part, bool tracking)
    {
        if (machineContextMenu is not { } menu)
            return;
        if (tracking)
            menu.StartProjectPartTracking(part);
        else
            menu.EndProjectPartTracking(part);
    }

    private void OnDistributorTrackingChanged(JobDistributor distributor, ProjectPart part, bool tracking)
    {
        if (contextMenuJobDistributor is not { } menu)
            return;
        if (tracking)
            menu.StartProjectPartTracking(part);
        else
            menu.EndProjectPartTracking(part);
        // Runs for the start and the end of a tracking alike, so the pointer is switched off again
        // by the same path that switched it on.
        menu.ShowTrackingPointer(tracking);
    }
}
