using Fabrimo.Game.Containers;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.Tutorial;

// TODO(tutorial): each step's behaviour. Until it is built a step never completes, so the chain halts there.
// The steps about contracts, customers and progress: calls, the tracker, deliveries and the business windows.

public sealed class TutorialState_GiveContract : TutorialStateBase
{
    private readonly Contract? contract;
    private readonly PhoneCallParameters phoneCallParameters;

    public TutorialState_GiveContract(Contract? contract, PhoneCallParameters phoneCallParameters)
    {
        this.contract = contract;
        this.phoneCallParameters = phoneCallParameters;
    }
}

public sealed class TutorialState_WaitForDelivery : TutorialStateBase { }

public sealed class TutorialState_WaitForContractCompleted : TutorialStateBase
{
    private readonly Contract? contract;

    public TutorialState_WaitForContractCompleted(Contract? contract)
    {
        this.contract = contract;
    }
}

public sealed class TutorialState_WaitForContractFinish : TutorialStateBase
{
    private readonly Contract? contract;
    private readonly bool postit;

    public TutorialState_WaitForContractFinish(Contract? contract, bool postit)
    {
        this.contract = contract;
        this.postit = postit;
    }
}

public sealed class TutorialState_CheckEconomy : TutorialStateBase { }

public sealed class TutorialState_WaitForProjectProgress : TutorialStateBase
{
    private readonly float target;

    public TutorialState_WaitForProjectProgress(float target)
    {
        this.target = target;
    }
}

public sealed class TutorialState_Prioritize : TutorialStateBase
{
    private readonly Contract? contract;

    public TutorialState_Prioritize(Contract? contract)
    {
        this.contract = contract;
    }
}

public sealed class TutorialState_CheckCustomerUI : TutorialStateBase { }

public sealed class TutorialState_CheckMilestoneUI : TutorialStateBase { }
