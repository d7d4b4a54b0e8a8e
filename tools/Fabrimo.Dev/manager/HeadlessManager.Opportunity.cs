using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

// A rival's opportunity, taken as a player takes it: the reveal mission started from the rival's details, the phone
// answered when Vorsk rings, his call's box closed by its button, which accepts the special contract; the contract then
// planned with the attributes it asks, made and sent off like any other, and the closing call answered once the strike
// has landed. Every call that rings is answered, since a call left ringing holds back the ones behind it.
public sealed partial class HeadlessManager
{
    /// <summary>The reveal missions started, and the opportunities' contracts accepted through Vorsk's call.</summary>
    public int MissionsStarted { get; private set; }

    public int OpportunitiesAccepted { get; private set; }

    /// <summary>The calls answered at the phone, by what their box said.</summary>
    public List<string> CallsAnswered { get; } = [];

    private static OpponentManager Rivals => EvilModeManager.Instance.OpponentManager;

    /// <summary>Answers a ringing call at the phone, and closes its box by the button that a player presses.</summary>
    private void AnswerThePhone()
    {
        if (Level.Get<PhoneManager>().Phone is not { Busy: true } phone)
            return;
        var accepted = Rivals.Opponents.Where(rival => rival.HasSabotageOpportunity).ToList();
        phone.TakeCall();
        stage.Step(2);
        if (SceneObject.FindFirst<PhoneCallTextBox>() is not { } box || box.acceptButton is not { } close)
        {
            Say("answers the phone, but no call shows");
            return;
        }
        var said = box.dialogueText?.StringId?.Internal ?? "?";
        close.OnClick.Invoke();
        stage.Step(2);
        CallsAnswered.Add(said);
        Say($"answers the phone: {said}");
        var offered = Rivals.Opponents.Where(rival => rival.HasSabotageOpportunity).Except(accepted).ToList();
        foreach (var rival in offered)
        {
            OpportunitiesAccepted++;
            Say(
                $"accepts the opportunity against {rival.Static.AssetName}: {rival.SabotageOpportunity!.TargetAmount} "
                    + $"{rival.SabotageOpportunity.ProductId.Internal} asking {rival.SabotageOpportunity.AttributeRequirements}"
            );
        }
    }

    /// <summary>
    /// Starts, as the details panel's mission button does, the reveal mission on the first active rival whose
    /// opportunity is still open, once the mission is researched and no other mission or special contract runs.
    /// </summary>
    private void StartRevealMission()
    {
        if (!Level.Get<TechManager>().IsUnlocked(TechId.Evil_Spying_SpecialMission))
            return;
        if (
            Rivals.Opponents.Any(rival =>
                rival.IsRevealingSabotageOpportunity
                || rival.HasSabotageOpportunity
                || rival.SabotageOpportunitySabotage is not null
            )
        )
            return;
        // The hierarchy's cards, in its order, as the player sees them.
        var rival = RunWide
            .Get<StaticOpponentManager>()
            .AllOpponents.Select(Rivals.GetRuntimeData)
            .FirstOrDefault(rival => rival.IsActive && rival.Static.Sabotage.HasOpportunity && rival.CanRevealMission);
        if (rival is null)
            return;
        Rivals.StartRevealMission(rival);
        if (!rival.IsWaitingForSabotageOpportunity)
            return;
        MissionsStarted++;
        Say($"starts the reveal mission on {rival.Static.AssetName}");
    }

    /// <summary>
    /// Works for an accepted opportunity's contract in place of the market, once the workshop is between runs of a
    /// customer's contract: it lays out the product with the attributes asked, and the business then makes and sends it.
    /// </summary>
    private void WorkForTheOpportunity()
    {
        var special = Rivals
            .Opponents.Select(rival => rival.SabotageOpportunity)
            .FirstOrDefault(contract => contract is not null && Level.Get<ContractManager>().IsAccepted(contract));
        if (special is null || Contract == special)
            return;
        // A customer's contract under way is finished first; a run for the market goes on beside it by itself.
        if (Contract is not null)
            return;
        if (unmade.Contains(special))
            return;
        if (WorkFor(special))
        {
            // After a load the contract's run may be under way already: the manager goes on with it.
            if (special.LinkedProject is { IsCanceled: false } running)
                Project = running;
            return;
        }
        unmade.Add(special);
        Say($"cannot lay out the opportunity's {special.ProductId.Internal}");
    }

    // Special contracts whose product the board could not lay out with the machines for sale.
    private readonly HashSet<Contract> unmade = new(ReferenceEqualityComparer.Instance);
}
