using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Input;

/// <summary>
/// How a bought object enters the world: as a placement ghost at the camera's focus, which a controller picks up at
/// once. The receipt owns one for its whole life; it is never on the stack by itself.
/// </summary>
public sealed class ShoppingInputContext : EmptyInputContext
{
    public const GhostButtons ShopButtons = GhostButtons.Shop | GhostButtons.Add | GhostButtons.Rotate;

    public override string contextName => "Shopping Input Context";

    /// <summary>The new ghost, which the shop's receipt holds as a placed order until it is paid or cancelled.</summary>
    public MoveGhost? PlaceNewOrder(IBuyable buyable, Action? placedCallback)
    {
        if (MoveGhost.Create() is not { } ghost)
            return null;
        ghost.Setup(buyable);
        ghost.SetUICapabilities(ShopButtons);
        if (PointerInputModule.inputMode == InputMode.Controller)
            ghost.StartMove();
        {
            var shop = Level.Get<ShopManager>();
            shop.AddPlacedOrder(ghost);
            shop.lastBuyable = buyable;
        }
        return ghost;
    }

    public void Select(IPlacedOrder? selected) { }

    public override void OnKeyDown(KeyEventData eventData)
    {
        if (
            eventData.Has(KeyBind.SubmitButton)
            || eventData.Has(KeyBind.CancelButton)
            || eventData.Has(KeyBind.ContextButton)
        )
            eventData.Use();
    }
}
