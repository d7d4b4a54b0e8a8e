using Fabrimo.Game.Containers;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Planning;

// The manager saves its plans, the current target and the plan numbers per product.
public sealed partial class PlanningManager
{
    public void Save(SaveData data)
    {
        data.Data.SetSaveableList(QVSaveDataNameKey.plans, plans);
        if (currentPlanTarget is IReferenceableSaveable target)
            data.Data.SetString(QVSaveDataNameKey.currentPlanTarget, target.Id);
        data.Data.SetSaveableList(QVSaveDataNameKey.planIdCountIds, planIdCount.Keys);
        data.Data.SetSimpleList(QVSaveDataNameKey.planIdCountValues, planIdCount.Values);
    }

    public void Load(SaveData data)
    {
        plans.Clear();
        foreach (var plan in data.Data.GetSaveableList<Plan>(QVSaveDataNameKey.plans))
        {
            if (plan.LoadedWhole)
                plans.Add(plan);
        }

        planIdCount.Clear();
        var ids = data.Data.GetSaveableList<ProductId>(QVSaveDataNameKey.planIdCountIds);
        var values = data.Data.GetSimpleList<int>(QVSaveDataNameKey.planIdCountValues);
        if (ids.Count != values.Count)
            Log.Warning(
                $"Plan numbers of {ids.Count} products with {values.Count} values; the pairs that exist are kept"
            );
        for (var i = 0; i < Math.Min(ids.Count, values.Count); i++)
            planIdCount[ids[i]] = values[i];
    }

    public void ResolveReferences(SaveData data)
    {
        currentPlanTarget = data.Data.TryGetString(QVSaveDataNameKey.currentPlanTarget) is { Length: > 0 } id
            ? SaveSystem.GetReference(id, true) as IPlanTarget
            : null;
        // Every plan's nodes are resolved by now, and nothing has walked them yet.
        foreach (var plan in plans.ToList())
        {
            if (PlanGraph.Fault(plan) is not { } fault)
                continue;
            Log.Error($"{fault}, and is left out");
            // The player is told on the loading screen that the factory did not come back whole.
            SaveSystem.FailOperation(fault);
            RemovePlan(plan);
        }
        OnBoardViewReset.Invoke(false);
        foreach (var plan in plans)
            plan.RefreshActive();
    }

    public void OnPostLoading(SaveData data) { }
}
