using Fabrimo.Game.Containers;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.Tutorial;

// TODO(tutorial): each step's behaviour. Until it is built a step never completes, so the chain halts there.
// The steps that steer the flow and the screen: waits, objective texts, notes to close, scripted calls, locks on the main buttons, feature switches and the end of the tutorial.

public sealed class TutorialState_LockMainUI : TutorialStateBase
{
    private readonly TutorialButtonBlocker? buttonRef;
    private readonly bool block;

    public TutorialState_LockMainUI(TutorialButtonBlocker? buttonRef, bool block)
    {
        this.buttonRef = buttonRef;
        this.block = block;
    }
}

public sealed class TutorialState_Delay : TutorialStateBase
{
    private readonly float delay;

    public TutorialState_Delay(float delay)
    {
        this.delay = delay;
    }
}

public sealed class TutorialState_HUD_Gamepad : TutorialStateBase { }

public sealed class TutorialState_PhoneMessage : TutorialStateBase
{
    private readonly PhoneCallParameters phoneCallParameters;
    private readonly bool withNotificationHint;

    public TutorialState_PhoneMessage(PhoneCallParameters phoneCallParameters, bool withNotificationHint)
    {
        this.phoneCallParameters = phoneCallParameters;
        this.withNotificationHint = withNotificationHint;
    }
}

public sealed class TutorialState_SetObjectiveDescription : TutorialStateBase
{
    private readonly StringId description;

    public TutorialState_SetObjectiveDescription(StringId description)
    {
        this.description = description;
    }
}

public sealed class TutorialState_HideObjectives : TutorialStateBase { }

public sealed class TutorialState_WaitForAttributesTutorialBox : TutorialStateBase { }

public sealed class TutorialState_UnlockWorkerEnergy : TutorialStateBase { }

public sealed class TutorialState_InventoryHint : TutorialStateBase { }

public sealed class TutorialState_LensesOverview : TutorialStateBase { }

public sealed class TutorialState_TutorialFinished : TutorialStateBase { }
