/*
 * Builds and runs the card that goes with one zone ghost. Create puts the card together, wires its
 * buttons to the ghost's Finish and Cancel, and then calls SetTarget, which stores the ghost and
 * picks the corner to follow. Each update picks that corner again from the camera's orientation.
 * The setters change what the card shows: the refusal text, whether accept can be pressed, and
 * whether the buttons are visible. They skip parts that are null, so a panel not made through
 * Create can still be called.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Logistics;

/// <summary>
/// The small card beside a zone ghost, over the corner that faces the camera: accept and cancel, and why the
/// rectangle is refused.
/// </summary>
public sealed class QVZoneGhostUI : VantelBehaviour
{
    public FollowGameObject? follower;
    public SceneObject? baseObject;
    public SceneObject? buttonHolder;
    public Button? buttonAccept;
    public Button? buttonCancel;
    public SceneObject? errorDisplay;
    public GlobalizedText? errorText;

    private const float CardWidth = 320;

    private QVZoneGhost? ghostObject;
    /// <summary>
    /// Kept apart from the label, so ErrorShown still answers when the panel has no label to write
    /// to.
    /// </summary>
    private StringId? shownError;

    public QVZoneGhost? Ghost => ghostObject;
    public bool IsFinalizeEnabled => buttonAccept?.Interactable == true;
    public bool AreButtonsShown => buttonHolder?.ActiveSelf == true;
    public StringId? ErrorShown => shownError;

    public Action? OnFinalizeClickedEvent { get; set; }
    public Action? OnCancelClicked { get; set; }

    /// <summary>A panel of its own canvas, under the ghost so that it goes with it.</summary>
    public static QVZoneGhostUI Create(QVZoneGhost ghost)
    {
        var panel = new QVZoneGhostUI();
        // The lambda reads the panel's property at the click, so a handler assigned after Create
        // is the one that runs.
        var accept = Kit.PrimaryButton("S_ZONE_GHOST_ACCEPT", () => panel.OnFinalizeClickedEvent?.Invoke());
        var cancel = Kit.Button("S_ZONE_GHOST_CANCEL", () => panel.OnCancelClicked?.Invoke());
        var error = Kit.Label("", "body", out var errorText);
        var buttons = Kit.ButtonRow(accept, cancel);
        var card = Kit.Card(error, buttons).With(new FollowGameObject()).With(new ContentFitter { Vertical = true });
        var root = RectTransform
            .Create("Zone ghost panel")
            .SceneObject.With(new ScreenCanvas { SortingOrder = 4 })
            .With(new CanvasScaler())
            .With(panel);
        card.Transform.SetParent(root.Transform, false);
        // Free of any layout above it, the card is as wide as both buttons and a refusal on two lines, and as high as
        // what it shows.
        ((RectTransform)card.Transform).Size = new Vector2(CardWidth, 0);
        panel.follower = card.GetComponent<FollowGameObject>();
        panel.baseObject = card;
        panel.buttonHolder = buttons;
        panel.buttonAccept = accept.GetComponentInChildren<Button>();
        panel.buttonCancel = cancel.GetComponentInChildren<Button>();
        panel.errorDisplay = error;
        panel.errorText = errorText;
        error.SetActive(false);
        panel.OnFinalizeClickedEvent = ghost.Finish;
        panel.OnCancelClicked = ghost.Cancel;
        // Comes after follower is assigned, since RefreshFollowTarget returns early without one.
        panel.SetTarget(ghost);
        return panel;
    }

    /// <summary>
    /// Changes only which ghost is followed; the click handlers stay bound to whatever was assigned
    /// to them before.
    /// </summary>
    public void SetTarget(QVZoneGhost ghost)
    {
        ghostObject = ghost;
        RefreshFollowTarget();
    }

    /// <summary>The corner nearest the camera, so the card never covers the rectangle being drawn.</summary>
    public void RefreshFollowTarget()
    {
        if (ghostObject is not { } ghost || follower is null)
            return;
        // A camera at NorthWest gives the forward left corner, for example. Any orientation not
        // listed, and a missing level or navigation, which makes the value null, falls to the back
        // left corner.
        var corner = SystemManager.Instance?.LevelManager?.Navigation.IfAlive()?.Orientation switch
        {
            PlayerNavigation.CameraOrientation.NorthWest => ghost.ForwardLeftCorner,
            PlayerNavigation.CameraOrientation.NorthEast => ghost.ForwardRightCorner,
            PlayerNavigation.CameraOrientation.SouthEast => ghost.BackRightCorner,
            _ => ghost.BackLeftCorner,
        };
        follower.SetFollowTarget(corner);
    }

    protected override bool RunVantelUpdate() => true;

    /// <summary>
    /// The camera may turn while the ghost stands still, so the choice of corner can't wait for the
    /// ghost to move.
    /// </summary>
    protected override void VantelUpdate() => RefreshFollowTarget();

    public void SetErrorText(StringId? stringId)
    {
        shownError = stringId;
        if (errorDisplay is null || errorText is null)
            return;
        errorDisplay.SetActive(stringId is not null);
        // With null the label is only hidden and keeps its old text until the next refusal
        // replaces it.
        if (stringId is not null)
            errorText.SetStringId(new StringId(stringId.Internal));
    }

    public void SetFinalizeEnabled(bool enabled)
    {
        if (buttonAccept is not null)
            buttonAccept.Interactable = enabled;
    }

    /// <summary>
    /// Switches accept and cancel together, each on its own object, while SetButtonsShown switches
    /// the row that holds them.
    /// </summary>
    public void SetFinalizeHidden(bool hidden)
    {
        buttonAccept?.SceneObject.SetActive(!hidden);
        buttonCancel?.SceneObject.SetActive(!hidden);
    }

    public void ShowTouchUI() => SetButtonsShown(true);

    public void HideTouchUI() => SetButtonsShown(false);

    private void SetButtonsShown(bool shown)
    {
        // Asking for the state the row already has ends here, so repeated calls don't force a new
        // layout.
        if (buttonHolder is null || buttonHolder.ActiveSelf == shown)
            return;
        buttonHolder.SetActive(shown);
        // Inactive children are included, and the card is marked as well, because its height is
        // fitted to what it shows.
        foreach (var rect in buttonHolder.GetComponentsInChildren<RectTransform>(true))
            rect.MarkLayoutDirty();
        (baseObject?.Transform as RectTransform)?.MarkLayoutDirty();
    }
}
