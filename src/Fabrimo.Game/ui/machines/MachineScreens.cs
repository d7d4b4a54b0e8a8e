/*
 * Builds the play screen's machine menus and keeps one floating HUD for each registered machine.
 * Create instantiates the three menu templates under the registry and then adds MachineHUDs to the
 * registry's own object, which is where the static lookup searches for it. From then on the
 * registration event adds HUDs, and the update drops the entries of machines that are no longer
 * alive.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Machines;
using static Fabrimo.Game.UI.MachineLayout;

namespace Fabrimo.Game.UI;

/// <summary>The play screen's machine menu, billboard menu and lens panel, and the marks over every machine.</summary>
public static class MachineScreens
{
    public static void Create(QVMainGameUI registry)
    {
        registry.machineContextMenu = Templates
            .Get<MachineContextMenu>(MachineContextMenu.TemplateName)
            .Instantiate(registry.Transform);
        registry.contextMenuJobDistributor = Templates
            .Get<QVJobDistributorContextMenu>(QVJobDistributorContextMenu.TemplateName)
            .Instantiate(registry.Transform);
        registry.lensesWindow = Templates
            .Get<QVLensesWindow>(QVLensesWindow.TemplateName)
            .Instantiate(registry.Transform);
        registry.SceneObject.AddComponent(new MachineHUDs());
    }
}

/// <summary>Gives every machine of the level its floating marks when it is registered, and keeps them with it.</summary>
public sealed class MachineHUDs : VantelBehaviour
{
    private readonly Dictionary<Machine, MachineHUD> huds = [];
    private ActiveMachineManager? machines;

    /// <summary>
    /// Gives null when there is no main UI, when it carries no MachineHUDs, or when the machine has
    /// no entry, so callers must allow for a missing HUD.
    /// </summary>
    public static MachineHUD? Of(Machine machine) =>
        QVMainGameUI.HasInstance && QVMainGameUI.Instance?.GetComponent<MachineHUDs>() is { } all
            ? all.huds.GetValueOrDefault(machine)
            : null;

    public IReadOnlyDictionary<Machine, MachineHUD> All => huds;

    protected override void SimpleStart()
    {
        machines = Level.Get<ActiveMachineManager>();
        // Subscribing comes before the walk over the machines already present; a machine met both
        // ways gets one HUD, because Add skips known keys.
        machines.OnMachineRegistered += Add;
        foreach (var machine in machines.GetMachines())
            Add(machine);
    }

    private void Add(Machine machine)
    {
        if (huds.ContainsKey(machine))
            return;
        var hud = Templates.Get<MachineHUD>(MachineHUD.TemplateName).Instantiate(Transform);
        hud.SetMachine(machine);
        huds[machine] = hud;
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (huds.Count == 0)
            return;
        // Dead machines are gathered first and removed after the walk, so the dictionary is not
        // altered while it is being enumerated.
        using var gone = Containers.ListPool<Machine>.Get();
        foreach (var (machine, hud) in huds)
        {
            if (!machine.IsAlive())
            {
                gone.Add(machine);
                if (hud.IsAlive())
                    hud.SceneObject.Destroy();
            }
        }
        foreach (var machine in gone)
            huds.Remove(machine);
    }

    protected override void OnDestroying()
    {
        machines?.OnMachineRegistered -= Add;
        base.OnDestroying();
    }
}
