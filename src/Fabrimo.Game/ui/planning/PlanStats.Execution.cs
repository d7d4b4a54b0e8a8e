using Fabrimo.Game.Core;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.UI;

// Executing the plan: whether it can be, which check fails first, the confirmation, and the loading bay that the
// bought inputs come to.
public sealed partial class PlanStats
{
    /// <summary>The execute button is on exactly when every check holds; its tooltip names the first that fails.</summary>
    public void UpdateErrorMessage(Plan plan)
    {
        readiness = ReadinessOf(plan);
        buttonExecutePlan?.Interactable = readiness.CanExecute;
        ShowExecuteReason();
    }

    private void ShowExecuteReason()
    {
        if (buttonExecutePlan?.GetComponent<TooltipController>() is { } tooltip)
            tooltip.TooltipText = readiness.Reason;
    }

    public ExecuteReadiness ReadinessOf(Plan? plan)
    {
        if (plan is null)
            return default;
        var target = planningManager?.CurrentPlanTarget;
        return new ExecuteReadiness(
            HasPlan: true,
            HasTarget: target is not null,
            CanAfford: Economy?.CanAfford(plan.OrderCost) == true,
            IsExecutable: plan.IsExecutable,
            HasUnlinkedOperations: plan.HasUnlinkedOperations,
            HasAbstractProducts: plan.HasAbstractProducts,
            MeetsAttributes: target is not null && MeetsRequirements(plan, target),
            TargetAccepts: target?.CanAcceptProject == true,
            AllowExecution: AllowExecution
        );
    }

    private static bool MeetsRequirements(Plan plan, IPlanTarget target)
    {
        if (plan.MasterNode is not { } master)
            return false;
        master.RefreshVariant();
        return master.Variant is { } variant
            && variant.AttributeSet.MeetsAttributeRequirements(target.AttributeRequirements);
    }

    /// <summary>
    /// The execute request of the button and of the planning window's context key. Both go through the same checks:
    /// without a plan, or one that cannot be paid or run, only the denied sound plays; a target that the plan does not
    /// fit refuses it too, so a key press never starts what the button holds off.
    /// </summary>
    public void OnExecute()
    {
        var plan = currentPlan;
        if (plan is null || Economy?.CanAfford(plan.OrderCost) != true || !plan.IsExecutable)
        {
            Deny();
            return;
        }
        if (planningManager?.CurrentPlanTarget is null)
        {
            ShowConfirm(confirmTextNoContract);
            return;
        }
        if (!ReadinessOf(plan).CanExecute)
        {
            Deny();
            return;
        }
        if (plan.OperationNodes.Any(static operation => operation.MissingRequiredSpecialists))
        {
            ShowConfirm(Constants.PlanMissingRequiredSpecialists);
            return;
        }
        ExecuteAccepted();
    }

    private void Deny()
    {
        if (executeDeniedSound is not null)
            Audio?.Play(executeDeniedSound);
    }

    public void ShowConfirm(StringId message)
    {
        var template = RunWide.Get<PrefabLibrary>().Config?.MessageBoxPrefab;
        template ??= Templates.Get(YesNoDialog.TemplateName);
        var anchor = QVMainGameUI.HasInstance ? QVMainGameUI.Instance!.MessageAnchor : null;
        if (template.Instantiate(anchor).GetComponent<YesNoDialog>() is not { } dialog)
            return;
        dialog.SetText(new BoxedString(message));
        dialog.UseDefaultAcceptSound = false;
        dialog.OnAccept += ExecuteAccepted;
        DialogAnswerContext.Push(dialog);
    }

    public void ExecuteAccepted()
    {
        if (currentPlan is not { IsExecutable: true } plan)
        {
            Log.Warning("Plan not executable when accepted.", this);
            return;
        }
        plan.Execute(batchingOn, planningManager?.CurrentPlanTarget, ChosenLoadingBay());
        if (ModeSwitch is { CurrentMode: ViewMode.Planning } modes)
            modes.SetMode(ViewMode.Live);
        if (executeSound is not null)
            Audio?.Play(executeSound);
    }

    /// <summary>The bay the player chose, as long as it still takes imports; otherwise any bay.</summary>
    public LoadingBay? ChosenLoadingBay()
    {
        if (selectedLoadingBay is null || Deliveries is not { } deliveries)
            return null;
        return deliveries.ImportLoadingBays.Contains(selectedLoadingBay) ? selectedLoadingBay : null;
    }

    /// <summary>Rebuilds the bay options; the chosen bay keeps its place in the new list, or the choice falls back to any.</summary>
    public void RefreshLoadingBays()
    {
        loadingBaysData = Deliveries?.GetImportBayOptions() ?? [new VantelDropdownData()];
        var bays = Deliveries?.ImportLoadingBays.ToList() ?? [];
        var kept = selectedLoadingBay is null ? -1 : bays.IndexOf(selectedLoadingBay);
        if (kept < 0)
        {
            selectedLoadingBay = null;
            loadingBaySelectedValue = 0;
        }
        else
            loadingBaySelectedValue = kept + 1;
        ShowLoadingBay();
    }

    /// <summary>Steps the bay choice, wrapping at both ends.</summary>
    public void OnLoadingBayValueChanged(int index)
    {
        var count = loadingBaysData.Count;
        if (index < 0)
            index = count - 1;
        else if (index >= count)
            index = 0;
        loadingBaySelectedValue = Math.Max(0, index);
        var bays = Deliveries?.ImportLoadingBays.ToList() ?? [];
        var bay = loadingBaySelectedValue - 1;
        selectedLoadingBay = bay >= 0 && bay < bays.Count ? bays[bay] : null;
        ShowLoadingBay();
    }

    private void ShowLoadingBay()
    {
        if (loadingbayValueChanger?.GetData<AmountChangerDataGlobalizedText>() is not { } shown)
            return;
        if (
            loadingBaySelectedValue < loadingBaysData.Count
            && loadingBaysData[loadingBaySelectedValue].Label is { } label
        )
            shown.SetBoxedString(label);
    }
}
