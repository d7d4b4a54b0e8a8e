using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Economy;

public sealed partial class Contract
{
    Plan? IPlanTarget.Plan
    {
        get => plan;
        set => SetPlan(value);
    }

    ProductId IPlanTarget.ProductId => ProductId;

    int? IPlanTarget.TargetAmount => contractAmount;

    /// <summary>The plan's end point is asked for the whole amount: one unit it makes anyway, the rest on top.</summary>
    public void SetPlan(Plan? newPlan)
    {
        plan = newPlan;
        newPlan?.MasterNode?.SetRequired(contractAmount - 1);
    }

    /// <summary>Executing a plan for a contract not yet taken accepts it.</summary>
    public void OnPlanExecute(Project project)
    {
        project.LinkContract(this);
        var contracts = Level.Get<ContractManager>();
        if (contracts is not null && !contracts.IsAccepted(this))
        {
            contracts.AcceptContract(this);
            IAchievements.Required.Unlock(AchievementId.Planning_PlanBeforeAccept);
        }
        else
            contracts?.NotePlannedAgain(this);
    }

    /// <summary>
    /// What is ready plus what the linked project will still make for this run, the latter weighted by how far the
    /// project has come on the products it has not finished. The sum is not clamped.
    /// </summary>
    public float GetEstimatedTotalProgress()
    {
        var available = GetAmountOfMatchingProducts();
        var amount = (float)contractAmount;
        if (amount <= 0)
            return 0;
        var ready = Scalar.Clamp01(available / amount);
        if (LinkedProject is not { } project)
            return ready;
        var total = project.EndProductTotal;
        var completed = project.EndProductCompleted;
        var coming = Math.Min(total - completed, contractAmount - available);
        float share;
        if (completed == total)
            share = 1;
        else
        {
            var done = completed / (float)total;
            share = (project.ProgressIncludingCompleted - done) / (1 - done);
        }
        return coming / amount * share + ready;
    }
}
