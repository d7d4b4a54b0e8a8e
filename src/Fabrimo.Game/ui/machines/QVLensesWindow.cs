/*
 * Connects the lens switches and idle counters to the managers that hold the real state. A click
 * and a call to Flip both end in the same On... handlers, which write to the managers; IsOn reads
 * the state back, and ShowLenses copies it to the switches without raising their events.
 * SetupBindings and RemoveBindings attach and detach the handlers as a pair. The counters work by
 * polling: VantelUpdate compares fresh counts with the remembered ones and rewrites a label only
 * when they differ.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.World;
using Heatmap = Fabrimo.Game.World.HeatmapManager.Heatmap;

namespace Fabrimo.Game.UI;

/// <summary>
/// The lens panel: four toggles that lay an overlay over the workshop (machine priorities, machine repairs, worker
/// energy with the comfort map, obstructions), and two counters that jump to idle workers and idle machines. The lenses
/// live in their managers, so closing the panel keeps them on; backing out of it with Cancel turns them off.
/// </summary>
public sealed partial class QVLensesWindow : UIInputContextWindow
{
    /// <summary>
    /// A new value needs a case in both IsOn and Flip: without one, IsOn answers false and Flip
    /// changes nothing.
    /// </summary>
    public enum Lens
    {
        Priority,
        Repair,
        Energy,
        Obstruction,
    }

    [Authored]
    private InteractableButton buttonIdleWorkers = null!;

    [Authored]
    public InteractableButton buttonIdleMachines = null!;

    [Authored]
    private TextLabel textIdleWorkers = null!;

    [Authored]
    public TextLabel textIdleMachines = null!;

    [Authored]
    public Toggle priorityToggle = null!;

    [Authored]
    public Toggle repairToggle = null!;

    [Authored]
    public Toggle energyToggle = null!;

    [Authored]
    public Toggle obstructionToggle = null!;

    [Authored]
    private TutorialHelpBox? workersTutorial;

    [Authored]
    private TutorialHelpBox? machinesTutorial;

    [Authored]
    private TutorialHelpBox? priorityTutorial;

    [Authored]
    private TutorialHelpBox? repairTutorial;

    [Authored]
    private TutorialHelpBox? comfortTutorial;

    [Authored]
    private TutorialHelpBox? obstructionTutorial;

    /// <summary>
    /// The counts now on the labels, operators and haulers together in the first. They also decide
    /// whether the jump buttons can be pressed.
    /// </summary>
    private int idleOperatorsLastFrame;
    private int idleMachinesLastFrame;

    public TutorialHelpBox? WorkersTutorial => workersTutorial;

    public TutorialHelpBox? MachinesTutorial => machinesTutorial;

    public TutorialHelpBox? PriorityTutorial => priorityTutorial;

    public TutorialHelpBox? RepairTutorial => repairTutorial;

    public TutorialHelpBox? ComfortTutorial => comfortTutorial;

    public TutorialHelpBox? ObstructionTutorial => obstructionTutorial;

    /// <summary>
    /// Looked up in the level on each use and not kept in a field, so the static IsOn works without
    /// a panel instance.
    /// </summary>
    private static ActiveMachineManager Machines => Level.Get<ActiveMachineManager>();

    private static Workers.WorkerManager Workers => Level.Get<Workers.WorkerManager>();

    private static HeatmapManager Heatmaps => Level.Get<HeatmapManager>();

    protected override void Initialize()
    {
        base.Initialize();
        // This flag is what IsOn reads for the energy lens, so that lens starts as off.
        Workers.ShowEnergy = false;
    }

    /// <summary>Whether the lens is on in its manager, whatever the panel's switch showed last.</summary>
    public static bool IsOn(Lens lens) =>
        lens switch
        {
            Lens.Priority => Machines.GlobalOverlayState == MachineOverlayState.Priority,
            Lens.Repair => Machines.GlobalOverlayState == MachineOverlayState.Repair,
            Lens.Energy => Workers.ShowEnergy,
            Lens.Obstruction => Heatmaps.IsActive(Heatmap.Obstruction),
            _ => false,
        };

    /// <summary>Turns a lens on, or off when it is on, and sets the panel's switches to what is on now.</summary>
    public void Flip(Lens lens)
    {
        // Taken from the manager, not from the switch. With Repair showing, Flip(Lens.Priority)
        // finds Priority off, calls OnPriority(true), and the shared state goes from Repair to
        // Priority.
        var on = !IsOn(lens);
        switch (lens)
        {
            case Lens.Priority:
                OnPriority(on);
                break;
            case Lens.Repair:
                OnRepair(on);
                break;
            case Lens.Energy:
                OnEnergy(on);
                break;
            case Lens.Obstruction:
                OnObstruction(on);
                break;
        }
        // No click has moved the switch here, and the handlers do not set their own, so all four
        // are read again.
        ShowLenses();
    }

    /// <summary>The switches as the lenses stand: one machine lens replaces the other, and one heat map the other.</summary>
    private void ShowLenses()
    {
        // Raising OnValueChanged here would run the handlers again and write back to the managers
        // what was just read from them.
        priorityToggle.SetIsOnWithoutNotify(IsOn(Lens.Priority));
        repairToggle.SetIsOnWithoutNotify(IsOn(Lens.Repair));
        energyToggle.SetIsOnWithoutNotify(IsOn(Lens.Energy));
        obstructionToggle.SetIsOnWithoutNotify(IsOn(Lens.Obstruction));
    }

    protected override void SetupBindings()
    {
        base.SetupBindings();
        // The lenses can change while the panel is closed, so the switches are brought up to date
        // before the player sees them.
        ShowLenses();
        priorityToggle.OnValueChanged.AddListener(OnPriority);
        repairToggle.OnValueChanged.AddListener(OnRepair);
        energyToggle.OnValueChanged.AddListener(OnEnergy);
        obstructionToggle.OnValueChanged.AddListener(OnObstruction);
        buttonIdleWorkers.OnButtonClickedEvent += OnIdleWorkers;
        buttonIdleMachines.OnButtonClickedEvent += OnIdleMachines;
    }

    /// <summary>
    /// Mirrors SetupBindings line for line. A handler added there but not removed here would run
    /// twice per event once the bindings are set up again.
    /// </summary>
    protected override void RemoveBindings()
    {
        base.RemoveBindings();
        priorityToggle.OnValueChanged.RemoveListener(OnPriority);
        repairToggle.OnValueChanged.RemoveListener(OnRepair);
        energyToggle.OnValueChanged.RemoveListener(OnEnergy);
        obstructionToggle.OnValueChanged.RemoveListener(OnObstruction);
        buttonIdleWorkers.OnButtonClickedEvent -= OnIdleWorkers;
        buttonIdleMachines.OnButtonClickedEvent -= OnIdleMachines;
    }

    /// <summary>
    /// Only the other machine switch is refreshed, since turning this lens on may have replaced it;
    /// the click has already set this one.
    /// </summary>
    public void OnPriority(bool on)
    {
        SetOverlay(MachineOverlayState.Priority, on);
        repairToggle.SetIsOnWithoutNotify(IsOn(Lens.Repair));
    }

    public void OnRepair(bool on)
    {
        SetOverlay(MachineOverlayState.Repair, on);
        priorityToggle.SetIsOnWithoutNotify(IsOn(Lens.Priority));
    }

    // The two machine lenses share one state: turning one on replaces the other, and one turned off clears only its own.
    private static void SetOverlay(MachineOverlayState lens, bool on)
    {
        // With Repair showing, a call for Priority with on false finds a different state and
        // leaves Repair alone.
        var machines = Machines;
        if (on)
            machines.SetGlobalOverlayState(lens);
        else if (machines.GlobalOverlayState == lens)
            machines.SetGlobalOverlayState(MachineOverlayState.None);
    }

    /// <summary>
    /// The lens has two halves, the workers' energy display and the comfort heat map, and both
    /// follow the switch. Turning it on also opens the room panel with no room chosen, if the main
    /// game UI and that panel exist. Turning it off leaves the room panel as it is.
    /// </summary>
    public void OnEnergy(bool on)
    {
        Workers.ShowEnergy = on;
        if (on)
        {
            Heatmaps.EnableHeatmap(Heatmap.Comfort);
            if (QVMainGameUI.HasInstance && QVMainGameUI.Instance?.RoomUI is { } rooms)
            {
                rooms.SetRoom(null);
                rooms.Show();
            }
        }
        else
            Heatmaps.DisableHeatmap(Heatmap.Comfort);
    }

    public void OnObstruction(bool on)
    {
        if (on)
            Heatmaps.EnableHeatmap(Heatmap.Obstruction);
        else
            Heatmaps.DisableHeatmap(Heatmap.Obstruction);
    }

    public override void CancelWindow()
    {
        // Setting IsOn, unlike SetIsOnWithoutNotify, is meant to reach the handlers, and they turn
        // the lenses off in the managers. The loop therefore has to run while the listeners are
        // still attached, before the window closes.
        foreach (var toggle in (Toggle[])[priorityToggle, repairToggle, energyToggle, obstructionToggle])
            toggle.IsOn = false;
        CloseWindow();
    }

    public void OnIdleWorkers() => Workers.ShowAnyIdleWorkers();

    public void OnIdleMachines() => Machines.GoToIdleMachine();

    /// <summary>
    /// Idle operators plus idle haulers as of the last VantelUpdate, not a fresh count.
    /// </summary>
    public int IdleWorkersShown => idleOperatorsLastFrame;

    public int IdleMachinesShown => idleMachinesLastFrame;

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        // The buttons use the counts remembered from the update before, so they follow a change
        // one update late: when idle machines go from 0 to 3, this update writes "3" and the next
        // one enables the button.
        buttonIdleMachines.Interactable = idleMachinesLastFrame > 0;
        buttonIdleWorkers.Interactable = idleOperatorsLastFrame > 0;
        var workers = Workers;
        // Two idle operators and one idle hauler show as 3.
        var idle = workers.GetOperatorIdleCount() + workers.GetHaulerIdleCount();
        // Skips formatting and setting the text while the number stands still.
        if (idle != idleOperatorsLastFrame)
        {
            textIdleWorkers.Text = idle.ToString(Localisation.Manager.Culture);
            idleOperatorsLastFrame = idle;
        }
        var machines = Machines;
        var idleMachines = machines.GetIdleMachineCount();
        if (idleMachines != idleMachinesLastFrame)
        {
            textIdleMachines.Text = idleMachines.ToString(Localisation.Manager.Culture);
            idleMachinesLastFrame = idleMachines;
        }
    }
}
