/*
 * Shows one job of a machine's queue and passes the player's actions on to whoever bound the
 * entry. A widget calls Bind for its callbacks, SetJob for the contents and UpdateAmount for the
 * runs left; other listeners use the public events, which are raised after the bound callback.
 * Clicks toggle the sliding button panel, where the split view takes the place of the buttons
 * while open. Dragging lifts the entry onto its own canvas, and dropping it tells the parent
 * JobQueueWidget to read the new order. Entries are pooled: Release empties one, and SetJob and
 * Bind must run again before it is reused.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.UI;

/// <summary>
/// One entry of a job queue: its number, the job's name, inputs and output, how many runs are left, and a panel of
/// buttons that slides in on a click to split the entry, send it to the back or move it to another machine. Dragged, it
/// takes a new place in the list, and the queue follows.
/// </summary>
public sealed class MachineJobListItem : VantelBehaviour, IHandlesPointerClick, IPoolable
{
    /// <summary>
    /// Length of each half of the move, the folding and the unfolding, so the whole takes 0.4
    /// seconds.
    /// </summary>
    private const float SendToBackSeconds = 0.2f;

    [Authored]
    public TextLabel? queueNumber;

    [Authored]
    public GlobalizedText? operationTypeText;

    [Authored]
    public TextLabel? amountText;

    [Authored]
    public SceneObject? amountTextContainer;

    [Authored]
    public Transform? inputIconParent;

    [Authored]
    public ProductVariantButtonMachine? productVariantButton;

    [Authored]
    public Image? outputImage;

    [Authored]
    public TextLabel? outputCount;

    [Authored]
    public SceneObject? outputCountContainer;

    [Authored]
    public InteractableButton? moveToBack;

    [Authored]
    public Button? splitButton;

    [Authored]
    public Button? moveButton;

    [Authored]
    public QVSplitInputContext? splitInputContext;

    [Authored]
    public CanvasGroupController? buttons;

    [Authored]
    public QVUISlide? uiSlide;

    [Authored]
    public Draggable? draggable;

    [Authored]
    public CanvasGroup? canvasGroup;

    [Authored]
    internal HelpIndicator? splitButtonHelp;

    [Authored]
    internal HelpIndicator? transferButtonHelp;

    /// <summary>
    /// Last number given to UpdateAmount; StartSplit passes it to the split view as the amount
    /// there is to divide.
    /// </summary>
    private int currentAmount;
    private readonly List<ProductVariantButtonMachine> inputVariantButtons = [];
    private OperationType? operationType;
    private MachineJob? job;
    private bool enableSplitHelp;
    /// <summary>
    /// Present only during a drag: ChangeOrder adds it and StopChangeOrder destroys it.
    /// </summary>
    private ScreenCanvas? canvas;
    private ProductVariant? outputVariant;
    /// <summary>
    /// The folding half of a move to the back; the field below holds the unfolding half, created
    /// when this one completes. Each is set to null on completion.
    /// </summary>
    private QVLerpJob? sendDownJob;
    private QVLerpJob? scaleToNormalSizeJob;
    /// <summary>
    /// Height scale and height at the moment MoveToBack began. Fold multiplies them by its share,
    /// so they must be taken while the entry is at full size.
    /// </summary>
    private float initialScale = 1;
    private float initialSizeDelta = 100;
    private bool moveEnabled = true;

    // What the widget binds; the events beside them are for anyone else, such as the entry's navigation row.
    private Action? removeHandler;
    private Action<int>? splitHandler;
    private Action? moveHandler;
    private Action? moveToBackHandler;
    private Action<ProductRequest>? inputHandler;

    public event Action? OnEntryRemoveButtonClicked;
    public event Action<int>? OnEntrySplitButtonClicked;
    public event Action? OnEntryMoveButtonClicked;
    public event Action? OnEntryMoveToBackButtonClicked;
    public event Action<ProductRequest>? OnInputClicked;
    public event Action? OnShowButtons;

    public IPool? Pool { get; set; }

    public MachineJob? Job => job;

    public int CurrentAmount => currentAmount;

    public bool IsExpanded => uiSlide?.IsOpen ?? false;

    public TextLabel? QueueNumber => queueNumber;

    public IReadOnlyList<ProductVariantButtonMachine> InputVariantButtons => inputVariantButtons;

    public Draggable? GetDraggable => draggable;

    public CanvasGroup? CanvasGroup => canvasGroup;

    public ProductVariant? OutputVariant => outputVariant;

    public bool IsMoveEnabled => moveEnabled;

    /// <summary>
    /// True during either half, which stops MoveToBack from starting again and measuring a partly
    /// folded entry.
    /// </summary>
    public bool IsSendingToBack => QVJob.JobIsActive(sendDownJob) || QVJob.JobIsActive(scaleToNormalSizeJob);

    public Transform GetTransform() => Transform;

    /// <summary>
    /// Looks the widget up on each call, so the answer follows the entry when it changes parents;
    /// outside a queue it is false.
    /// </summary>
    public bool HasCurrentJob() => GetComponentInParent<JobQueueWidget>()?.HasActiveJob() ?? false;

    /// <summary>
    /// The bound handler runs before the public event, the order the other button actions keep too.
    /// </summary>
    public void InputClickedCallback(ProductRequest request)
    {
        inputHandler?.Invoke(request);
        OnInputClicked?.Invoke(request);
    }

    protected override void Initialize()
    {
        // These listeners belong to the entry itself and last until OnDestroying. Going back to
        // the pool does not remove them; only the handlers behind them change.
        moveButton?.OnClick.AddListener(RaiseMove);
        splitButton?.OnClick.AddListener(StartSplit);
        moveToBack?.OnButtonClickedEvent += MoveToBack;
        if (draggable is not null)
        {
            // Hooked to each movement, not just the first, so ChangeOrder runs many times in a
            // drag and has to bear repetition.
            draggable.OnDragMoved += OnDragStarted;
            draggable.OnDragEnded += OnDragStopped;
        }
    }

    protected override void SimpleStart()
    {
        uiSlide?.SlideOut();
        splitButton?.SceneObject.SetActive(false);
    }

    protected override void VantelOnEnable()
    {
        // Puts the output icon back when the entry is enabled again. Reset clears the job, so an
        // emptied entry does not get its former icon back here.
        if (job is not null)
            outputImage?.Sprite = outputVariant?.Icon;
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        // The last entry has nowhere further to go: among 4 children, the one at index 3 has the
        // button disabled and the others have it enabled.
        if (moveToBack is not null && Transform.Parent is { } parent)
            moveToBack.Interactable = Transform.SiblingIndex != parent.ChildCount - 1;
    }

    private void RaiseMove()
    {
        moveHandler?.Invoke();
        OnEntryMoveButtonClicked?.Invoke();
    }

    public void Remove()
    {
        removeHandler?.Invoke();
        OnEntryRemoveButtonClicked?.Invoke();
    }

    private void OnDragStarted(Draggable _) => ChangeOrder();

    private void OnDragStopped(Draggable _) => StopChangeOrder();

    /// <summary>Shows the job, its inputs as buttons and its output as the machine would make it.</summary>
    public void SetJob(IJobReceiver receiver, MachineJob? shown, Project? project = null)
    {
        // A null job is logged and the entry keeps what it showed before.
        if (shown is null)
        {
            Log.Error("Job should not be null");
            return;
        }
        job = shown;
        operationType = RunWide.Get<OperationManager>().GetOperationType(shown.OperationType);
        if (operationType is not null && operationTypeText is not null)
        {
            // The title is that of the product the job makes, not of the operation; without a
            // prefab it is empty.
            operationTypeText.SetStringId(shown.GetOutput().Prefab?.Title ?? StringId.Empty);
            operationTypeText.Enabled = true;
        }
        // The old buttons must go before new ones are added, or a reused entry would show the
        // inputs of both jobs.
        DestroyInputButtons();
        if (productVariantButton is not null && inputIconParent is not null)
        {
            foreach (var (input, request) in shown.Variants)
            {
                var button = productVariantButton.Instantiate(inputIconParent);
                button.SetVariant(request, input.id);
                button.Count = input.amount;
                // The loop variable is new for each pass, so each button reports its own request.
                button.OnClicked += () => InputClickedCallback(request);
                inputVariantButtons.Add(button);
            }
        }
        // Unlike the title above, the variant is computed with the receiver's modifiers, so the
        // icon and OutputVariant fit the machine that holds the job.
        outputVariant = shown.GetOutput(receiver.AttributeModifiers);
        outputImage?.Sprite = outputVariant.Icon;
        var output = shown.OutputAmount;
        outputCount?.Text = "x" + output.ToString(Localisation.Manager.Culture);
        // A single product needs no count: an output of 1 hides the container, while 3 shows "x3".
        outputCountContainer?.SetActive(output > 1);
    }

    /// <summary>
    /// One run can't be divided, so below 2 both the number and the split button are hidden. With 1
    /// the text is empty, with 3 it reads "3".
    /// </summary>
    public void UpdateAmount(int amount)
    {
        currentAmount = amount;
        var several = amount >= 2;
        amountText?.Text = several ? amount.ToString(Localisation.Manager.Culture) : "";
        amountTextContainer?.SetActive(several);
        splitButton?.SceneObject.SetActive(several);
    }

    public void SetQueueNumber(int number) => queueNumber?.Text = number.ToString(Localisation.Manager.Culture) + ".";

    public void SetQueueNumberShown(bool shown) => queueNumber?.SceneObject.SetActive(shown);

    /// <summary>
    /// Null clears the mark from the inputs. Several buttons may match, and each is marked.
    /// </summary>
    public void SetTrackedPart(ProjectPart? part)
    {
        foreach (var button in inputVariantButtons)
            button.SetTracked(part is not null && part.Equals(button.ProductRequest.ProjectPart));
    }

    public void TriggerTrackingEffect(ProductRequest request)
    {
        foreach (var button in inputVariantButtons)
        {
            if (button.ProductRequest.Equals(request))
                button.TriggerTrackingEffect();
        }
    }

    public void SetSplitHelpEnabled(bool enabled)
    {
        enableSplitHelp = enabled;
        splitButtonHelp?.SceneObject.SetActive(enabled);
    }

    public void SetMoveHelpEnabled(bool enabled) => transferButtonHelp?.SceneObject.SetActive(enabled);

    /// <summary>Whether the running job may be moved or postponed now.</summary>
    public void SetMoveEnabled(bool enabled)
    {
        moveEnabled = enabled;
        moveButton?.Interactable = enabled;
        moveToBack?.Interactable = enabled;
    }

    public void ExpandWidget()
    {
        // Raised before the panel moves, so a listener that reads IsExpanded still sees the state
        // from before the call.
        OnShowButtons?.Invoke();
        uiSlide?.SlideIn();
        // The panel opens on its buttons, even if it was closed with the split view open.
        HideSplitView();
        buttons?.Show();
    }

    public void ReduceWidget()
    {
        uiSlide?.SlideOut();
        HideSplitView();
    }

    /// <summary>
    /// Only slides the panel out. ReduceWidget also closes the split view and takes its input
    /// context off the stack.
    /// </summary>
    public void HideButtons() => uiSlide?.SlideOut();

    public void OnPointerClick(PointerEvent pointer)
    {
        if (IsExpanded)
            uiSlide?.SlideOut();
        else
            ExpandWidget();
        // Marks the click as handled here.
        pointer.Use();
    }

    public void StartSplit()
    {
        if (splitInputContext is null)
            return;
        // Set up before it is shown, so it opens with the present amount. The input context pushed
        // here is taken off again by HideSplitView, which Split, CancelSplit, ExpandWidget and
        // ReduceWidget go through.
        splitInputContext.Setup(this, currentAmount);
        splitInputContext.Show();
        splitInputContext.PushInputContext();
        buttons?.Hide();
    }

    public void Split(int amount)
    {
        // The split view is closed before the handlers run, so its input context is already gone
        // if they rebuild the queue.
        CancelSplit();
        splitHandler?.Invoke(amount);
        OnEntrySplitButtonClicked?.Invoke(amount);
    }

    public void CancelSplit()
    {
        HideSplitView();
        buttons?.Show();
    }

    /// <summary>
    /// Also called when no split was begun, as in ExpandWidget, so both calls below must bear a
    /// view that is neither shown nor on the stack.
    /// </summary>
    private void HideSplitView()
    {
        if (splitInputContext is null)
            return;
        splitInputContext.RemoveFromInputStack();
        splitInputContext.Hide();
    }

    /// <summary>Lifted above the list while dragged, so it draws over its neighbours and keeps the pointer.</summary>
    public void ChangeOrder()
    {
        // Created on the first movement and kept for the following ones, so a drag adds a single
        // canvas.
        canvas ??= SceneObject.AddComponent(new ScreenCanvas { OverrideSorting = true, SortingOrder = 20000 });
        uiSlide?.SlideOut();
    }

    public void StopChangeOrder()
    {
        if (canvas is not null)
        {
            canvas.DestroyComponent();
            // Cleared so that the next drag adds a new canvas instead of holding on to the
            // destroyed one.
            canvas = null;
        }
        uiSlide?.SlideIn();
        // Called last, when the entry is back in the list's own drawing order. The widget is
        // looked up at the drop, and without one nothing is reordered.
        GetComponentInParent<JobQueueWidget>()?.JobQueueReordered();
    }

    /// <summary>Folds the entry away, tells the queue to send it to the back, and unfolds it there.</summary>
    public void MoveToBack()
    {
        // An unbound entry stays put, since folding it without a handler would move nothing.
        if (moveToBackHandler is null || IsSendingToBack)
            return;
        var rect = (RectTransform)Transform;
        initialScale = rect.LocalScale.Y;
        initialSizeDelta = rect.SizeDelta.Y;
        // Runs in unscaled time, so it also works while the game is paused. The handler is called
        // only at full fold, which hides the jump to the new place.
        sendDownJob = QVLerpJob.Create(
            (_, progress) => Fold(1 - Math.Clamp(progress, 0, 1)),
            _ =>
            {
                sendDownJob = null;
                Fold(0);
                // Checked again because Release may have unbound the entry while it was folding.
                moveToBackHandler?.Invoke();
                OnEntryMoveToBackButtonClicked?.Invoke();
                scaleToNormalSizeJob = QVLerpJob.Create(
                    (_, progress) => Fold(Math.Clamp(progress, 0, 1)),
                    _ =>
                    {
                        scaleToNormalSizeJob = null;
                        Fold(1);
                    },
                    SendToBackSeconds,
                    unscaled: true
                );
            },
            SendToBackSeconds,
            unscaled: true
        );
    }

    /// <summary>
    /// Scales the entry's height to a share of its measured size, from 0 for folded to 1 for full.
    /// At a height of 100 and a progress of 0.25, folding passes 0.75 and the height becomes 75.
    /// The scale squeezes what is drawn, and SizeDelta shrinks the rectangle by the same share.
    /// </summary>
    private void Fold(float share)
    {
        // An animation step may arrive after the entry has been destroyed.
        if (!SceneObject.IsAlive())
            return;
        var rect = (RectTransform)Transform;
        rect.LocalScale = rect.LocalScale with { Y = initialScale * share };
        rect.SizeDelta = rect.SizeDelta with { Y = initialSizeDelta * share };
    }

    private void DestroyInputButtons()
    {
        foreach (var button in inputVariantButtons)
        {
            // Buttons that were already destroyed are skipped; the list is emptied in either case.
            if (button.IsAlive())
                button.SceneObject.Destroy();
        }
        inputVariantButtons.Clear();
    }

    public void Reset()
    {
        DestroyInputButtons();
        amountText?.Text = "";
        job = null;
    }

    public void Activate() { }

    /// <summary>
    /// Drops the job and its input buttons and switches the help marks off before the entry waits
    /// in the pool. With its handler gone, MoveToBack does nothing until Bind is called again.
    /// </summary>
    public void Release()
    {
        Reset();
        SetSplitHelpEnabled(false);
        SetMoveHelpEnabled(false);
        (removeHandler, moveHandler, moveToBackHandler, inputHandler) = (null, null, null, null);
    }

    public void Destroy() => SceneObject.Destroy();

    /// <summary>Binds the entry's events for its widget, replacing whatever it was bound to before.</summary>
    public void Bind(
        Action remove,
        Action<int> split,
        Action move,
        Action moveToBackHandler,
        Action<ProductRequest> input
    )
    {
        (removeHandler, splitHandler, moveHandler, this.moveToBackHandler, inputHandler) = (
            remove,
            split,
            move,
            moveToBackHandler,
            input
        );
    }

    protected override void OnDestroying()
    {
        moveButton?.OnClick.RemoveListener(RaiseMove);
        splitButton?.OnClick.RemoveListener(StartSplit);
        if (moveToBack is not null)
            moveToBack.OnButtonClickedEvent -= MoveToBack;
        if (draggable is not null)
        {
            draggable.OnDragMoved -= OnDragStarted;
            draggable.OnDragEnded -= OnDragStopped;
        }
        // Ends a fold still under way so that it does not outlive the entry. Both fields are null
        // when none is running.
        QVJob.CompleteJob(sendDownJob);
        QVJob.CompleteJob(scaleToNormalSizeJob);
        base.OnDestroying();
    }
}
