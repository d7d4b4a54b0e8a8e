/*
 * Fills the marker shown over a machine or billboard while a job is being moved. SetGameObject
 * stores the operation being moved, then passes the target to SetMachine or SetDistributor,
 * depending on which component it finds. Both run SetJobReceiver for the follow target and the
 * operations, then add the queue time, the machine count and the specialist. The stored operation
 * must be set first, because SetJobReceiver compares each capability with it.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Workers;

namespace Fabrimo.Game.UI;

/// <summary>
/// The marker over each machine or billboard that a moved job may go to: how fast it does the job, what else it
/// does, how long its queue is, how many machines a billboard feeds, and the specialist it needs.
/// </summary>
public sealed class MachineSelectUI : SelectUI
{
    public const string InvalidObject = "Trying to add machine select ui to invalid object";

    [Authored]
    public FollowGameObject? follow;

    [Authored]
    public Image? targetImage;

    [Authored]
    public TextLabel? effiencyText;

    [Authored]
    public Transform? otherOperationsContainer;

    [Authored]
    public IconWidget? iconWidgetPrefab;

    [Authored]
    public TextLabel? queueLengthText;

    [Authored]
    public TextLabel? machineCounterText;

    [Authored]
    public Graphic? specialistRequiredObject;

    [Authored]
    public Image? specialistIcon;

    private OperationTypeId? targetType;
    private WorkerRole? workerRole;

    public OperationTypeId? TargetType => targetType;

    public WorkerRole? WorkerRole => workerRole;

    protected override void Initialize() => specialistRequiredObject?.SceneObject.SetActive(false);

    public override void SetGameObject(SceneObject go, object? uiData)
    {
        // Other data leaves this null, and then a capability with an id of its own counts as one
        // of the other operations.
        targetType = uiData as OperationTypeId;
        if (go.GetComponent<Machine>() is { } machine)
            SetMachine(machine);
        else if (go.GetComponent<JobDistributor>() is { } distributor)
            SetDistributor(distributor);
        else
            Log.Error(InvalidObject);
    }

    /// <summary>"125%" for a time modifier of 0.8: how fast the receiver does the job against the base time.</summary>
    public static string SpeedText(float timeModifier) =>
        ((int)Math.Round(1 / timeModifier * 100, MidpointRounding.ToEven)).ToString(Localisation.Manager.Culture) + "%";

    /// <summary>
    /// Splits the receiver's capabilities in two: the one that matches the moved job fills the main
    /// icon and speed, and the rest become small icons with tooltips. Without a match, the main
    /// icon and speed keep what they had.
    /// </summary>
    private void SetJobReceiver(IJobReceiver receiver)
    {
        follow?.SetFollowTarget(receiver.NotificationAnchor);
        var others = 0;
        foreach (var capability in receiver.Capabilities)
        {
            if (capability.operationType is not { } type)
                continue;
            if (Equals(type.OperationTypeId, targetType))
            {
                targetImage?.Sprite = type.Icon;
                // Speed is the inverse of the time modifier, and halves round to the even number:
                // 0.5 shows 200%, while 8 gives 12.5 and shows 12%.
                effiencyText?.Text = SpeedText(capability.timeModifier);
            }
            else if (iconWidgetPrefab is not null && otherOperationsContainer is not null)
            {
                var icon = iconWidgetPrefab.Instantiate(otherOperationsContainer);
                icon.Icon = type.Icon;
                icon.SetTooltip(type.Title);
                others++;
            }
        }
        otherOperationsContainer?.SceneObject.SetActive(others > 0);
    }

    public void SetMachine(Machine machine)
    {
        SetJobReceiver(machine);
        queueLengthText?.Text = QueueText(machine.GetTotalJobQueueTime());
        // A single machine has no count to show, so the box around the counter is hidden. This
        // switches off the label's parent, so the label needs a box of its own.
        machineCounterText?.Transform.Parent?.SceneObject.SetActive(false);
        ShowSpecialist(machine.RequireProfiency);
    }

    public void SetDistributor(JobDistributor distributor)
    {
        SetJobReceiver(distributor);
        queueLengthText?.Text = QueueText(distributor.GetTotalJobQueueTime());
        machineCounterText?.Text = "x" + distributor.MachineCount.ToString(Localisation.Manager.Culture);
        ShowSpecialist(distributor.RequireProfiency);
    }

    private static string QueueText(float seconds) =>
        Duration.FromRealtimeSeconds(seconds).ToString("s2", Localisation.Manager.Culture);

    /// <summary>
    /// Initialize has switched the specialist sign off, so both early returns leave it hidden; it
    /// appears only once a role is found and its colour and icon are set.
    /// </summary>
    private void ShowSpecialist(WorkCategory category)
    {
        if (category == WorkCategory.Mandatory)
            return;
        workerRole = Level.Get<WorkerManager>().GetWorkerRole(category);
        if (workerRole is null)
            return;
        specialistRequiredObject?.Color = workerRole.color;
        specialistIcon?.Sprite = workerRole.icon;
        specialistRequiredObject?.SceneObject.SetActive(true);
    }
}
