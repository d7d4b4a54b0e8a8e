using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>
/// The panel that follows a move ghost: accept, cancel, back to the shop, add another and turn, whichever the ghost's
/// creator allows, the reason the ghost may not stand where it is, and the labels of what it would add to its room.
/// </summary>
public sealed partial class QVMoveGhostUI : GhostPanel
{
    [Authored]
    public UIKeepOffset? topContent;

    [Authored]
    public UIKeepOffset? bottomContent;

    [Authored]
    private SceneObject? topButtonHolder;

    [Authored]
    private SceneObject? bottomButtonHolder;

    [Authored]
    public Button? buttonAccept;

    [Authored]
    public Button? buttonCancel;

    [Authored]
    private Button? buttonShop;

    [Authored]
    private Button? buttonAdd;

    [Authored]
    private Button? buttonRotate;

    /// <summary>Turns the other way; it never shows, and only the controller's left shoulder presses it.</summary>
    [Authored]
    private Button? buttonRotateBack;

    /// <summary>Lays the controller's buttons over this panel's while it shows in the controller's look.</summary>
    [Authored]
    private QVUIMoveGhostInputContext? padContext;

    [Authored]
    private Transform? indicatorContainer;

    [Authored]
    private RelaxationValueContext? relaxationPrefab;

    [Authored]
    private ComfortValueContext? comfortPrefab;

    [Authored]
    private SceneObject? errorDisplay;

    [Authored]
    private GlobalizedText? textError;

    [Authored]
    public FollowGameObject? followGameObject;

    [Authored]
    public RectTransform? card;

    private GhostButtons capabilityFlags;
    private bool touchShown = true;
    private AbstractMoveGhostBase? ghostObject;
    private ComfortValueContext? comfortValueContext;
    private RelaxationValueContext? relaxationValueContext;
    private StringId? shownError;
    private bool cardAbove;

    public GhostButtons Capabilities => capabilityFlags;

    public AbstractMoveGhostBase? Ghost => ghostObject;

    public StringId? ErrorShown => shownError;

    public override bool IsShown => SceneObject.ActiveSelf;

    public bool IsAcceptInteractable => buttonAccept?.Interactable == true;

    public bool AreTouchButtonsShown => touchShown;

    public ComfortValueContext? ComfortIndicator => comfortValueContext;

    public RelaxationValueContext? RelaxationIndicator => relaxationValueContext;

    /// <summary>The panel keeps over the footprint's centre of its shorter side, with one label for each room value.</summary>
    public override void SetTarget(AbstractMoveGhostBase ghost)
    {
        ghostObject = ghost;
        var footprint = ghost.GridObject;
        var x = footprint is null ? 0 : Math.Min(footprint.Width, footprint.Height) * 0.25f;
        var offset = new Vector3(x, 0, x);
        if (followGameObject is not null)
        {
            followGameObject.GridObjectTarget = footprint;
            followGameObject.SetFollowTarget(ghost.Transform, offset);
        }
        if (relaxationPrefab is not null && indicatorContainer is not null)
            relaxationValueContext = Follow(relaxationPrefab.Instantiate(indicatorContainer), ghost, offset);
        if (comfortPrefab is not null && indicatorContainer is not null)
            comfortValueContext = Follow(comfortPrefab.Instantiate(indicatorContainer), ghost, offset);
        HideContext();
    }

    /// <summary>A label over the ghost's middle lets the pointer through, so that the ghost can still be picked up.</summary>
    private static T Follow<T>(T indicator, AbstractMoveGhostBase ghost, Vector3 offset)
        where T : Component
    {
        foreach (var graphic in indicator.GetComponentsInChildren<Graphic>(true))
            graphic.CatchesPointer = false;
        var follower = indicator.GetComponent<FollowGameObject>()
            ?? indicator.SceneObject.AddComponent(new FollowGameObject());
        follower.GridObjectTarget = ghost.GridObject;
        follower.SetFollowTarget(ghost.Transform, offset);
        return indicator;
    }

    /// <summary>Exactly the buttons whose flags are set show.</summary>
    public override void SetCapabilities(GhostButtons flags)
    {
        capabilityFlags = flags;
        Show(buttonAccept, GhostButtons.Accept);
        Show(buttonCancel, GhostButtons.Cancel);
        Show(buttonShop, GhostButtons.Shop);
        Show(buttonAdd, GhostButtons.Add);
        Show(buttonRotate, GhostButtons.Rotate);
        ShowRows();

        void Show(Button? button, GhostButtons flag) => button?.SceneObject.SetActive((flags & flag) != 0);
    }

    public bool IsButtonShown(GhostButtons flag) =>
        flag switch
        {
            GhostButtons.Accept => buttonAccept?.SceneObject.ActiveSelf == true,
            GhostButtons.Cancel => buttonCancel?.SceneObject.ActiveSelf == true,
            GhostButtons.Shop => buttonShop?.SceneObject.ActiveSelf == true,
            GhostButtons.Add => buttonAdd?.SceneObject.ActiveSelf == true,
            GhostButtons.Rotate => buttonRotate?.SceneObject.ActiveSelf == true,
            _ => false,
        };

    public override void Show()
    {
        SceneObject.SetActive(true);
        RefreshPadContext();
    }

    public override void Hide() => SceneObject.SetActive(false);

    public override void ShowTouchUI() => SetTouchShown(true);

    public override void HideTouchUI() => SetTouchShown(false);

    // A row whose buttons are all hidden goes too, so that the card is no taller than what it offers.
    private void SetTouchShown(bool shown)
    {
        touchShown = shown;
        ShowRows();
    }

    private void ShowRows()
    {
        var shown = touchShown;
        const GhostButtons Top = GhostButtons.Shop | GhostButtons.Add | GhostButtons.Rotate;
        const GhostButtons Bottom = GhostButtons.Accept | GhostButtons.Cancel;
        topButtonHolder?.SetActive(shown && (capabilityFlags & Top) != 0);
        bottomButtonHolder?.SetActive(shown && (capabilityFlags & Bottom) != 0);
        ShowCard();
        MarkLayoutDirty();
        RefreshPadContext();
    }

    // In the controller's look, with no buttons and no reason refused to tell, the card would stand empty under the
    // ghost: it goes until it has something to say.
    private void ShowCard() =>
        card?.SceneObject.SetActive(
            topButtonHolder?.ActiveSelf == true
                || bottomButtonHolder?.ActiveSelf == true
                || errorDisplay?.ActiveSelf == true
        );

    /// <summary>
    /// The controller's buttons act on the panel while it shows without its touch buttons, that is in the controller's
    /// look, and its ghost is put down: a held ghost's drag moves the camera, which the panel's context holds still.
    /// Hiding the panel disables the context, which takes it off the stack.
    /// </summary>
    private void RefreshPadContext()
    {
        if (!padContext.IsAlive())
            return;
        var wanted = SceneObject.ActiveInHierarchy && !touchShown && ghostObject.IfAlive() is { IsMoving: false };
        var module = RunWide.Get<InputModuleManager>().StandardModule;
        var stacked = module is not null && module.IsInStack(padContext) && !module.IsRemovedFromStack(padContext);
        if (wanted && !stacked)
            padContext.PushToContextStack();
        else if (!wanted && stacked)
            padContext.RemoveFromContextStack();
    }

    /// <summary>Whether the controller's buttons act on this panel now.</summary>
    public bool IsPadContextStacked =>
        padContext.IsAlive()
        && RunWide.Get<InputModuleManager>().StandardModule is { } module
        && module.IsInStack(padContext)
        && !module.IsRemovedFromStack(padContext);

    private void MarkLayoutDirty()
    {
        foreach (var rect in SceneObject.GetComponentsInChildren<RectTransform>(true))
            rect.MarkLayoutDirty();
    }

    /// <summary>The accept button answers only while the ghost may stand where it is.</summary>
    public override void Refresh()
    {
        if (buttonAccept is not null)
            buttonAccept.Interactable = ghostObject?.IsValid == true;
    }

    public override void RefreshPlacementError(StringId? stringId)
    {
        if (stringId?.Internal == shownError?.Internal)
            return;
        shownError = stringId;
        errorDisplay?.SetActive(stringId is not null);
        if (stringId is not null)
            textError?.SetStringId(new StringId(stringId.Internal));
        ShowCard();
        MarkLayoutDirty();
    }

    public override void SetWorldComfort(float comfort, float worldComfort, float worldComfortFactor) =>
        comfortValueContext.IfAlive()?.SetWorldComfort(comfort, worldComfort, worldComfortFactor);

    public override void SetRelaxation(float potential, float regeneration) =>
        relaxationValueContext.IfAlive()?.SetRelaxation(potential, regeneration);

    public override void ShowComfortContext() => comfortValueContext.IfAlive()?.Show();

    public override void ShowRelaxationContext() => relaxationValueContext.IfAlive()?.Show();

    public override void HideContext()
    {
        comfortValueContext.IfAlive()?.Hide();
        relaxationValueContext.IfAlive()?.Hide();
    }

    protected override bool RunVantelLateUpdate() => true;

    protected override void VantelLateUpdate() => KeepCardInView();

    /// <summary>
    /// The card hangs a gap below the lowest point of the ghost on the screen, unless there it would sink under the
    /// HUD's bar or off the screen's bottom edge: then it stands the same gap above the ghost's highest point, until
    /// there is room below again. However tall the ghost or close the camera, the card never covers it.
    /// </summary>
    public void KeepCardInView()
    {
        if (followGameObject?.Transform is not RectTransform holder || card is null)
            return;
        var root = ScreenCanvas.Above(holder)?.Root;
        var scale = root?.Transform.LocalScale.Y ?? 1;
        if (scale <= 0)
            return;
        var point = holder.Position.Y / scale;
        var span = root is not null && GhostSpan(root) is { } seen ? seen : (point, point);
        var (pivotY, above) = CardPlacement.Pivot(
            point,
            span,
            CardHeight,
            MathF.Max(card.Rect.Height, 1),
            GapBelow,
            BarReserve
        );
        cardAbove = above;
        // Sideways the card stays whole on the screen, however near its edge the ghost stands.
        var x = holder.Position.X / scale;
        var width = root?.RectTransform.Rect.Width ?? Screen.Width / scale;
        var pivotX = MathF.Min(MathF.Max(0.5f, 1 - (width - x) / CardWidth), MathF.Max(x / CardWidth, 0));
        var pivot = new Vector2(pivotX, pivotY);
        if (Vector2.DistanceSquared(holder.Pivot, pivot) > 1e-6f)
            holder.Pivot = pivot;
    }

    /// <summary>Whether the card stands above the ghost for want of room below it.</summary>
    public bool IsCardAbove => cardAbove;

    /// <summary>
    /// The lowest and highest point on the canvas, in its own units, of the box round the ghost's drawn parts and its
    /// footprint; none without a ghost or a camera.
    /// </summary>
    public (float Low, float High)? GhostSpan(ScreenCanvas root) =>
        ghostObject.IfAlive()?.VisibleBounds() is { } bounds ? CardPlacement.Span(bounds, root) : null;

    // Buttons.

    protected override void Initialize()
    {
        buttonAccept?.OnClick.AddListener(OnAccept);
        buttonCancel?.OnClick.AddListener(OnCancel);
        buttonShop?.OnClick.AddListener(OnShop);
        buttonAdd?.OnClick.AddListener(OnAdd);
        buttonRotate?.OnClick.AddListener(OnRotate);
        buttonRotateBack?.OnClick.AddListener(OnRotateBack);
    }

    protected override void OnDestroying()
    {
        buttonAccept?.OnClick.RemoveListener(OnAccept);
        buttonCancel?.OnClick.RemoveListener(OnCancel);
        buttonShop?.OnClick.RemoveListener(OnShop);
        buttonAdd?.OnClick.RemoveListener(OnAdd);
        buttonRotate?.OnClick.RemoveListener(OnRotate);
        buttonRotateBack?.OnClick.RemoveListener(OnRotateBack);
        comfortValueContext.IfAlive()?.SceneObject.Destroy();
        relaxationValueContext.IfAlive()?.SceneObject.Destroy();
        base.OnDestroying();
    }

    public void OnAccept() => ghostObject.IfAlive()?.Accept();

    public void OnCancel() => ghostObject.IfAlive()?.Abort();

    public void OnShop() => QVMainGameUI.Instance.IfAlive()?.OpenShopMenu();

    public void OnAdd() => (ghostObject.IfAlive() as MoveGhost)?.AddAnother();

    public void OnRotate() => ghostObject.IfAlive()?.RotateClockwise();

    public void OnRotateBack() => ghostObject.IfAlive()?.RotateCounterClockwise();
}
