/*
 * Shows one machine as a card and polls it on each update. SetMachine supplies the machine and its
 * icon; the update then compares the machine's current job with the remembered one and rebuilds
 * the output only when the job changes, while the progress bar is refreshed each time. Hovering
 * and removal are reported through events, so the card's owner decides what they do.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.UI;

/// <summary>A small card of a machine: its icon, and while it works the job's output and progress.</summary>
public sealed class MachineSmallWidget
    : VantelBehaviour,
        IHandlesPointerClick,
        IHandlesPointerEnter,
        IHandlesPointerExit
{
    [Authored]
    private Image? machineImage;

    [Authored]
    private SceneObject? activeJobParent;

    [Authored]
    private Transform? outputParent;

    [Authored]
    private Image? operationTypeIcon;

    [Authored]
    private Image? currentProgress;

    private Machine? machine;
    private bool hovering;
    /// <summary>
    /// The job that the card's output was last built for, or null while the machine is idle; the
    /// update compares against it to avoid rebuilding.
    /// </summary>
    private MachineJob? activeJob;

    public event Action<Machine?>? onRemoveButtonClicked;
    public event Action<MachineSmallWidget, bool>? onHoverStatusChanged;

    public Machine? Machine => machine;

    public bool Hovering => hovering;

    public void SetMachine(Machine shown)
    {
        machine = shown;
        machineImage?.Sprite = shown.Icon;
    }

    public void Remove() => onRemoveButtonClicked?.Invoke(machine);

    public void Destroy()
    {
        // Listeners hear that the hover has ended before the object goes, since a destroyed card
        // may get no pointer exit.
        onHoverStatusChanged?.Invoke(this, false);
        SceneObject.Destroy();
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (machine is not { } shown || !shown.IsAlive())
            return;
        if (shown.CurrentJob is not { } job)
        {
            // Forgetting the job makes the next one count as new, even if it is the same job
            // resumed, so its output is built and the parent shown again.
            activeJob = null;
            activeJobParent?.SetActive(false);
            return;
        }
        if (job != activeJob)
        {
            if (outputParent is not null)
            {
                // The children are copied to a list first, so that destroying them cannot disturb
                // the walk.
                foreach (var child in outputParent.Children.ToList())
                    child.SceneObject.Destroy();
            }
            var type = RunWide.Get<OperationManager>().GetOperationType(job.OperationType);
            if (type is not null)
                operationTypeIcon?.Sprite = type.Icon;
            var template = RunWide
                .Get<PrefabLibrary>()
                .Config?.ProductVariantButtonPrefab?.GetComponent<ProductVariantButton>();
            if (template?.Instantiate(outputParent) is { } output)
            {
                output.SetVariant(job.GetOutput(shown.AttributeModifiers), shown.CurrentProject as Project);
                output.Count = job.Operation.OutputAmount;
            }
            activeJob = job;
            activeJobParent?.SetActive(true);
        }
        currentProgress?.FillAmount = shown.JobProgress.Progress;
    }

    public void OnPointerClick(PointerEvent pointer) { }

    public void OnPointerEnter(PointerEvent pointer)
    {
        hovering = true;
        onHoverStatusChanged?.Invoke(this, true);
    }

    public void OnPointerExit(PointerEvent pointer)
    {
        hovering = false;
        onHoverStatusChanged?.Invoke(this, false);
    }
}
