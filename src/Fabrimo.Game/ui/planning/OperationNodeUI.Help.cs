/*
 * Recomputes buttons and help markers from the node's current state. Buttons are settled first,
 * because the link marker reads the link button's Interactable as set earlier in the same call.
 * The plan's to-do step then picks which markers light.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Planning;

namespace Fabrimo.Game.UI;

// The card's help and its link and buy buttons: which of them show, by what the step still lacks.
public sealed partial class OperationNodeUI
{
    public void UpdateHelp()
    {
        if (node is null)
            return;
        if (node.CurrentOperation is { } operation)
        {
            // Without a Machines object this is false, so the buy button shows instead of the link
            // button.
            var canPerform = Machines?.CanPerformOperationType(operation.ProcessId) == true;
            if (linkButton is not null)
            {
                linkButton.Interactable = canPerform;
                linkButton.SceneObject.SetActive(canPerform);
            }
            buyButton?.SceneObject.SetActive(!canPerform);
            UpdateConcrete();
        }
        else
        {
            buyButton?.SceneObject.SetActive(false);
            linkButton?.SceneObject.SetActive(true);
        }
        if (isExpanded && selectOperationButton is not null)
        {
            using var available = node.AvailableOperations();
            selectOperationButton.SceneObject.SetActive(available.Count > 1);
        }
        // A node without a plan counts as Disabled, which matches no step below, so the markers go
        // off.
        var step = node.ParentPlan?.CurrentTodoStatus() ?? Plan.TodoStatus.Disabled;
        bool general;
        bool operationMarker;
        bool link;
        // A node already linked during LinkMachines falls to the next branch, where the step isn't
        // MatchAttributes, so its markers go dark.
        if (node.CurrentOperation is not null && step == Plan.TodoStatus.LinkMachines && !node.IsLinked)
        {
            general = node.ParentPlan?.MasterNode?.IsConcrete == true;
            link = linkButton?.Interactable == true;
            operationMarker = false;
        }
        else if (node.CurrentOperation is not null)
        {
            general = operationMarker = step == Plan.TodoStatus.MatchAttributes && node.HasChoice;
            link = false;
        }
        else
        {
            general = operationMarker = step == Plan.TodoStatus.ExpandPlan;
            link = false;
        }
        // A faded card's general marker keeps its last value; the other two still update.
        if (generalHelp is not null && !isFaded)
            generalHelp.EnableHelp = general;
        operationHelp?.EnableHelp = operationMarker;
        linkHelp?.EnableHelp = link;
    }
}
