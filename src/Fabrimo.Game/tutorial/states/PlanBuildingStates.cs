using Fabrimo.Game.Containers;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.Tutorial;

// TODO(tutorial): each step's behaviour. Until it is built a step never completes, so the chain halts there.
// The steps that build a plan on the board: open it, choose, link, set the amount and execute.

public sealed class TutorialState_CreatePlan : TutorialStateBase
{
    private readonly Contract? contract;
    private readonly bool shouldShowTutorialHint;

    public TutorialState_CreatePlan(Contract? contract, bool shouldShowTutorialHint)
    {
        this.contract = contract;
        this.shouldShowTutorialHint = shouldShowTutorialHint;
    }
}

public sealed class TutorialState_LinkMachine : TutorialStateBase { }

public sealed class TutorialState_PlanExecuted : TutorialStateBase
{
    private readonly Contract? contract;
    private readonly int iteration;

    public TutorialState_PlanExecuted(Contract? contract, int iteration)
    {
        this.contract = contract;
        this.iteration = iteration;
    }
}

public sealed class TutorialState_ChooseOperation : TutorialStateBase { }

public sealed class TutorialState_ChooseMaterial : TutorialStateBase { }

public sealed class TutorialState_CorrectPlanAmount : TutorialStateBase
{
    private readonly int deliverAmount;

    public TutorialState_CorrectPlanAmount(int deliverAmount)
    {
        this.deliverAmount = deliverAmount;
    }
}
