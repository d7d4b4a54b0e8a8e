using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.UI;

/// <summary>
/// The small card beside a zone ghost, right of its rightmost corner: cancel and accept, and why the rectangle is
/// refused.
/// </summary>
public sealed class QVZoneGhostUI : ZoneGhostPanel
{
    [Authored]
    public FollowGameObject? follower;

    [Authored]
    public SceneObject? baseObject;

    [Authored]
    private SceneObject? buttonHolder;

    [Authored]
    public Button? buttonAccept;

    [Authored]
    public Button? buttonCancel;

    [Authored]
    private SceneObject? errorDisplay;

    [Authored]
    private GlobalizedText? errorText;

    // The card is as wide as its holder and as tall as its refusal and buttons ask, hanging from the holder's top.
    private const float CardWidth = 360;
    private const float CardHeight = 84;

    // How far right of the corner the card starts: past the handle's post and ring, which the player drags.
    private const float HandleClearance = 56;

    private QVZoneGhost? ghostObject;
    private StringId? shownError;

    public QVZoneGhost? Ghost => ghostObject;
    public override bool IsFinalizeEnabled => buttonAccept?.Interactable == true;
    public bool AreButtonsShown => buttonHolder?.ActiveSelf == true;
    public override StringId? ErrorShown => shownError;

    public Action? OnFinalizeClickedEvent { get; set; }
    public Action? OnCancelClicked { get; set; }

    /// <summary>The play screen's card beside the ghost, while it stands.</summary>
    public static QVZoneGhostUI? Of(QVZoneGhost ghost) => ghost.Ui as QVZoneGhostUI;

    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var panel = new QVZoneGhostUI();
        var accept = Kit.PrimaryButton("S_ZONE_GHOST_ACCEPT", out var acceptButton);
        var cancel = Kit.Button("S_ZONE_GHOST_CANCEL", out var cancelButton);
        var error = Kit.Label("", "body", out var errorText);
        var buttons = Kit.ButtonRow(cancel, accept);
        var card = Kit.Card(error, buttons).With(new ContentFitter { Vertical = true });
        var holder = RectTransform.Create("Card holder").SceneObject.With(new FollowGameObject());
        var root = RectTransform
            .Create(TemplateName)
            .SceneObject.With(new ScreenCanvas { SortingOrder = PlacementPanel.GhostPanelOrder })
            .With(new CanvasScaler())
            .With(panel);
        holder.Transform.SetParent(root.Transform, false);
        card.Transform.SetParent(holder.Transform, false);
        var holding = (RectTransform)holder.Transform;
        holding.Size = new Vector2(CardWidth, CardHeight);
        // The followed corner is the point left of the holder, at its middle height: the card stands beside the
        // corner's handle, never over it, and off the rectangle, which lies to the corner's left.
        holding.Pivot = new Vector2(-HandleClearance / CardWidth, 0.5f);
        ((RectTransform)card.Transform).HangFromTop();
        panel.follower = holder.GetComponent<FollowGameObject>();
        panel.baseObject = card;
        panel.buttonHolder = buttons;
        panel.buttonAccept = acceptButton;
        panel.buttonCancel = cancelButton;
        panel.errorDisplay = error;
        panel.errorText = errorText;
        error.SetActive(false);
        return root;
    }

    protected override void Initialize()
    {
        buttonAccept?.OnClick.AddListener(Accepted);
        buttonCancel?.OnClick.AddListener(Cancelled);
        PointerInputModule.OnInputModeChanged += OnInputModeChanged;
    }

    protected override void OnDestroying()
    {
        buttonAccept?.OnClick.RemoveListener(Accepted);
        buttonCancel?.OnClick.RemoveListener(Cancelled);
        PointerInputModule.OnInputModeChanged -= OnInputModeChanged;
        base.OnDestroying();
    }

    /// <summary>A controller needs no buttons on the card; a card first laid out without them is laid out again with them.</summary>
    public void OnInputModeChanged(InputMode mode)
    {
        if (ghostObject.IfAlive() is not { } ghost || !ReferenceEquals(ghost.Ui, this))
            return;
        if (mode == InputMode.Controller)
            HideTouchUI();
        else if (!AreButtonsShown)
            ghost.CreateUi();
    }

    private void Accepted() => OnFinalizeClickedEvent?.Invoke();

    private void Cancelled() => OnCancelClicked?.Invoke();

    public override void SetTarget(QVZoneGhost ghost)
    {
        ghostObject = ghost;
        OnFinalizeClickedEvent = ghost.Finish;
        OnCancelClicked = ghost.Cancel;
        RefreshFollowTarget();
        if (PointerInputModule.inputMode == InputMode.Controller)
            HideTouchUI();
    }

    /// <summary>For each way the camera faces, the corner that stands rightmost on the screen, so that the card beside it never covers the rectangle being drawn.</summary>
    public void RefreshFollowTarget()
    {
        if (ghostObject is not { } ghost || follower is null)
            return;
        var corner = Level.Get<LevelManager>().Navigation.IfAlive()?.Orientation switch
        {
            PlayerNavigation.CameraOrientation.NorthWest => ghost.ForwardLeftCorner,
            PlayerNavigation.CameraOrientation.NorthEast => ghost.ForwardRightCorner,
            PlayerNavigation.CameraOrientation.SouthEast => ghost.BackRightCorner,
            _ => ghost.BackLeftCorner,
        };
        follower.SetFollowTarget(corner);
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate() => RefreshFollowTarget();

    public override void SetErrorText(StringId? stringId)
    {
        shownError = stringId;
        if (errorDisplay is null || errorText is null)
            return;
        errorDisplay.SetActive(stringId is not null);
        if (stringId is not null)
            errorText.SetStringId(new StringId(stringId.Internal));
        ShowCardIfItHoldsAnything();
    }

    public override void SetFinalizeEnabled(bool enabled)
    {
        if (buttonAccept is not null)
            buttonAccept.Interactable = enabled;
    }

    public void SetFinalizeHidden(bool hidden)
    {
        buttonAccept?.SceneObject.SetActive(!hidden);
        buttonCancel?.SceneObject.SetActive(!hidden);
        ShowCardIfItHoldsAnything();
    }

    public void ShowTouchUI() => SetButtonsShown(true);

    public void HideTouchUI() => SetButtonsShown(false);

    private void SetButtonsShown(bool shown)
    {
        if (buttonHolder is null || buttonHolder.ActiveSelf == shown)
            return;
        buttonHolder.SetActive(shown);
        foreach (var rect in buttonHolder.GetComponentsInChildren<RectTransform>(true))
            rect.MarkLayoutDirty();
        (baseObject?.Transform as RectTransform)?.MarkLayoutDirty();
        ShowCardIfItHoldsAnything();
    }

    // With a controller and nothing wrong the card would hold neither words nor buttons: an empty box over the floor.
    private void ShowCardIfItHoldsAnything()
    {
        var hasButtons =
            buttonHolder?.ActiveSelf == true
            && (buttonAccept?.SceneObject.ActiveSelf == true || buttonCancel?.SceneObject.ActiveSelf == true);
        var holdsAnything = hasButtons || errorDisplay?.ActiveSelf == true;
        if (baseObject is null || baseObject.ActiveSelf == holdsAnything)
            return;
        baseObject.SetActive(holdsAnything);
        if (holdsAnything)
            foreach (var rect in baseObject.GetComponentsInChildren<RectTransform>(true))
                rect.MarkLayoutDirty();
    }
}
