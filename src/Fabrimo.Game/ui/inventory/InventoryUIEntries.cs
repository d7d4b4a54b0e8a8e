using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Machines;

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
        if (imageIcon.IsAlive() && icon is not null)
            imageIcon.Sprite = icon;
        textTitle?.SetStringId(title);
    }

    protected static void SendCameraTo(Vector3 position) =>
        SystemManager.Instance?.LevelManager?.Navigation?.SendTo(position);

    protected static void CloseInventory() =>
        (QVMainGameUI.HasInstance ? QVMainGameUI.Instance!.InventoryWindow : null).IfAlive()?.CloseWindow();

    protected override void Initialize() => buttonLocate?.OnClick.AddListener(OnButtonLocateClicked);

    protected override void OnDestroying()
    {
        if (buttonLocate.IsAlive())
            buttonLocate.OnClick.RemoveListener(OnButtonLocateClicked);
    }
}

public sealed class InventoryUIEntryMachine : InventoryUILocatedEntry
{
    private Machine? machine;

    public Machine? Machine
    {
        get => machine;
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

public sealed class InventoryUIEntryDecoration : InventoryUILocatedEntry
{
    private DecorationItem? decorationItem;

    public DecorationItem? DecorationItem
    {
        get => decorationItem;
        set => SetDecorationItem(value!);
    }

    public void SetDecorationItem(DecorationItem item)
    {
        decorationItem = item;
        Show(((IBuyable)item).Icon, item.titleString);
    }

    public override void OnButtonLocateClicked()
    {
        if (decorationItem is not null)
            SendCameraTo(decorationItem.WorldPosition);
        CloseInventory();
    }
}

public sealed class InventoryUIEntryRelaxation : InventoryUILocatedEntry
{
    private RelaxationItem? relaxationItem;

    public RelaxationItem? RelaxationItem
    {
        get => relaxationItem;
        set => SetRelaxationItem(value!);
    }

    public void SetRelaxationItem(RelaxationItem item)
    {
        relaxationItem = item;
        Show(((IBuyable)item).Icon, item.titleString);
    }

    public override void OnButtonLocateClicked()
    {
        if (relaxationItem is not null)
            SendCameraTo(relaxationItem.WorldPosition);
        CloseInventory();
    }
}
