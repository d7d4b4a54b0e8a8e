using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.UI;

/// <summary>
/// What the remodelling menu's buttons start: walls, tearing down, a door, a loading bay and buying land. Each mode
/// ends on the running receipt, where the player orders or drops it together with what the shop sells.
/// </summary>
public sealed class QVConstructionTools : VantelBehaviour
{
    [Authored]
    public LoadingBay? loadingBayPrefab;

    [Authored]
    private QVButtonPromptConfigScriptable? buttonPromptWallConstruction;

    [Authored]
    private QVButtonPromptConfigScriptable? buttonPromptWallDestruction;

    private ConstructionMasterInputContext? constructionInputContext;

    public ConstructionMasterInputContext? ConstructionInputContext => constructionInputContext;

    private static QVRemodellingMenu? Window =>
        QVMainGameUI.HasInstance ? QVMainGameUI.Instance?.RemodellingWindow.IfAlive() : null;

    protected override void SimpleStart()
    {
        base.SimpleStart();
        constructionInputContext = new ConstructionMasterInputContext();
    }

    protected override void OnDestroying()
    {
        constructionInputContext?.Disable();
        base.OnDestroying();
    }

    public void StartWallPlacing()
    {
        constructionInputContext?.StartWallPlacing();
        if (buttonPromptWallConstruction is not null)
            constructionInputContext?.SetButtonPromptsData(buttonPromptWallConstruction);
        Window?.CloseWindow();
    }

    public void StartWallDestruction()
    {
        constructionInputContext?.StartWallDestruction();
        if (buttonPromptWallDestruction is not null)
            constructionInputContext?.SetButtonPromptsData(buttonPromptWallDestruction);
        Window?.CloseWindow();
    }

    public void StartPlacingDoor()
    {
        constructionInputContext?.StartPlaceDoor();
        Window?.CloseWindow();
    }

    public void LoadingBayMode()
    {
        if (loadingBayPrefab is not null)
            StartPlace(loadingBayPrefab);
        Window?.CloseWindow();
    }

    /// <summary>
    /// A ghost of the buyable as a placed order of the receipt, opened if none is. Only the loading bay comes this way;
    /// its ghost hands its move back to these tools.
    /// </summary>
    public void StartPlace(IBuyable buyable)
    {
        if ((buyable as IConstructable)?.PlacedOrderPrefab is not { } template)
        {
            Log.Warning($"{buyable} has no placed order to start from.");
            return;
        }
        var made = template.Instantiate();
        if (made.GetComponent<IPlacedOrder>() is not { } order)
        {
            Log.Warning($"The placed order of {buyable} is no placed order.");
            made.Destroy();
            return;
        }
        order.Setup(buyable);
        if (made.GetComponent<LoadingbayMoveGhost>() is { } ghost)
            ghost.ConstructTool = SceneObject;
        Level.Get<ShopManager>().AddPlacedOrder(order);
        ReceiptInputContext?.Select(order);
    }

    private static ShoppingInputContext? ReceiptInputContext =>
        QVMainGameUI.HasInstance ? QVMainGameUI.Instance?.ReceiptUI.IfAlive()?.InputContext : null;

    /// <summary>The first press starts buying land and leaves the menu up; the next stops it and closes the menu.</summary>
    public void ToggleAreaBuyMode()
    {
        var input = RunWide.Get<InputModuleManager>();
        if (input.StandardModule.HasContextOfType(typeof(AreaBuyInputContext)))
        {
            input.StopAreaBuying();
            Window?.CloseWindow();
        }
        else
            input.StartAreaBuying();
    }
}
