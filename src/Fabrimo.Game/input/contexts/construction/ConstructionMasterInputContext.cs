using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Input;

/// <summary>
/// The building mode: it sits on the input stack below the tool in use, owns that tool and the mode's controller
/// prompts, ends the whole mode on the controller's cancel button, and starts placing doors.
/// </summary>
public sealed class ConstructionMasterInputContext : EmptyInputContext
{
    private WallPlaceInputContext? placeContext;
    private WallDestructInputContext? destructContext;
    private readonly OwnedPromptsBar prompts = new();

    public override string contextName => "Construction Master Input Context";

    public WallPlaceInputContext? PlaceContext => placeContext;

    public WallDestructInputContext? DestructContext => destructContext;

    public QVButtonPromptsBar? PromptsBar => prompts.Bar;

    private static BramletInputModule? Module => InputModuleManager.Standard.IfAlive();

    /// <summary>On the stack once, and on top of it.</summary>
    public void PushInputContext()
    {
        if (Module is not { } module)
            return;
        if (!module.IsInStack(this))
            module.PushInputContext(this);
        else if (!module.IsTopOfStack(this, false))
            module.MoveInputToTop(this);
    }

    public void RemoveFromInputStack()
    {
        if (Module is { } module && module.IsInStack(this))
            module.RemoveInputContext(this);
    }

    public void StartWallPlacing()
    {
        StopWallPlacing();
        PushInputContext();
        placeContext = new WallPlaceInputContext(this);
        placeContext.Enable();
        UpdateButtonPromptsBar();
    }

    public void StartWallDestruction()
    {
        StopWallDestruction();
        PushInputContext();
        destructContext = new WallDestructInputContext(this);
        destructContext.Enable();
        UpdateButtonPromptsBar();
    }

    public void StopWallPlacing()
    {
        placeContext?.Disable();
        placeContext = null;
    }

    public void StopWallDestruction()
    {
        destructContext?.Disable();
        destructContext = null;
    }

    /// <summary>Places the evil door while the evil mode runs, the ordinary one otherwise.</summary>
    /// <summary>A door ghost; the <paramref name="next"/> one after an accept joins the receipt once it is taken.</summary>
    public void StartPlaceDoor(bool next = false)
    {
        var config = RunWide.Get<PrefabLibrary>().Config;
        var door = EvilModeManager.HasInstance ? config?.DoorEvil?.GetComponent<IBuyable>() : config?.Door;
        if (door is not null)
            StartPlace(door, ordered: !next);
    }

    /// <summary>A ghost of the buyable at the point the camera looks at, as a placed order of the receipt.</summary>
    public void StartPlace(IBuyable buyable) => StartPlace(buyable, ordered: true);

    private void StartPlace(IBuyable buyable, bool ordered)
    {
        if (PlacedOrderTemplate(buyable) is not { } template)
            return;
        var level = Level.Get<LevelManager>();
        var grid = level.LevelGrid;
        var look = level.Navigation.IfAlive()?.LookTarget.Position ?? Vector3.Zero;
        var made = template.Instantiate(look with { Y = grid?.Transform.Position.Y ?? 0 }, Quaternion.Identity);
        var ghost = made.GetComponent<AbstractMoveGhostBase>();
        ghost?.Setup(buyable);
        if (made.GetComponent<DoorMoveGhost>() is { } door)
        {
            door.NextDoorWanted += () => StartPlaceDoor(next: true);
            if (!ordered)
                door.HoldOutOfOrder();
        }
        if (ghost is not null && ordered)
            Level.Get<ShopManager>().AddPlacedOrder(ghost);
        StopWallPlacing();
        StopWallDestruction();
    }

    private static SceneObject? PlacedOrderTemplate(IBuyable buyable) =>
        buyable switch
        {
            Door door => door.placedOrderPrefab,
            _ => null,
        };

    /// <summary>Ends the building mode: both tools, the stack entry and the prompts.</summary>
    public void Disable()
    {
        StopWallPlacing();
        StopWallDestruction();
        RemoveFromInputStack();
        RemoveButtonPromptsBar();
    }

    public void SetButtonPromptsData(QVButtonPromptConfigScriptable data) => PromptsBar?.AddButtonPromptData(data);

    public void UpdateButtonPromptsBar() => prompts.Show();

    public void RemoveButtonPromptsBar() => prompts.Remove();

    public override void OnBecameTopOfStack()
    {
        if (Module is { } module)
            module.allowCameraMovement = true;
    }

    public override void OnKeyDown(KeyEventData data)
    {
        if (data.ContainsBinding(KeyBind.CancelButton))
            data.Use();
    }

    /// <summary>A pending receipt is offered for cancelling first; the mode ends once that dialog closes.</summary>
    public override void OnKeyUp(KeyEventData data)
    {
        if (!data.ContainsBinding(KeyBind.CancelButton))
            return;
        if (QVMainGameUI.Instance.IfAlive()?.ReceiptUI.IfAlive() is { } receipt && receipt.HasValidReceipt())
            receipt.CancelOrderGamepadWithCallback(Disable);
        else
            Disable();
        data.Use();
    }
}
