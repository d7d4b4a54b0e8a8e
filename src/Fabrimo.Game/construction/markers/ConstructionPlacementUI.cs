using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Construction;

/// <summary>
/// The accept and cancel buttons that follow a building marker or a door ghost over the floor. With a controller the
/// buttons go away and the tool's own keys accept and cancel; the panel then only keeps its place.
/// </summary>
public sealed class ConstructionPlacementUI : VantelBehaviour
{
    public FollowGameObject? follower;
    public SceneObject? card;
    public SceneObject? buttonHolder;
    public Button? buttonAccept;
    public Button? buttonCancel;

    private const float CardWidth = 230;
    private const float CardHeight = 60;
    private readonly PanelInputContext inputContext = new();

    public event Action? OnAccept;

    public event Action? OnCancel;

    public bool IsFinalizeEnabled => buttonAccept?.Interactable == true;

    public bool IsShown => card?.ActiveSelf == true;

    public bool AreButtonsShown => buttonHolder?.ActiveSelf == true;

    public IInputContext InputContext => inputContext;

    /// <summary>A panel of its own canvas, drawn over the world and kept over its target.</summary>
    public static ConstructionPlacementUI Create()
    {
        var panel = new ConstructionPlacementUI();
        var accept = Kit.PrimaryButton("S_GHOST_ACCEPT", () => panel.OnAccept?.Invoke());
        var cancel = Kit.Button("S_GHOST_CANCEL", () => panel.OnCancel?.Invoke());
        var buttons = Kit.ButtonRow(cancel, accept);
        var card = Kit.Card(buttons).With(new FollowGameObject());
        var root = RectTransform
            .Create("Placement panel")
            .SceneObject.With(new ScreenCanvas { SortingOrder = 4 })
            .With(new CanvasScaler())
            .With(panel);
        card.Transform.SetParent(root.Transform, false);
        ((RectTransform)card.Transform).Size = new Vector2(CardWidth, CardHeight);
        panel.follower = card.GetComponent<FollowGameObject>();
        panel.card = card;
        panel.buttonHolder = buttons;
        panel.buttonAccept = accept.GetComponentInChildren<Button>();
        panel.buttonCancel = cancel.GetComponentInChildren<Button>();
        return panel;
    }

    public void SetTarget(Transform? target) => follower?.SetFollowTarget(target);

    public void SetTarget(Transform? target, Vector3 offset) => follower?.SetFollowTarget(target, offset);

    public void SetFinalizeEnabled(bool enabled)
    {
        if (buttonAccept is not null)
            buttonAccept.Interactable = enabled;
    }

    public void Show() => card?.SetActive(true);

    public void Hide() => card?.SetActive(false);

    public void ShowTouchUI() => SetButtonsShown(true);

    public void HideTouchUI() => SetButtonsShown(false);

    private void SetButtonsShown(bool shown)
    {
        if (buttonHolder is null || buttonHolder.ActiveSelf == shown)
            return;
        buttonHolder.SetActive(shown);
        foreach (var rect in buttonHolder.GetComponentsInChildren<RectTransform>(true))
            rect.MarkLayoutDirty();
        (card?.Transform as RectTransform)?.MarkLayoutDirty();
    }

    /// <summary>Raises the accept event as a click would, for a key that stands in for the button.</summary>
    public void Accept()
    {
        if (IsFinalizeEnabled)
            OnAccept?.Invoke();
    }

    public void Cancel() => OnCancel?.Invoke();

    public void PushToInputStack()
    {
        if (!inputContext.IsOnInputStack())
            InputStack.Push(inputContext);
    }

    public void RemoveFromInputStack() => inputContext.RemoveFromInputStack();

    protected override void OnDestroying()
    {
        RemoveFromInputStack();
        base.OnDestroying();
    }

    /// <summary>
    /// Stands for the panel on the input stack: light, so the tool below it still gets every key, while the camera
    /// stays free to look round the rectangle being judged.
    /// </summary>
    private sealed class PanelInputContext : EmptyInputContext
    {
        public override string contextName => "Construction Placement Panel";

        public override bool LightWeight => true;

        public override void OnBecameTopOfStack()
        {
            if (StaticManagers.HasInstance && StaticManagers.Instance.InputModule is { } module)
                module.allowCameraMovement = true;
        }
    }
}
