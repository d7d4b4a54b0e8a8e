using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Opponents;

public sealed partial class EvilStoryManager
{
    public const string EndScreenState = "EndScreen";

    /// <summary>
    /// A call of the introduction, unless one for this step is already out: the triggers fire again and again (every
    /// truck past the tenth product, every day end), and the step moves on only once, when its own call closes.
    /// </summary>
    private void PlaceIntroCall(IntroStep step, PhoneCallParameters parameters, float delay)
    {
        if (callOut == step)
            return;
        callOut = step;
        PlaceCall(parameters, delay, () => IntroCallClosed(step));
    }

    private void IntroCallClosed(IntroStep step)
    {
        if (callOut == step)
            callOut = null;
        if (step != currentIntroStep)
            return;
        switch (step)
        {
            case IntroStep.First:
                ShowHint(Hint.ConstructionPusher);
                ProgressIntro();
                break;
            case IntroStep.Opponent:
                ProgressIntro();
                ShowHint(Hint.HierarchyIndicator);
                CreateIntroChallenge();
                break;
            case IntroStep.Sabotage:
                ShowHint(Hint.SabotageIntroPusher);
                UnlockSabotage();
                ProgressIntro();
                break;
            case IntroStep.Completed:
                ProgressIntro();
                OpenLevelPopUp();
                EvilModeManager.Instance.OpponentManager.GiveIntroRewards();
                break;
        }
    }

    private void ProgressIntro()
    {
        if (currentIntroStep > IntroStep.Completed)
            return;
        currentIntroStep++;
        Level.Get<Progression.ExperienceManager>().ForceRewardUnlockCheck();
    }

    // The challenge's own end handler is the only one: attaching it here as well would pay its points twice.
    private void CreateIntroChallenge() =>
        introChallenge = EvilModeManager.Instance.ChallengeManager.AddSpecificChallenge(
            opponentIntroProduct,
            opponentIntroDescription,
            opponentIntroContractDuration,
            opponentIntroContractAmount,
            OnChallengeCompleted
        );

    private void PlaceCall(PhoneCallParameters parameters, float delay, Action? onClose) =>
        Level.Get<PhoneManager>().PlaceCall(() => ShowMessage(parameters, onClose), null, delay, this);

    private void ShowMessage(PhoneCallParameters parameters, Action? onClose)
    {
        CallBox.Show(parameters, phoneCallTextBox, () =>
        {
            Level.Get<PhoneManager>().HangUp();
            onClose?.Invoke();
        });
    }

    /// <summary>
    /// The player has climbed a tier: the screen opens the tier's pop-up. True when it is Vorsk's own tier, where the
    /// showdown begins, to his theme, as the pop-up closes.
    /// </summary>
    public event Action<bool>? TierPopUpDue;

    private void OpenLevelPopUp() =>
        TierPopUpDue?.Invoke(EvilModeManager.Instance.OpponentManager.PlayerProgress == OpponentTier.Vorsk);

    private void PlayEndScreen()
    {
        if (playedEndScreenCelebration || RunWide.Get<PrefabLibrary>().Config?.endScreenPrefab is not { } template)
            return;
        var screen = template.Instantiate();
        screen.GetComponentInChildren<Animator>()?.Play(EndScreenState);
        playedEndScreenCelebration = true;
    }
}
