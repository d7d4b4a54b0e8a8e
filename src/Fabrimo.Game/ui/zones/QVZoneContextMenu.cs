/*
 * Shows one storage zone at a time and turns the player's clicks into changes of that zone.
 * SetZone comes first and Open second, because the zone's events are bound in SetupBindings and
 * the controls filled in OnWindowOpened, and both skip a missing zone. Type and priority changes
 * are written to the zone and then drawn again from it, while the rows of linked machines follow
 * its connect and disconnect events. The zone is kept when the window closes, so the link tool can
 * work on it with the menu out of the way and a cancel can open the same menu again.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.World;

namespace Fabrimo.Game.UI;

/// <summary>
/// The menu of a clicked storage zone: its type, the priority of a general zone, the machines an input zone feeds,
/// what it holds, and edit and delete. One menu serves every zone of the level.
/// </summary>
public sealed partial class QVZoneContextMenu : UIInputContextWindow
{
    public const int LowestPriority = 1;
    public const int HighestPriority = 5;

    public static class Constants
    {
        public static readonly StringId LinkContextTitle = new("S_CONTEXT_LINK_TOOL_TITLE");
        public static readonly StringId LinkContextDesc = new("S_CONTEXT_LINK_TOOL_DESC");
    }

    [Authored]
    public ZoneContentWidget? contentWidget;

    [Authored]
    public ValueChanger? priorityChanger;

    [Authored]
    private StringId confirmDelete = new("S_ZONE_CONTEXT_CONFIRM_DELETE");

    [Authored]
    public LevelLock customModesLock = LevelLock.Empty;

    [Authored]
    private SceneObject? machineInputControls;

    [Authored]
    private SceneObject? machineLinkListContent;

    [Authored]
    private VantelAudioEvent? startLinkSound;

    [Authored]
    private VantelAudioEvent? completeLinkSound;

    [Authored]
    private VantelAudioEvent? cancelLinkSound;

    [Authored]
    public Button? techHint;

    [Authored]
    public Toggle? generalZoneToggle;

    [Authored]
    public Toggle? machineInputToggle;

    [Authored]
    public Toggle? exportZoneToggle;

    /// <summary>
    /// In the built menu this is a line of text, not a button; RefreshControls shows it for an
    /// export zone.
    /// </summary>
    [Authored]
    public SceneObject? placeholderButton;

    [Authored]
    private Button? buttonEditZone;

    [Authored]
    private Button? buttonDeleteZone;

    [Authored]
    private Button? linkMachinesButton;

    /// <summary>
    /// The value that the stepper counts from, copied from the zone on opening and kept in step by
    /// OnPriorityChanged. It starts at the middle of the range from 1 to 5.
    /// </summary>
    private int currentPriority = 3;
    private Zone? zone;

    /// <summary>The hidden entry that each linked machine's row is copied from.</summary>
    [Authored]
    public MachineLinkWidget? machineLinkTemplate;

    /// <summary>
    /// Made once, by the first SetZone that finds both the template and the list, then used again
    /// for later zones. While it is null no rows are made and MachineLinkWidgets is empty.
    /// </summary>
    private WidgetList<IJobReceiver, MachineLinkWidget>? machineLinkWidgets;

    public Zone? Zone => zone;
    public int CurrentPriority => currentPriority;
    public IReadOnlyList<MachineLinkWidget> MachineLinkWidgets => machineLinkWidgets?.Widgets ?? [];

    /// <summary>
    /// Lets go of the former zone before taking the new one, so that its machines no longer add or
    /// remove rows here. The new zone's events are not bound until SetupBindings, so call this
    /// before Open.
    /// </summary>
    public void SetZone(Zone newZone)
    {
        ReleaseZone();
        zone = newZone;
        if (machineLinkWidgets is null && machineLinkTemplate is not null && machineLinkListContent is not null)
            machineLinkWidgets = new(
                machineLinkListContent.Transform,
                new TemplatePool<MachineLinkWidget>(machineLinkTemplate)
            );
    }

    /// <summary>
    /// May run after RemoveBindings has already taken the handlers off, since removing a handler
    /// that is not there does nothing.
    /// </summary>
    private void ReleaseZone()
    {
        if (zone is not null)
        {
            zone.OnMachineConnected -= OnMachineConnected;
            zone.OnMachineDisconnected -= RemoveWidget;
        }
        contentWidget?.Reset();
        zone = null;
    }

    public void Open() => OpenWindow();

    /// <summary>
    /// The controls take the zone's state without running their handlers, so opening a general zone never resets its
    /// priority.
    /// </summary>
    protected override void OnWindowOpened()
    {
        base.OnWindowOpened();
        if (zone is null)
            return;
        ShowType(zone.ZoneType);
        RefreshLinkedMachines();
        contentWidget?.SetZone(zone);
        // For a general zone ShowType has already drawn the stepper, but with the priority left
        // from the zone before. After a zone at 5, one at 2 would read "2" with its increase
        // button off, so the value is taken over and the stepper drawn again.
        currentPriority = zone.Priority;
        ShowPriority();
    }

    /// <summary>
    /// Empties the contents but leaves the zone set, because MachineSelected and
    /// MachineSelectCanceled still need it after the link tool has closed the window.
    /// </summary>
    protected override void OnWindowClosed()
    {
        base.OnWindowClosed();
        contentWidget?.Reset();
    }

    protected override void SetupBindings()
    {
        base.SetupBindings();
        if (zone is not null)
        {
            zone.OnMachineConnected += OnMachineConnected;
            zone.OnMachineDisconnected += RemoveWidget;
        }
        generalZoneToggle?.OnValueChanged.AddListener(OnDump);
        machineInputToggle?.OnValueChanged.AddListener(OnMachine);
        exportZoneToggle?.OnValueChanged.AddListener(OnExport);
        techHint?.OnClick.AddListener(OnTechHint);
        buttonEditZone?.OnClick.AddListener(OnEdit);
        // The lambda drops the dialog that OnDelete returns. Nothing keeps a reference to it, so
        // RemoveBindings can take it off only by removing all the button's listeners.
        buttonDeleteZone?.OnClick.AddListener(() => OnDelete());
        linkMachinesButton?.OnClick.AddListener(StartSelectMachine);
        if (priorityChanger?.GetData<AmountChangerDataText>() is { } stepper)
        {
            stepper.OnLast += OnPriorityDecreased;
            stepper.OnNext += OnPriorityIncreased;
        }
    }

    protected override void RemoveBindings()
    {
        base.RemoveBindings();
        if (zone is not null)
        {
            zone.OnMachineConnected -= OnMachineConnected;
            zone.OnMachineDisconnected -= RemoveWidget;
        }
        generalZoneToggle?.OnValueChanged.RemoveAllListeners();
        machineInputToggle?.OnValueChanged.RemoveAllListeners();
        exportZoneToggle?.OnValueChanged.RemoveAllListeners();
        techHint?.OnClick.RemoveAllListeners();
        buttonEditZone?.OnClick.RemoveAllListeners();
        buttonDeleteZone?.OnClick.RemoveAllListeners();
        linkMachinesButton?.OnClick.RemoveAllListeners();
        if (priorityChanger?.GetData<AmountChangerDataText>() is { } stepper)
        {
            stepper.OnLast -= OnPriorityDecreased;
            stepper.OnNext -= OnPriorityIncreased;
        }
    }

    /// <summary>
    /// The zone's events would otherwise go on calling a menu that is gone.
    /// </summary>
    protected override void OnDestroying()
    {
        ReleaseZone();
        base.OnDestroying();
    }

    /// <summary>Input and export zones outrank every general one; leaving either starts again at the middle priority.</summary>
    public void SetZoneType(Zone.Type type)
    {
        if (zone is null)
            return;
        // Runs while the zone still has its old type, so for an input or export zone
        // OnPriorityChanged stores the 3 without drawing it; ShowType draws the stepper below if
        // the new type is general.
        if (zone.Priority >= Zone.FixedPriority)
            OnPriorityChanged(3);
        zone.SetZoneType(type);
        ShowType(zone.ZoneType);
    }

    /// <summary>
    /// Dump is the type behind the general tab. The toggles are set without notice because their
    /// handlers would call SetZoneType again, and OnDump would also put the priority back to 3.
    /// </summary>
    private void ShowType(Zone.Type type)
    {
        generalZoneToggle?.SetIsOnWithoutNotify(type == Zone.Type.Dump);
        machineInputToggle?.SetIsOnWithoutNotify(type == Zone.Type.MachineInput);
        exportZoneToggle?.SetIsOnWithoutNotify(type == Zone.Type.Export);
        RefreshControls();
    }

    /// <summary>
    /// A value outside 1 to 5 is ignored, not clamped: a step up from 5 asks for 6 and changes
    /// nothing.
    /// </summary>
    public void OnPriorityChanged(int newPriority)
    {
        if (zone is null || newPriority is < LowestPriority or > HighestPriority)
            return;
        zone.SetCustomPriority(newPriority);
        currentPriority = newPriority;
        if (zone.ZoneType == Zone.Type.Dump)
            ShowPriority();
    }

    /// <summary>
    /// The number comes from the zone and the ends of the range from currentPriority, so both must
    /// agree before this is called. At 1 the decrease button is off, at 5 the increase button.
    /// </summary>
    private void ShowPriority()
    {
        if (priorityChanger is null || zone is null)
            return;
        priorityChanger.GetData<AmountChangerDataText>()?.SetText($"{zone.Priority}");
        priorityChanger.SetDecreaseInteractable(currentPriority > LowestPriority);
        priorityChanger.SetIncreaseInteractable(currentPriority < HighestPriority);
    }

    public void OnPriorityIncreased(ValueChangerData _) => OnPriorityChanged(currentPriority + 1);

    public void OnPriorityDecreased(ValueChangerData _) => OnPriorityChanged(currentPriority - 1);

    private void RefreshControls()
    {
        if (zone is null)
            return;
        var type = zone.ZoneType;
        var locked = customModesLock.IsLocked;
        machineInputControls?.SetActive(type == Zone.Type.MachineInput);
        techHint?.SceneObject.SetActive(locked);
        priorityChanger?.SceneObject.SetActive(type == Zone.Type.Dump && !locked);
        if (type == Zone.Type.Dump)
            ShowPriority();
        // While locked, the three tabs stay hidden as the template made them, and the tech hint
        // stands in their place.
        if (locked)
            return;
        generalZoneToggle?.SceneObject.SetActive(true);
        exportZoneToggle?.SceneObject.SetActive(true);
        machineInputToggle?.SceneObject.SetActive(true);
        placeholderButton?.SetActive(type == Zone.Type.Export);
        linkMachinesButton?.SceneObject.SetActive(type == Zone.Type.MachineInput);
    }

    /// <summary>
    /// Choosing the general tab puts the priority at 3 whatever it was before. Switching it off
    /// needs no step here, as the tab chosen instead sets the type.
    /// </summary>
    public void OnDump(bool on)
    {
        if (!on)
            return;
        OnPriorityChanged(3);
        SetZoneType(Zone.Type.Dump);
    }

    public void OnMachine(bool on) => OnTypeToggle(on, Zone.Type.MachineInput, machineInputToggle);

    public void OnExport(bool on) => OnTypeToggle(on, Zone.Type.Export, exportZoneToggle);

    /// <summary>A type is left by choosing another, never by switching its own toggle off.</summary>
    private void OnTypeToggle(bool on, Zone.Type type, Toggle? toggle)
    {
        // If the off call comes while the zone still has this type, the toggle is put back on. If
        // another tab was chosen first, the zone's type has already changed and the toggle stays
        // off.
        if (on)
            SetZoneType(type);
        else if (zone?.ZoneType == type)
            toggle?.SetIsOnWithoutNotify(true);
    }

    /// <summary>The hint of a locked zone kind leads to the tech that opens it.</summary>
    public void OnTechHint()
    {
        CloseWindow();
        if (QVMainGameUI.HasInstance)
            QVMainGameUI.Instance?.OpenTechMenu();
    }

    public void OnEdit()
    {
        zone?.Edit();
        CloseWindow();
    }

    /// <summary>Asks first; only a yes deletes the zone.</summary>
    public YesNoDialog? OnDelete()
    {
        // The zone is held in a local, so a yes deletes the one that was asked about even if
        // SetZone has given the menu another meanwhile. Without a zone there is no question and
        // the result is null.
        if (zone is not { } asked)
            return null;
        var dialog = Templates.Get<YesNoDialog>(YesNoDialog.TemplateName).Instantiate();
        dialog.SetText(new BoxedString(confirmDelete));
        dialog.UseDefaultAcceptSound = false;
        dialog.OnAccept += () =>
        {
            asked.Delete();
            CloseWindow();
        };
        return dialog;
    }

    public void DisconnectMachine(IZoneMachine machine) => zone?.DisconnectMachine(machine);

    /// <summary>
    /// Starts from an empty list, so rows of the former zone go and machines linked while the
    /// window was closed appear.
    /// </summary>
    private void RefreshLinkedMachines()
    {
        machineLinkWidgets?.Clear();
        if (zone is null)
            return;
        foreach (var machine in zone.Machines)
            OnMachineConnected(machine);
    }

    /// <summary>
    /// Serves both the first fill and the zone's event, so a machine that already has a row is
    /// skipped. A machine that is no IJobReceiver gets none.
    /// </summary>
    public void OnMachineConnected(IZoneMachine linked)
    {
        if (
            linked is not IJobReceiver machine
            || machineLinkWidgets is null
            || machineLinkWidgets.Widgets.Any(shown => ReferenceEquals(shown.Machine, machine))
        )
            return;
        var widget = machineLinkWidgets.AddWidget(machine);
        widget.SetParentZoneContext(this);
        // The click only asks the zone to disconnect; the row itself goes through RemoveWidget
        // when the zone raises OnMachineDisconnected.
        widget.OnRemoveButtonClicked?.AddListener(() => DisconnectMachine(machine));
    }

    private void RemoveWidget(IZoneMachine machine)
    {
        if (machine is IJobReceiver receiver)
            machineLinkWidgets?.RemoveWidget(receiver);
    }

    /// <summary>The link tool: machines that can take an input zone and are not yet linked to this one.</summary>
    public void StartSelectMachine()
    {
        if (zone is null)
            return;
        var context = new SelectInputContext(
            MachineSelected,
            MachineSelectCanceled,
            MachineSelected_Multilink,
            LinkableReceivers(),
            blockTrackers: true,
            modeDescription: QVMainGameUI.Instance.IfAlive()?.LinkWorkstationModeDescription,
            _selectMultiple: true
        )
        {
            Title = Constants.LinkContextTitle,
            Description = TouchWording.Pick(
                QVJobDistributorContextMenu.LinkDescription,
                QVJobDistributorContextMenu.LinkDescriptionTouch
            ),
        };
        startLinkSound.PlayIfNotNull();
        // Closing first clears the way for picking in the world.
        CloseWindow();
        RunWide.Get<InputModuleManager>().StandardModule.PushInputContext(context);
    }

    /// <summary>The objects of every machine and billboard that can feed from a zone and does not feed from this one.</summary>
    private List<SceneObject> LinkableReceivers()
    {
        var found = new List<SceneObject>();
        // The receivers are disposed on return, so the matches are copied into a list of their
        // own.
        using var receivers = Level.Get<ActiveMachineManager>().GetAllJobReceivers();
        foreach (var receiver in receivers)
        {
            // Without a zone the comparison is null against true, which holds, so every receiver
            // that can link is then offered.
            if (receiver.CanLinkZone && zone?.Machines.Contains(receiver) != true)
                found.Add(receiver.gameObject);
        }
        return found;
    }

    /// <summary>
    /// An object without an IJobReceiver is passed over, with no link and no sound.
    /// </summary>
    public void MachineSelected(SceneObject picked)
    {
        if (picked.GetComponent<IJobReceiver>() is { } machine)
            MachineSelected(machine);
    }

    public void MachineSelected(IJobReceiver machine)
    {
        if (zone is null)
            return;
        machine.SetInputZone(zone, true);
        completeLinkSound.PlayIfNotNull();
    }

    /// <summary>Links the machine and goes on with those still unlinked; the one just linked drops out.</summary>
    public bool MachineSelected_Multilink(SceneObject picked, List<SceneObject> validObjects)
    {
        MachineSelected(picked);
        // The list is refilled in place, so that the caller holding it sees the new choice. It is
        // read after the link is made, which is why the machine just linked is missing from it.
        validObjects.Clear();
        validObjects.AddRange(LinkableReceivers());
        return true;
    }

    /// <summary>
    /// Opens the menu again on the zone it still holds; OnWindowOpened then lists the machines
    /// linked before the cancel.
    /// </summary>
    public void MachineSelectCanceled()
    {
        cancelLinkSound.PlayIfNotNull();
        OpenWindow();
    }
}
