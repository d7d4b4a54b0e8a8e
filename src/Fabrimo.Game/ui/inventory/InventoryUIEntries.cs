/*
 * Holds the inventory rows that stand for one placed object and lead the camera to it. The base
 * class ties the locate button to OnButtonLocateClicked, which the subclasses fill in: a machine
 * moves the camera itself, while furniture rows send it to the item's WorldPosition, and both then
 * close the window. A row that has not been given its object yet just closes the window.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.UI;

/// <summary>A row of the inventory with a locate button, which takes the camera to its object and closes the window.</summary>
public abstract class InventoryUILocatedEntry : VantelBehaviour
{
    [Authored]
    public Image? imageIcon;

    [Authored]
    public GlobalizedText? textTitle;

    [Authored]
    public Button? buttonLocate;

    public string Title => textTitle?.Text ?? "";

    public abstract void OnButtonLocateClicked();

    protected void Show(Sprite? icon, StringId title)
    {
        // A missing icon leaves the picture as it was, while the title is replaced in any case.
        if (imageIcon.IsAlive() && icon is not null)
            imageIcon.Sprite = icon;
        textTitle?.SetStringId(title);
    }

    protected static void SendCameraTo(Vector3 position) => Level.Get<LevelManager>().Navigation?.SendTo(position);

    /// <summary>
    /// Does nothing when there is no main UI, or when its window is not alive.
    /// </summary>
    protected static void CloseInventory() =>
        (QVMainGameUI.HasInstance ? QVMainGameUI.Instance!.InventoryWindow : null).IfAlive()?.CloseWindow();

    protected override void Initialize() => buttonLocate?.OnClick.AddListener(OnButtonLocateClicked);

    protected override void OnDestroying()
    {
        if (buttonLocate.IsAlive())
            buttonLocate.OnClick.RemoveListener(OnButtonLocateClicked);
    }
}

/// <summary>
/// InventoryUIGroup finds the row to remove by the machine held here.
/// </summary>
public sealed class InventoryUIEntryMachine : InventoryUILocatedEntry
{
    private Machine? machine;

    public Machine? Machine
    {
        get => machine;
        // Reading may give null, but setting must not: SetMachine reads the icon at once and would
        // throw.
        set => SetMachine(value!);
    }

    public void SetMachine(Machine shown)
    {
        machine = shown;
        Show(((IBuyable)shown).Icon, shown.displayName);
    }

    public override void OnButtonLocateClicked()
    {
        machine?.SendCamera();
        CloseInventory();
    }
}

/// <summary>A row of a placed piece of furniture; its locate button looks at where the piece stands.</summary>
public abstract class InventoryUIFurnitureEntry<T> : InventoryUILocatedEntry
    where T : FurnitureItem
{
    private T? item;

    /// <summary>
    /// Protected, so that each subclass offers it under a name of its own type.
    /// </summary>
    protected T? Item => item;

    protected void SetItem(T shown)
    {
        item = shown;
        Show(((IBuyable)shown).Icon, shown.titleString);
    }

    public override void OnButtonLocateClicked()
    {
        if (item is not null)
            SendCameraTo(item.WorldPosition);
        CloseInventory();
    }
}

public sealed class InventoryUIEntryDecoration : InventoryUIFurnitureEntry<DecorationItem>
{
    public DecorationItem? DecorationItem
    {
        get => Item;
        set => SetItem(value!);
    }

    public void SetDecorationItem(DecorationItem item) => SetItem(item);
}

public sealed class InventoryUIEntryRelaxation : InventoryUIFurnitureEntry<RelaxationItem>
{
    public RelaxationItem? RelaxationItem
    {
        get => Item;
        set => SetItem(value!);
    }

    public void SetRelaxationItem(RelaxationItem item) => SetItem(item);
}
