using Fabrimo.Game.Core;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Machines;

/// <summary>
/// What the play screen's machine and billboard menus follow: a click that asks for a billboard's menu, a machine or
/// billboard that asks for its menu to close, and the project parts they start and stop tracking. The menus are the
/// play screen's; the machines only say what happened, and the screen answers in the same call.
/// </summary>
public sealed partial class ActiveMachineManager
{
    /// <summary>A machine was clicked for its menu.</summary>
    public event Action<Machine>? MachineMenuRequested;

    /// <summary>A billboard was clicked for its menu.</summary>
    public event Action<JobDistributor>? DistributorMenuRequested;

    /// <summary>A machine goes away or is moved: a menu showing it closes.</summary>
    public event Action<Machine>? MachineMenuCloseRequested;

    /// <summary>A billboard goes away or is moved: a menu showing it closes.</summary>
    public event Action<JobDistributor>? DistributorMenuCloseRequested;

    /// <summary>A machine started (true) or stopped following a tracked project part.</summary>
    public event Action<Machine, ProjectPart, bool>? MachineTrackingChanged;

    /// <summary>A billboard started (true) or stopped following a tracked project part.</summary>
    public event Action<JobDistributor, ProjectPart, bool>? DistributorTrackingChanged;

    /// <summary>The machine that the play screen's menu shows while it is open; none without a menu.</summary>
    public Func<Machine?> MachineInMenu { get; set; } = static () => null;

    internal static void RequestMenu(Machine machine)
    {
        if (Level.TryGet<ActiveMachineManager>(out var machines))
            machines.MachineMenuRequested?.Invoke(machine);
    }

    internal static void RequestMenu(JobDistributor distributor)
    {
        if (Level.TryGet<ActiveMachineManager>(out var machines))
            machines.DistributorMenuRequested?.Invoke(distributor);
    }

    internal static void RequestMenuClose(Machine machine)
    {
        if (Level.TryGet<ActiveMachineManager>(out var machines))
            machines.MachineMenuCloseRequested?.Invoke(machine);
    }

    internal static void RequestMenuClose(JobDistributor distributor)
    {
        if (Level.TryGet<ActiveMachineManager>(out var machines))
            machines.DistributorMenuCloseRequested?.Invoke(distributor);
    }

    internal static void TellTracking(Machine machine, ProjectPart part, bool tracking)
    {
        if (Level.TryGet<ActiveMachineManager>(out var machines))
            machines.MachineTrackingChanged?.Invoke(machine, part, tracking);
    }

    internal static void TellTracking(JobDistributor distributor, ProjectPart part, bool tracking)
    {
        if (Level.TryGet<ActiveMachineManager>(out var machines))
            machines.DistributorTrackingChanged?.Invoke(distributor, part, tracking);
    }

    /// <summary>The machine that the play screen's menu shows now, if any.</summary>
    internal static Machine? ShownInMenu =>
        Level.TryGet<ActiveMachineManager>(out var machines) ? machines.MachineInMenu() : null;
}
