using Fabrimo.Game.Containers;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.Tutorial;

// TODO(tutorial): each step's behaviour. Until it is built a step never completes, so the chain halts there.
// The steps that open the planning view and introduce its board.

public sealed class TutorialState_EnterPlanningMode : TutorialStateBase
{
    private readonly bool showPostit;

    public TutorialState_EnterPlanningMode(bool showPostit)
    {
        this.showPostit = showPostit;
    }
}

public sealed class TutorialState_PlanningModeIntro : TutorialStateBase
{
    private readonly bool planningMode;

    public TutorialState_PlanningModeIntro(bool planningMode)
    {
        this.planningMode = planningMode;
    }
}
