/*
 * Keeps a card's view of its linked workstation in step with the node's job receiver: speed,
 * tooltip, icon, setup mark and specialist need. RefreshLinkedWorkstation reads the receiver and
 * stores the texts and sprite in fields, and ShowLinkedWorkstations copies those fields to the
 * widgets. The refresh runs from VantelUpdate when setupRequired is set, so requests made between
 * two updates share one pass. UpdateSpecialistRequirement runs when the card is enabled and when
 * the receiver changes, and leaves lackSpecialist for UpdateConcrete, which picks the status
 * colour.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Workers;

namespace Fabrimo.Game.UI;

// The machine that the step is linked to: its speed for the step, its line to the card, and whether it needs a\n// specialist whom no hired worker is.
public sealed partial class OperationNodeUI
{
    private void RefreshLinkedWorkstation()
    {
        if (node is null)
            return;
        var operationType = node.CurrentOperation?.ProcessId;
        if (node.ConnectedJobReceiver is JobDistributor board)
        {
            // A board is described by its first machine and its machine count; with no first
            // machine the stored texts and sprite stay as they were.
            if (board.FirstMachine is not { } machine)
                return;
            linkedMachine = machine;
            setupObject?.SetActive(machine.NeedsSetup);
            var speed = SpeedPercentage(machine, operationType);
            linkedWorkstationTooltipString = new BoxedString(
                Constants.LinkedTooltipBillboard,
                new BoxedString(board.Title),
                machine.Name,
                speed,
                board.MachineCount
            );
            linkedWorkstationString = new BoxedString(Constants.LinkedBillboard, speed, board.MachineCount);
            linkedWorkstationSprite = machine.Icon;
            ShowLinkedWorkstations();
            // This point is reached on repeated refreshes, so the reference check keeps
            // SetupRequired subscribed once per board. The handler only raises a flag, and the new
            // count is read at the next update.
            if (distributor != board)
            {
                distributor?.onLinkedMachineCountChanged -= SetupRequired;
                distributor = board;
                distributor.onLinkedMachineCountChanged += SetupRequired;
            }
        }
        else if (node.IsLinked)
        {
            // A receiver that is not a Machine gives null here: name and icon then come from the
            // receiver itself, the setup mark goes off and the speed is 100.
            linkedMachine = node.ConnectedJobReceiver as Machine;
            setupObject?.SetActive(linkedMachine?.NeedsSetup == true);
            var speed = SpeedPercentage(linkedMachine, operationType);
            linkedWorkstationTooltipString = new BoxedString(
                Constants.LinkedTooltip,
                linkedMachine?.Name ?? node.ConnectedJobReceiver!.Name,
                speed
            );
            linkedWorkstationString = new BoxedString(Constants.LinkedWorkstation, speed);
            linkedWorkstationSprite = linkedMachine?.Icon ?? node.ConnectedJobReceiver!.Icon;
            ShowLinkedWorkstations();
        }
    }

    /// <summary>How fast the machine does the operation, in percent of the operation's own time.</summary>
    public static float SpeedPercentage(Machine? machine, OperationTypeId? operationType)
    {
        // The modifier scales time, so speed is its inverse: 2 gives 100 / 2 = 50 percent. A
        // missing machine or capability counts as 1, which gives 100; zero or less also gives 100
        // and avoids the division.
        var modifier = machine?.GetCapability(operationType)?.timeModifier ?? 1;
        return modifier > 0 ? 100 / modifier : 100;
    }

    /// <summary>
    /// A text or sprite that has not been stored yet leaves its widget unchanged.
    /// </summary>
    public void ShowLinkedWorkstations()
    {
        if (linkedWorkstationIcon is not null && linkedWorkstationSprite is not null)
            linkedWorkstationIcon.Sprite = linkedWorkstationSprite;
        if (linkedWorkstationText is not null && linkedWorkstationString is not null)
            linkedWorkstationText.SetBoxedString(linkedWorkstationString);
        if (linkedTooltipController is not null && linkedWorkstationTooltipString is not null)
            linkedTooltipController.SetText(linkedWorkstationTooltipString);
    }

    public void UpdateLinkedInformation(bool show) =>
        linkedWorkstationController?.SetState(show && node?.IsLinked == true);

    /// <summary>Whether the linked workstation needs a specialist that no hired worker is.</summary>
    public void UpdateSpecialistRequirement()
    {
        if (node?.ConnectedJobReceiver is not { } receiver)
            return;
        var proficiency = receiver.RequireProfiency;
        var role = Workers?.GetWorkerRole(proficiency);
        // WorkCategory.Mandatory means that no specialist is needed. For another category, a role
        // that cannot be found makes HasHiredWorkerWithRole return false, so the specialist counts
        // as lacking.
        requiresSpecialist = proficiency != WorkCategory.Mandatory;
        lackSpecialist = requiresSpecialist && !HasHiredWorkerWithRole(role);
        node.MissingRequiredSpecialists = lackSpecialist;
        if (role is not null)
        {
            specialistTooltip?.SetText(new BoxedString(Constants.SpecialistRequired, new BoxedString(role.roleName)));
            specialistIcon?.Sprite = role.icon;
        }
        specialistObject?.SetActive(requiresSpecialist);
        specialistIcon?.CatchesPointer = requiresSpecialist;
    }

    private static bool HasHiredWorkerWithRole(WorkerRole? role)
    {
        if (role is null || Workers is not { } workers)
            return false;
        foreach (var worker in workers.Workers)
        {
            if (worker.Role == role)
                return true;
        }
        return false;
    }
}
