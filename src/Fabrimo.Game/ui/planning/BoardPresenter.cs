/*
 * Connects the planning manager's events to what the player sees and does on the board. OnCreate
 * registers the presenter and adds its listeners, SimpleStart joins the camera mode switch and
 * reports the current mode, and OnDestroying undoes both. In between, node events make cards, move
 * the focus or the camera and start drags, while the late update fits the plan's scale to the
 * camera. The camera is looked up through Navigation at each use, so a level without one simply
 * leaves those actions out.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.UI;

/// <summary>
/// What the planning board shows of its nodes and takes from the pointer: a card for each node, the board's camera
/// going to a node and framing the plan, the cards drawn at the camera's zoom, the focus on a pressed node, and the
/// drags of nodes and of connections. It tells the board when the player looks at it.
/// </summary>
[Serves(ManagerScope.Level, 393)]
public sealed class BoardPresenter : VantelBehaviour
{
    private PlanningManager? planning;
    private CameraSwitch? modeSwitch;
    /// <summary>
    /// The object that stands for the dragged head of a connection; owned here and alive only
    /// during a drag.
    /// </summary>
    private SceneObject? connectionTarget;
    /// <summary>
    /// Removes the planning listeners; null when no planning manager was found, so nothing was
    /// added.
    /// </summary>
    private Action? unfollow;

    protected override void OnCreate()
    {
        Level.Register(this);
        base.OnCreate();
        // Without a planning manager no listener is added, and SimpleStart and the late update
        // also do nothing.
        if (!Level.TryGet(out planning))
            return;
        planning.OnNodeStarted.AddListener(MakeCard);
        planning.OnNodePressed.AddListener(Press);
        planning.OnShowNode.AddListener(Show);
        planning.OnNodeDragStarted.AddListener(NodeMover.Start);
        planning.OnConnectionDragStarted.AddListener(DragConnection);
        planning.OnPlanContainersMade.AddListener(ScaleCanvas);
        planning.OnBoardViewReset.AddListener(ResetView);
        // Mirrors the list above: a listener added there needs its removal here, or the manager
        // keeps calling a destroyed presenter.
        unfollow += () =>
        {
            planning.OnNodeStarted.RemoveListener(MakeCard);
            planning.OnNodePressed.RemoveListener(Press);
            planning.OnShowNode.RemoveListener(Show);
            planning.OnNodeDragStarted.RemoveListener(NodeMover.Start);
            planning.OnConnectionDragStarted.RemoveListener(DragConnection);
            planning.OnPlanContainersMade.RemoveListener(ScaleCanvas);
            planning.OnBoardViewReset.RemoveListener(ResetView);
        };
    }

    protected override void SimpleStart()
    {
        modeSwitch = Level.Get<LevelManager>().ModeSwitch;
        if (planning is null || !modeSwitch.IsAlive())
            return;
        modeSwitch.OnCameraModeExitEvent += ModeLeft;
        modeSwitch.OnCameraModeEnterEvent += planning.ViewEntered;
        // The enter event tells only of later changes, so the mode already active is reported by
        // hand.
        planning.ViewEntered(modeSwitch.CurrentMode);
    }

    protected override void OnDestroying()
    {
        unfollow?.Invoke();
        unfollow = null;
        // The mode switch is touched only while the level stands and the switch is alive.
        if (Level.Stands && modeSwitch.IsAlive() && planning is not null)
        {
            modeSwitch.OnCameraModeExitEvent -= ModeLeft;
            modeSwitch.OnCameraModeEnterEvent -= planning.ViewEntered;
        }
        modeSwitch = null;
        base.OnDestroying();
    }

    protected override bool RunVantelLateUpdate() => true;

    protected override void VantelLateUpdate()
    {
        // The scale is inverse to the camera's size: twice the orthographic size gives half the
        // scale. The check for a size above 0 keeps the division valid.
        if (planning?.CurrentPlan is { } plan && Navigation?.MainCamera is { } camera && camera.OrthographicSize > 0)
            plan.SetScale(PlanningManager.CardZoom / camera.OrthographicSize);
    }

    /// <summary>
    /// Passes on where the camera is heading; without a mode switch the mode being left stands in
    /// for the target.
    /// </summary>
    private void ModeLeft(ViewMode leaving) => planning?.ViewLeaving(leaving, modeSwitch?.TargetMode ?? leaving);

    /// <summary>
    /// Picks the template by node type and card kind. An operation gets its one card for any kind
    /// but None, a product only for Master or Plain, and any other node gets none.
    /// </summary>
    private static void MakeCard(NodeBase node)
    {
        var template = node switch
        {
            OperationNode when node.Card != NodeCard.None => OperationNodeUI.TemplateName,
            ProductNode when node.Card == NodeCard.Master => ProductNodeUI.MasterTemplateName,
            ProductNode when node.Card == NodeCard.Plain => ProductNodeUI.TemplateName,
            _ => null,
        };
        if (template is null)
            return;
        var card = Templates.Get(template).Instantiate(node.ParentPlan?.NodeScaledUIContainer);
        switch (node)
        {
            case OperationNode step when card.GetComponent<OperationNodeUI>() is { } widget:
                widget.SetNode(step);
                break;
            case ProductNode product when card.GetComponent<ProductNodeUI>() is { } widget:
                widget.SetNode(product);
                break;
        }
    }

    // The pressed node has been selected or closed by the board; it takes the focus, and its card opens or folds.
    private static void Press(NodeBase node)
    {
        // The focus is pushed before the card is toggled, and also for a node that has no card.
        NodeInputContext.For(node).PushInputContext();
        NodeCards.Of(node)?.Toggle();
    }

    private static void Show(NodeBase node) => Navigation?.ShowOnBoard(node.Transform.Position);

    private static void ResetView(bool hard)
    {
        if (hard)
            Navigation?.HardResetPlanView();
        else
            Navigation?.ResetPlanView();
    }

    private static void ScaleCanvas(Plan? plan)
    {
        // Adds the controller that needs the canvas's own scaler; a plan without a node container
        // is passed over.
        if (plan?.NodeUIContainer?.SceneObject is { } canvas)
            canvas.With(new CanvasScaleController { canvasScaler = canvas.GetComponent<CanvasScaler>() });
    }

    /// <summary>The player drags the head of a connection from the source until a drop or a cancel.</summary>
    private void DragConnection(IConnectible source)
    {
        // Ends a drag still under way first, since its target would otherwise be overwritten and
        // left in the scene.
        EndConnectionDrag();
        connectionTarget = new SceneObject("ConnectionDragTarget");
        connectionTarget.Transform.Position = source.Anchor.Position;
        // Drop and cancel both get EndConnectionDrag, so the target is removed whichever way the
        // drag ends.
        RunWide
            .Get<InputModuleManager>()
            .StartDrag(
                connectionTarget,
                false,
                Vector2.Zero,
                false,
                DragInputContext.InputMode.BlockNothing,
                EndConnectionDrag,
                EndConnectionDrag,
                Navigation?.MainCamera,
                null,
                null,
                1,
                null
            );
    }

    /// <summary>
    /// Can be called with no drag under way, as DragConnection does: a missing or dead target is
    /// only cleared.
    /// </summary>
    private void EndConnectionDrag()
    {
        if (connectionTarget.IsAlive())
            connectionTarget.Destroy();
        connectionTarget = null;
    }

    /// <summary>
    /// Null without a level or once the navigation is destroyed, which is why callers use it with a
    /// null check.
    /// </summary>
    private static PlanningModeNavigation? Navigation =>
        Level.TryGet<LevelManager>(out var level) ? level.PlanningModeNavigation.IfAlive() : null;
}
