using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Tutorial;

public sealed partial class TutorialManager
{
    /// <summary>A chain of a test's own, in place of the game's; the running of it is the same.</summary>
    internal Func<List<ITutorialState>>? chainBuilder;

    protected override void Initialize()
    {
        SaveSystem.Register(this);
        // A factory saved before it had a tutorial brings no record of one, so its load never reaches Load: it counts
        // as done from the first frame on, and no tutorial contract is made for it.
        if (SaveSystem.IsLoading && SaveSystem.CurrentMode == SaveSystem.LoadMode.Load)
            completed = loaded = true;
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (!started)
            StartSequence();
        if (
            showCompletedHint
            && QVMainGameUI.HasInstance
            && QVMainGameUI.Instance!.StrategyWindow is not { IsVisible: true }
        )
        {
            showCompletedHint = false;
            HintController.OfLevel?.ShowHint(Hint.HelpSection);
        }
        if (completed || currentTutorialState >= tutorialStates.Count)
            return;
        tutorialStates[currentTutorialState].Update();
        while (
            !completed
            && currentTutorialState < tutorialStates.Count
            && tutorialStates[currentTutorialState].IsCompleted
        )
            AdvanceTutorial();
    }

    /// <summary>
    /// Runs on the first frame, once the play screen stands and a load has given back the saved step: brings back the
    /// messages on screen, makes the scripted contracts of a new factory, builds the chain and replays the passed steps.
    /// </summary>
    private void StartSequence()
    {
        started = true;
        foreach (var message in triggerOnStart)
            Trigger(message);
        triggerOnStart.Clear();
        if (!loaded && Level.TryGet<CustomerManager>(out var customers))
        {
            if (secondContractData is { } second)
                secondContract = customers.CreateSpecialContract(tutorialCustomer, second, sendNotification: false);
            if (thirdContractData is { } third)
                thirdContract = customers.CreateSpecialContract(tutorialCustomer, third, sendNotification: false);
        }
        if (!completed)
            LockGameplayFeatures();
        tutorialStates.Clear();
        tutorialStates.AddRange(chainBuilder?.Invoke() ?? CreateStates());
        var replayed = Math.Min(currentTutorialState, tutorialStates.Count);
        for (var index = 0; index < replayed; index++)
            tutorialStates[index].UnlockFeatures();
        if (completed)
            ExitTutorial();
        else
            StartState(currentTutorialState);
    }

    public void LockGameplayFeatures()
    {
        if (Level.TryGet<LevelManager>(out var level))
            level.SetFeatureEnabled(OptionalFeature.PlanningMode_Basic, false);
    }

    public void AdvanceTutorial()
    {
        if (currentTutorialState >= tutorialStates.Count)
        {
            MarkAsCompleted();
            return;
        }
        tutorialStates[currentTutorialState].Stop();
        StartState(currentTutorialState + 1);
    }

    /// <summary>Enters a step; one that is done at once passes on within the same call, and so does its successor.</summary>
    public void StartState(int index)
    {
        currentTutorialState = index;
        if (index < tutorialStates.Count)
        {
            var state = tutorialStates[index];
            state.UnlockFeatures();
            state.Start();
            if (state.IsCompleted)
                AdvanceTutorial();
            return;
        }
        currentTutorialState = tutorialStates.Count;
        MarkAsCompleted();
        UnlockBlockers();
    }

    /// <summary>Pays the reward the first time only; the play screen's level texts and offers refresh every time.</summary>
    public void MarkAsCompleted()
    {
        if (!completed)
        {
            completed = true;
            showCompletedHint = true;
            if (Level.TryGet<TechManager>(out var techs))
                techs.GiveCurrency(TechCurrency.Basic, completionTechPointReward);
        }
        if (!QVMainGameUI.HasInstance)
            return;
        var ui = QVMainGameUI.Instance!;
        ui.OnBaseLevelUp();
        ui.FactoryLevelExperienceBar.IfAlive()?.SetCongreteValue();
        ui.EconomyFactoryLevelExperienceBar.IfAlive()?.SetCongreteValue();
        ui.MarketWindow.IfAlive()?.UpdateMarketOffers();
    }

    /// <summary>Ends the tutorial wherever it stands: every step still ahead applies its lasting effects, and all is freed.</summary>
    public void ExitTutorial()
    {
        MarkAsCompleted();
        if (currentTutorialState < tutorialStates.Count)
            tutorialStates[currentTutorialState].Stop();
        for (; currentTutorialState < tutorialStates.Count; currentTutorialState++)
            tutorialStates[currentTutorialState].UnlockFeatures();
        var tutorialUI = QVMainGameUI.HasInstance ? QVMainGameUI.Instance!.TutorialUI.IfAlive() : null;
        tutorialUI?.TutorialObjectives.IfAlive()?.Hide();
        UnlockBlockers();
        tutorialUI?.HideTutorialUI();
    }

    /// <summary>The player's way out: marks the skip, drops the calls still to come and ends the tutorial.</summary>
    public void SkipTheTutorial()
    {
        if (RunWide.TryGet<AchievementManager>(out var achievements))
            achievements.Unlock(AchievementId.Player_SkippedTutorial, muteSound: false);
        if (Level.TryGet<PhoneManager>(out var phone))
            phone.ClearCalls();
        ExitTutorial();
    }

    protected override void OnDestroying()
    {
        base.OnDestroying();
        if (RunWide.TryGet<InputModuleManager>(out var input))
            input.StandardModule.blockRaycast = false;
    }
}
