using Fabrimo.Game.Economy;

namespace Fabrimo.Game.UI;

// The row of Vorsk's open challenges, one button each, over as many placeholders as the manager allows.
public sealed partial class OpponentsUI
{
    public void NewChallengeContract(Contract contract)
    {
        foreach (var shown in challengeWidgets)
            if (shown.ChallengeContract == contract)
                return;
        if (challengeButtonTemplate is null || !challengeButtonContainer.IsAlive())
            return;
        var button = challengeButtonTemplate.Instantiate(challengeButtonContainer);
        button.SceneObject.SetActive(true);
        // Buttons stand before the empty places, in the order the challenges came.
        button.Transform.SiblingIndex = challengeWidgets.Count;
        button.Owner = this;
        button.ChallengeContract = contract;
        challengeWidgets.Add(button);
        if (challengeWidgets.Count - 1 < challengePlaceholders.Length)
            challengePlaceholders[challengeWidgets.Count - 1].IfAlive()?.SetActive(false);
    }

    /// <summary>The popup of a challenge, from its button.</summary>
    public void OpenChallenge(Contract contract)
    {
        if (specialChallengeUI is null)
            return;
        OnOpenChildWindow();
        specialChallengeUI.SceneObject.SetActive(true);
        specialChallengeUI.FillContent(contract, this);
        FocusPopup(true);
    }

    public void RemoveChallengeContract(Contract contract)
    {
        specialChallengeUI?.UpdateContractValidity(contract);
        RemoveChallengeWidget(contract);
    }

    public void OnChallengeAccepted(Contract contract) => RemoveChallengeWidget(contract);

    public void NewChallengeSabotageContract() { }

    /// <summary>Any removal closes the popup, whichever challenge it shows.</summary>
    public void RemoveChallengeWidget(Contract contract)
    {
        if (specialChallengeUI is not null)
            OnCloseWindowChild(specialChallengeUI.SceneObject);
        var index = challengeWidgets.FindIndex(widget => widget.ChallengeContract == contract);
        if (index < 0)
            return;
        var button = challengeWidgets[index];
        challengeWidgets.RemoveAt(index);
        button.Destroy();
        if (challengeWidgets.Count < challengePlaceholders.Length)
            challengePlaceholders[challengeWidgets.Count].IfAlive()?.SetActive(true);
    }
}
