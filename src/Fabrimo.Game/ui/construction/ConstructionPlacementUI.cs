using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>
/// The accept and cancel buttons that follow a building marker or a door ghost over the floor. With a controller the
/// buttons go away and the tool's own keys accept and cancel; the panel then only keeps its place.
/// </summary>
public sealed partial class ConstructionPlacementUI : PlacementPanel
{
    [Authored]
    public FollowGameObject? follower;

    [Authored]
    public SceneObject? card;

    [Authored]
    private SceneObject? buttonHolder;

    [Authored]
    public Button? buttonAccept;

    [Authored]
    public Button? buttonCancel;

    private readonly PanelInputContext inputContext = new();
    private Func<Bounds?>? keepClearOf;
    private bool shown = true;

    public override event Action? OnAccept;

    public override event Action? OnCancel;

    public override bool IsFinalizeEnabled => buttonAccept?.Interactable == true;

    public override bool IsShown => shown;

    public override bool AreButtonsShown => buttonHolder?.ActiveSelf == true;

    public IInputContext InputContext => inputContext;

    protected override void Initialize()
    {
        buttonAccept?.OnClick.AddListener(Accepted);
        buttonCancel?.OnClick.AddListener(Cancelled);
    }

    // The buttons show while the player points, and go with a controller.
    protected override void SimpleStart()
    {
        PointerInputModule.OnInputModeChanged += OnInputModeChanged;
        OnInputModeChanged(PointerInputModule.inputMode);
    }

    private void OnInputModeChanged(InputMode mode) => SetButtonsShown(mode.IsPointer());

    private void Accepted() => OnAccept?.Invoke();

    private void Cancelled() => OnCancel?.Invoke();

    public override void SetTarget(Transform? target) => follower?.SetFollowTarget(target);

    /// <summary>What the card must never cover, asked each frame: the marker's frame or the door ghost.</summary>
    public override void KeepClearOf(Func<Bounds?>? box) => keepClearOf = box;

    public override void SetTarget(Transform? target, Vector3 offset) => follower?.SetFollowTarget(target, offset);

    public override void SetFinalizeEnabled(bool enabled)
    {
        if (buttonAccept is not null)
            buttonAccept.Interactable = enabled;
    }

    /// <summary>With a controller the card has no buttons to show, so it stays away.</summary>
    public override void Show()
    {
        shown = true;
        Refresh();
    }

    public override void Hide()
    {
        shown = false;
        Refresh();
    }

    private void Refresh()
    {
        var visible = shown && buttonHolder?.ActiveSelf != false;
        if (card is null || card.ActiveSelf == visible)
            return;
        card.SetActive(visible);
        if (visible)
            MarkLayoutDirty();
    }

    private void MarkLayoutDirty()
    {
        foreach (var rect in card!.GetComponentsInChildren<RectTransform>(true))
            rect.MarkLayoutDirty();
    }

    public override void ShowTouchUI() => SetButtonsShown(true);

    public override void HideTouchUI() => SetButtonsShown(false);

    private void SetButtonsShown(bool shown)
    {
        if (buttonHolder is null || buttonHolder.ActiveSelf == shown)
            return;
        buttonHolder.SetActive(shown);
        Refresh();
        if (card?.ActiveSelf == true)
            MarkLayoutDirty();
    }

    /// <summary>Raises the accept event as a click would, for a key that stands in for the button.</summary>
    public override void Accept()
    {
        if (IsFinalizeEnabled)
            OnAccept?.Invoke();
    }

    public override void Cancel() => OnCancel?.Invoke();

    public override void PushToInputStack()
    {
        if (!inputContext.IsOnInputStack())
            InputStack.Push(inputContext);
    }

    public override void RemoveFromInputStack() => inputContext.RemoveFromInputStack();

    protected override bool RunVantelLateUpdate() => true;

    protected override void VantelLateUpdate() => KeepClearOfReceipt();

    /// <summary>
    /// The card stands centred a gap below its target and below what it must keep clear of, or above them where the
    /// HUD's bar leaves no room below; where the receipt at the screen's right edge would cover its buttons, it moves
    /// left of the receipt, as far as the screen's left edge allows.
    /// </summary>
    public void KeepClearOfReceipt()
    {
        if (follower?.Transform is not RectTransform holder || card?.Transform is not RectTransform shown)
            return;
        var root = ScreenCanvas.Above(holder)?.Root;
        var scale = root?.Transform.LocalScale.X ?? 1;
        if (scale <= 0)
            return;
        if (root is not null && keepClearOf?.Invoke() is { } box && CardPlacement.Span(box, root) is { } span)
        {
            var (pivotY, _) = CardPlacement.Pivot(
                holder.Position.Y / scale,
                span,
                CardHeight,
                MathF.Max(shown.Rect.Height, 1),
                GapBelow,
                BarReserve
            );
            if (MathF.Abs(holder.Pivot.Y - pivotY) > 1e-4f)
                holder.Pivot = holder.Pivot with { Y = pivotY };
        }
        var pivot = 0.5f;
        if (ReceiptArea is { } receipt)
        {
            var point = holder.Position;
            var width = CardWidth * scale;
            var top = point.Y - GapBelow * scale;
            var bottom = top - shown.Rect.Height * scale;
            var over = point.X + width / 2 - (receipt.X - GapBeside * scale);
            if (over > 0 && bottom < receipt.YMax && top > receipt.Y)
                pivot = Math.Min(0.5f + over / width, Math.Max(0.5f, point.X / width));
        }
        // However near the screen's edge its target stands, the card stays whole on the screen.
        var (x, cardWidth) = (holder.Position.X, CardWidth * scale);
        var screenWidth = (root?.RectTransform.Rect.Width ?? Screen.Width / scale) * scale;
        pivot = MathF.Min(MathF.Max(pivot, 1 - (screenWidth - x) / cardWidth), MathF.Max(x / cardWidth, 0));
        if (holder.Pivot.X != pivot)
            holder.Pivot = holder.Pivot with { X = pivot };
    }

    private static Rect? ReceiptArea => QVMainGameUI.Instance.IfAlive()?.ReceiptUI.IfAlive()?.ShownArea;

    protected override void OnDestroying()
    {
        buttonAccept?.OnClick.RemoveListener(Accepted);
        buttonCancel?.OnClick.RemoveListener(Cancelled);
        PointerInputModule.OnInputModeChanged -= OnInputModeChanged;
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
            if (RunWide.Get<InputModuleManager>().StandardModule is { } module)
                module.allowCameraMovement = true;
        }
    }
}
