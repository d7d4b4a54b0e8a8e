/*
 * Draws one linked machine inside a billboard's menu and keeps the entry in step with it.
 * SetMachine binds the entry and has to come first. From then on VantelUpdate polls the machine:
 * it calls SetJob when the current job differs from activeJob, and Reset once the machine is idle
 * with an empty queue. Overdrive is not polled but comes through the machine's event, which
 * Destroy and OnDestroying let go of. Clicks leave as events carrying the machine or the product
 * request; the entry itself unlinks nothing.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.UI;

/// <summary>
/// One machine linked to a billboard, in the billboard's menu: the task it runs with its inputs and output, its
/// progress and remaining runs, overdrive and repair, and buttons to unlink it and to look at it.
/// </summary>
public sealed class LinkedMachine : VantelBehaviour, IHandlesPointerClick, IPoolable
{
    [Authored]
    public QVUISlide? uiSlide;

    [Authored]
    public Image? operationIcon;

    [Authored]
    public GlobalizedText? productName;

    [Authored]
    public Image? progressImage;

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
    public SceneObject? overdriveObject;

    [Authored]
    private Sprite? repairIcon;

    [Authored]
    public InteractableButton? buttonUnlink;

    [Authored]
    public Button? buttonCamera;

    private Machine? machine;
    private JobDistributor? billboard;
    /// <summary>
    /// Initialize replaces it with the label's own string where there is a label; Reset puts it
    /// back on an idle entry.
    /// </summary>
    private StringId defaultTaskName = new("S_JOB_DISTRIBUTOR_LINKED_MACHINE_TITLE_DEFAULT");
    /// <summary>
    /// The job last drawn. VantelUpdate clears it once the machine has neither job nor repair, so
    /// the next job is drawn even if it is the same object.
    /// </summary>
    private MachineJob? activeJob;
    private bool lastLink;
    private bool repairing;
    private ProductVariant? currentProductVariant;
    private readonly List<ProductVariantButtonMachine> inputButtons = [];
    private int amount;

    public event Action? OnShowButtons;
    public event Action<Machine>? onRemoveButtonClicked;

    private Action<LinkedMachine, bool>? hoverStatusChanged;

    // Nothing of the entry raises it; the billboard's menu listens to it for the focus effect.
    public event Action<LinkedMachine, bool>? onHoverStatusChanged
    {
        add => hoverStatusChanged += value;
        remove => hoverStatusChanged -= value;
    }
    public event Action<ProductRequest>? OnInputClicked;

    public IPool? Pool { get; set; }

    public Machine? Machine => machine;

    public MachineJob? ActiveJob => activeJob;

    public int Amount => amount;

    public IReadOnlyList<ProductVariantButtonMachine> InputButtons => inputButtons;

    public bool LastLink
    {
        get => lastLink;
        set
        {
            // The setter goes by the link alone, so true refuses the unlink at once; the next
            // update allows it again if the billboard's queue is empty.
            lastLink = value;
            ShowUnlinkable(!value);
        }
    }

    public void InputClickedCallback(ProductRequest request) => OnInputClicked?.Invoke(request);

    protected override void Initialize()
    {
        overdriveObject?.SetActive(false);
        if (productName is not null)
            defaultTaskName = productName.GlobalizedString;
    }

    protected override void SimpleStart()
    {
        buttonUnlink?.OnButtonClickedEvent += OnUnlink;
        buttonCamera?.OnClick.AddListener(OnCamera);
    }

    private void OnUnlink()
    {
        if (buttonUnlink is { Interactable: true } && machine is not null)
            onRemoveButtonClicked?.Invoke(machine);
    }

    /// <summary>Closes the billboard's menu and sends the camera to the machine.</summary>
    private void OnCamera()
    {
        billboard?.CloseContextMenu();
        if (machine is not null)
            Level.Get<LevelManager>().Navigation.IfAlive()?.SendTo(machine.NotificationAnchor.Position);
    }

    public void SetMachine(Machine shown, JobDistributor board)
    {
        currentProductVariant = null;
        (machine, billboard) = (shown, board);
        // Off until VantelUpdate has weighed lastLink against the billboard's queue.
        buttonUnlink?.Interactable = false;
        operationIcon?.SceneObject.SetActive(false);
        outputImage?.Sprite = shown.Icon;
        UpdateAmount(1);
        // The machine field must be set by now, since SetJob reads the slots and the queue through
        // it and not through its receiver. Without a job the machine's own icon stays, with an
        // amount of 1 that shows no number.
        if (shown.CurrentJob is { } job)
            SetJob(shown, job, shown.CurrentProject as Project);
        shown.OnOverdriveChanged += UpdateOverdriveStatus;
        UpdateOverdriveStatus();
    }

    public void SetJob(IJobReceiver receiver, MachineJob job, Project? project)
    {
        var type = RunWide.Get<OperationManager>().GetOperationType(job.OperationType);
        // For an unknown operation type the name and operation icon stay as they were, while
        // inputs, output and amount are still drawn.
        if (type is not null)
        {
            productName?.SetStringId(job.GetOutput().Prefab?.Title ?? StringId.Empty);
            operationIcon?.Sprite = type.Icon;
            operationIcon?.SceneObject.SetActive(true);
        }
        // The previous job's buttons go first, or the new ones would be added behind them.
        DestroyInputButtons();
        if (productVariantButton is not null && inputIconParent is not null)
        {
            foreach (var (input, request) in job.Variants)
            {
                var button = productVariantButton.Instantiate(inputIconParent);
                button.SetVariant(request, input.id);
                button.Count = input.amount;
                // Each pass of the loop has its own request, so each button reports the one it was
                // made for.
                button.OnClicked += () => InputClickedCallback(request);
                // Ties the button to the first slot whose worker is fetching an equal request, if
                // one is.
                button.SetMachineSlot(
                    machine?.slots.FirstOrDefault(slot =>
                        slot.IsFetching
                        && slot.FetchWorkItem is Workers.FetchPart { ProductRequest: { } fetched }
                        && fetched.Equals(request)
                    )
                );
                inputButtons.Add(button);
            }
        }
        // The receiver's modifiers can change the variant, so the icon comes from this output and
        // not from the unmodified one that gave the name.
        currentProductVariant = job.GetOutput(receiver.AttributeModifiers);
        outputImage?.Sprite = currentProductVariant.Icon;
        // The run in progress is added to the next entry's amount: 3 waiting gives 4, and no next
        // entry gives 1, which hides the number.
        UpdateAmount(machine?.JobQueue.NextEntry is { } next ? next.Amount + 1 : 1);
        activeJob = job;
    }

    public void UpdateAmount(int value)
    {
        // The value is kept as given, but the label appears only from 2 upwards: 0 and 1 blank the
        // text and hide its container.
        amount = value;
        var several = value >= 2;
        amountText?.Text = several ? value.ToString(Localisation.Manager.Culture) : "";
        amountTextContainer?.SetActive(several);
    }

    public void UpdateOverdriveStatus() => overdriveObject?.SetActive(machine?.Overdrive ?? false);

    public void ShowButtons()
    {
        // Raised before the slide starts; HideButtons and the closing click raise nothing.
        OnShowButtons?.Invoke();
        uiSlide?.SlideIn();
    }

    public void HideButtons() => uiSlide?.SlideOut();

    public void OnPointerClick(PointerEvent pointer)
    {
        if (uiSlide?.IsOpen == true)
            uiSlide.SlideOut();
        else
            ShowButtons();
        // Marks the click as handled, whichever way the slide went.
        pointer.Use();
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (machine is not { } shown || !shown.IsAlive())
            return;
        if (shown.CurrentJob is { } job)
        {
            // Redrawing only on a change keeps the input buttons from being destroyed and rebuilt
            // at each update.
            if (job != activeJob)
                SetJob(shown, job, shown.CurrentProject as Project);
            progressImage?.FillAmount = shown.JobProgress.Progress;
        }
        else if (shown.IsRepairing)
            progressImage?.FillAmount = shown.JobProgress.Progress;
        else
        {
            // With entries still queued the last job's picture stays until the next one starts;
            // only an empty queue clears the entry.
            activeJob = null;
            if (shown.JobQueue.IsEmpty)
                Reset();
        }
        // Acts only when the repair state flips, so that the product icon set by SetJob is not
        // overwritten at each update.
        if (shown.IsRepairing != repairing)
        {
            repairing = shown.IsRepairing;
            outputImage?.Sprite = repairing ? repairIcon : shown.Icon;
        }
        // Only the last link of a billboard with queued work is refused. A missing billboard
        // counts as an empty queue.
        var unlinkable = !lastLink || (billboard?.JobQueue.IsEmpty ?? true);
        if (buttonUnlink is not null && buttonUnlink.Interactable != unlinkable)
            ShowUnlinkable(unlinkable);
    }

    private static readonly StringId UnlinkTooltip = new("S_JOB_DISTRIBUTOR_LINKED_MACHINES_UNLINK_TOOLTIP");
    private static readonly StringId UnlinkRefusedTooltip = new(
        "S_JOB_DISTRIBUTOR_LINKED_MACHINES_UNLINK_TOOLTIP_IMPOSSIBLE"
    );

    // A refused unlink says why: the billboard's queue needs one workstation left to work it.
    private void ShowUnlinkable(bool unlinkable)
    {
        if (buttonUnlink is null)
            return;
        buttonUnlink.Interactable = unlinkable;
        buttonUnlink.GetComponent<TooltipController>()?.SetText(unlinkable ? UnlinkTooltip : UnlinkRefusedTooltip);
    }

    /// <summary>
    /// Picks the icon by rank: repair, then the current product, then the machine itself.
    /// </summary>
    protected override void VantelOnEnable() =>
        outputImage?.Sprite = repairing ? repairIcon : currentProductVariant?.Icon ?? machine?.Icon;

    private void DestroyInputButtons()
    {
        foreach (var button in inputButtons)
        {
            // A button may already be gone with its parent, so only live ones are destroyed; the
            // list is emptied either way.
            if (button.IsAlive())
                button.SceneObject.Destroy();
        }
        inputButtons.Clear();
    }

    /// <summary>
    /// Clears what a job put on the entry but keeps the machine, whose icon takes the product's
    /// place.
    /// </summary>
    public void Reset()
    {
        DestroyInputButtons();
        UpdateAmount(0);
        currentProductVariant = null;
        outputImage?.Sprite = machine?.Icon;
        productName?.SetStringId(defaultTaskName);
        progressImage?.FillAmount = 0;
        operationIcon?.SceneObject.SetActive(false);
    }

    public void Activate() { }

    public void Release() => Reset();

    public void Destroy()
    {
        // Removing a handler that is no longer attached does nothing, so OnDestroying may repeat
        // this.
        if (machine is not null)
            machine.OnOverdriveChanged -= UpdateOverdriveStatus;
        SceneObject.Destroy();
    }

    protected override void OnDestroying()
    {
        if (machine is not null)
            machine.OnOverdriveChanged -= UpdateOverdriveStatus;
        buttonUnlink?.OnButtonClickedEvent -= OnUnlink;
        buttonCamera?.OnClick.RemoveListener(OnCamera);
        base.OnDestroying();
    }
}
