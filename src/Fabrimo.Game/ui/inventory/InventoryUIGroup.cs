/*
 * Lists the machines of one kind under a header that opens and closes. AddMachine clones the row
 * template into contentMachineEntries, RemoveMachine destroys the row, and both then write the
 * amount from the number of rows. The toggle hides the container and not the rows, so machines can
 * come and go while the group is closed. Each of these changes ends by flushing the layout.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.UI;

/// <summary>One kind of machine in the inventory: its name and count, and a row per machine while it is open.</summary>
public sealed class InventoryUIGroup : VantelBehaviour
{
    [Authored]
    public Image? imageIcon;

    [Authored]
    public GlobalizedText? textTitle;

    [Authored]
    public GlobalizedText? textAmount;

    [Authored]
    public Transform? contentMachineEntries;

    [Authored]
    public Toggle? toggle;

    [Authored]
    private QVUIAnimationModule? onSelectedAnimation;

    private readonly List<InventoryUIEntryMachine> listMachineEntries = [];
    /// <summary>
    /// The last machine added; RemoveMachine does not clear it, so MachineType still tells the kind
    /// when the group is empty.
    /// </summary>
    private Machine? machine;

    public string Title => textTitle?.Text ?? "";

    public Machine? MachineType => machine;

    public IReadOnlyList<InventoryUIEntryMachine> Entries => listMachineEntries;

    public string AmountText => textAmount?.Text ?? "";

    public void AddMachine(Machine added, InventoryUIEntryMachine template)
    {
        machine = added;
        if (contentMachineEntries.IsAlive())
        {
            var entry = template.Instantiate(contentMachineEntries);
            entry.SceneObject.SetActive(true);
            entry.SetMachine(added);
            listMachineEntries.Add(entry);
        }
        textTitle?.SetBoxedString(added.Name);
        if (imageIcon.IsAlive() && ((IBuyable)added).Icon is { } icon)
            imageIcon.Sprite = icon;
        ShowAmount();
    }

    /// <summary>True once the group holds no machine.</summary>
    public bool RemoveMachine(Machine removed)
    {
        // An empty group answers at once and leaves its text as it is.
        if (listMachineEntries.Count == 0)
            return true;
        var entry = listMachineEntries.Find(row => row.Machine == removed);
        // A machine without a row here changes nothing, and the result still tells whether rows
        // are left.
        if (entry is not null)
        {
            // Out of the list before ShowAmount counts it: of three rows, "x2" is left.
            listMachineEntries.Remove(entry);
            entry.SceneObject.Destroy();
        }
        ShowAmount();
        return listMachineEntries.Count == 0;
    }

    public void OnToggleValueChanged(bool value)
    {
        contentMachineEntries.IfAlive()?.SceneObject.SetActive(value);
        if (onSelectedAnimation.IsAlive())
        {
            if (value)
                onSelectedAnimation.StartSignal();
            else
                onSelectedAnimation.StopSignal();
        }
        UpdateLayoutGroups();
    }

    /// <summary>Lays the list out now, so that the rows below move in the same frame.</summary>
    public void UpdateLayoutGroups() => LayoutSystem.Flush();

    protected override void Initialize()
    {
        toggle?.OnValueChanged.AddListener(OnToggleValueChanged);
        // Called directly, since a toggle that is already off would raise no event, and there may
        // be no toggle at all.
        OnToggleValueChanged(false);
    }

    protected override void OnDestroying()
    {
        if (toggle.IsAlive())
            toggle.OnValueChanged.RemoveListener(OnToggleValueChanged);
    }

    private void ShowAmount()
    {
        textAmount?.SetStringText("x" + listMachineEntries.Count.ToString(Localisation.Manager.Culture));
        UpdateLayoutGroups();
    }
}
