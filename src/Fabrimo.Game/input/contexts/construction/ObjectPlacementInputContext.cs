using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Input;

/// <summary>
/// On the input stack while any placement ghost exists: a press on a ghost picks it up, and a controller turns the
/// held ghost, accepts the first one, picks up the one under the screen centre, or cancels them all. The receipt
/// panel, while it shows, takes the accept, cancel and bay keys, and the keyboard's Return orders it. It shows the controller prompts for idle and drag.
/// </summary>
public sealed class ObjectPlacementInputContext : IInputContext
{
    private readonly List<AbstractMoveGhostBase> listMoveGhosts = [];
    private readonly OwnedPromptsBar prompts = new();

    // A cancel whose press went to a context above, such as a ghost panel's that cancelled its ghost, is not also
    // taken for cancelling them all when it is let go.
    private bool cancelPressedHere;

    public StringId? Title { get; set; }

    public StringId? Description { get; set; }

    public string contextName => "ObjectPlacementInputContext";

    public bool LightWeight => false;

    public IReadOnlyList<AbstractMoveGhostBase> MoveGhosts => listMoveGhosts;

    public QVButtonPromptsBar? PromptsBar => prompts.Bar;

    public bool IsDragging => prompts.IsHeld;

    private static QVReceiptUI? Receipt => QVMainGameUI.Instance.IfAlive()?.ReceiptUI.IfAlive();

    private static bool ReceiptShown => Receipt is { IsVisible: true };

    public void RegisterMoveGhost(AbstractMoveGhostBase ghost)
    {
        listMoveGhosts.Add(ghost);
        UpdateButtonPromptsBar();
    }

    /// <summary>The last ghost to go takes the context and its prompts with it.</summary>
    public void UnregisterMoveGhost(AbstractMoveGhostBase ghost)
    {
        listMoveGhosts.Remove(ghost);
        if (listMoveGhosts.Count > 0)
            return;
        InputStack.Remove(this);
        RemoveButtonPromptsBar();
    }

    public void SetButtonPromptsData(
        QVButtonPromptConfigScriptable? dataDefault,
        QVButtonPromptConfigScriptable? dataDrag
    ) => prompts.SetData(dataDefault, dataDrag);

    public void UpdateButtonPromptsBar() => prompts.Show();

    public void RemoveButtonPromptsBar() => prompts.Remove();

    /// <summary>The prompts follow whether a ghost is held.</summary>
    public void OnUpdate() => prompts.SetHeld(listMoveGhosts.Exists(static ghost => ghost.IsAlive() && ghost.IsMoving));

    public void OnKeyDown(KeyEventData eventData)
    {
        if (eventData.ContainsBinding(KeyBind.Rotate))
        {
            TurningGhost()?.RotateClockwise();
            eventData.Use();
        }
        if (eventData.ContainsBinding(KeyBind.CancelButton))
            cancelPressedHere = true;
        if (
            eventData.ContainsBinding(KeyBind.NotificationButton)
            || eventData.ContainsBinding(KeyBind.ContextButton)
            || eventData.ContainsBinding(KeyBind.SubmitButton)
            || eventData.ContainsBinding(KeyBind.CancelButton)
            || eventData.ContainsBinding(KeyBind.LeftShoulder)
            || eventData.ContainsBinding(KeyBind.RightShoulder)
        )
            eventData.Use();
    }

    public void OnKeyUp(KeyEventData eventData)
    {
        if (eventData.ContainsBinding(KeyBind.NotificationButton))
        {
            listMoveGhosts.Find(static ghost => ghost.IsAlive() && ghost.IsMoving)?.RotateClockwise();
            eventData.Use();
        }
        if (eventData.ContainsBinding(KeyBind.ContextButton))
        {
            if (ReceiptShown)
            {
                HideGrid();
                Receipt!.AcceptOrderGamepad();
            }
            else if (listMoveGhosts.Count > 0 && listMoveGhosts[0] is { IsValid: true } first && first.IsAlive())
            {
                HideGrid();
                first.Accept();
            }
            eventData.Use();
        }
        // A bought ghost is picked up before its receipt comes on the stack, so its drag lies below: the Return that
        // the card says puts the ghost in hand down does that, and only that.
        if (
            eventData.ContainsBinding(KeyBind.SubmitButton)
            && listMoveGhosts.Exists(static ghost => ghost.IsAlive() && ghost.IsMoving)
            && RunWide.Get<InputModuleManager>().StandardModule.GetContextsOfType<DragInputContext>() is [.., var drag]
        )
        {
            drag.Place();
            eventData.Use();
        }
        // Return on the keyboard orders what the receipt holds, as its Order button does.
        else if (
            eventData.ContainsBinding(KeyBind.SubmitButton)
            && ReceiptShown
            && Receipt!.HasValidReceipt()
            && QVProjectHelper.IsKeyboardDevice(Controllers.Active)
        )
        {
            HideGrid();
            Receipt.OnButtonAccept();
            eventData.Use();
        }
        else if (
            eventData.ContainsBinding(KeyBind.SubmitButton)
            && GhostAt(GhostLayer.ScreenCentre) is { IsMoving: false } held
        )
        {
            held.StartMove();
            eventData.Use();
        }
        if (eventData.ContainsBinding(KeyBind.CancelButton))
        {
            var pressedHere = cancelPressedHere;
            cancelPressedHere = false;
            if (!pressedHere)
                return;
            if (ReceiptShown)
                Receipt!.CancelOrderGamepad();
            else
            {
                using var ghosts = Containers.ListPool<AbstractMoveGhostBase>.Get(listMoveGhosts);
                foreach (var ghost in ghosts)
                {
                    if (ghost.IsAlive())
                        ghost.Abort();
                    QVMainGameUI.CloseEverything();
                    this.RemoveFromInputStack();
                }
            }
            eventData.Use();
        }
        if (eventData.ContainsBinding(KeyBind.LeftShoulder))
        {
            if (ReceiptShown)
                Receipt!.DecreaseLoadingBayGamepad();
            eventData.Use();
        }
        if (eventData.ContainsBinding(KeyBind.RightShoulder))
        {
            if (ReceiptShown)
                Receipt!.IncreaseLoadingBayGamepad();
            eventData.Use();
        }
    }

    /// <summary>The ghost in hand, else the one whose panel shows: the one the player is placing.</summary>
    public AbstractMoveGhostBase? TurningGhost() =>
        listMoveGhosts.Find(static ghost => ghost.IsAlive() && ghost.IsMoving)
        ?? listMoveGhosts.Find(static ghost => ghost.IsAlive() && ghost.IsUiShown);

    /// <summary>
    /// A press on a ghost, and not on the screen's controls, picks it up, wherever the camera was sent before: on its
    /// grab box, or anywhere on what the player sees of it.
    /// </summary>
    public void OnMouseDown(PointerEvent eventData)
    {
        if (EventRouter.Raycast(eventData.Position).Target?.Transform is RectTransform)
            return;
        if ((GhostAt(eventData.Position) ?? SeenGhostAt(eventData.Position)) is not { } ghost)
            return;
        ghost.OnPointerDownExternal(eventData);
        eventData.Use();
    }

    /// <summary>The ghost whose node lies under the point: node, then its "Root", then the ghost.</summary>
    public static AbstractMoveGhostBase? GhostAt(Vector2 screenPoint) =>
        GhostLayer.Hit(screenPoint)?.Transform.Parent?.Parent?.SceneObject.GetComponent<AbstractMoveGhostBase>();

    /// <summary>The nearest of this context's ghosts whose visible box lies under the point.</summary>
    public AbstractMoveGhostBase? SeenGhostAt(Vector2 screenPoint)
    {
        if (Level.MainCamera.IfAlive() is not { } camera)
            return null;
        var ray = camera.ScreenRay(screenPoint);
        AbstractMoveGhostBase? nearest = null;
        var best = float.MaxValue;
        foreach (var ghost in listMoveGhosts)
        {
            if (ghost.IsAlive() && !ghost.IsAborted && ghost.RayDistance(ray) is { } distance && distance < best)
                (nearest, best) = (ghost, distance);
        }
        return nearest;
    }

    private static void HideGrid()
    {
        if (Level.Get<LevelManager>().LevelGrid.IfAlive() is { } grid)
            grid.IsShowingGrid = false;
    }
}
