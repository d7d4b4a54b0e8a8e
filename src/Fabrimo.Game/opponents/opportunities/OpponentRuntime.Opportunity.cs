using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Opponents;

// A rival's sabotage opportunity: a reveal mission that runs down in scaled time, a call that offers its special
// contract, and once that is delivered a fixed-damage strike and a closing call. It succeeds once; a failed contract
// frees the mission again.
public sealed partial class OpponentRuntime
{
    /// <summary>Real seconds between the strike and the closing call.</summary>
    public const float FinishCallDelay = 5;

    // From the end of the countdown until the unlock call's box has closed. The call is not saved, so neither is this:
    // after a load the mission is free again.
    private bool unlockCallOut;

    /// <summary>Whether a mission may start: none runs, none waits for its call, no contract runs and none succeeded.</summary>
    public bool CanRevealMission =>
        sabotageOpportunityContract is null
        && sabotageOpportunityRevealTimer <= 0
        && !sabotageOpportunitySucceeded
        && !unlockCallOut;

    /// <summary>The mission runs, or its call waits to be answered and closed.</summary>
    public bool IsRevealingSabotageOpportunity => IsWaitingForSabotageOpportunity || unlockCallOut;

    public bool HasSabotageOpportunity => sabotageOpportunityContract is not null;

    public Sabotage? SabotageOpportunitySabotage => sabotageOpportunitySabotage;

    private OpponentSabotageDefinition Opportunity => staticData.Sabotage;

    private string AssetName => staticData.AssetName;

    public void StartRevealMission()
    {
        // A second mission while the unlock call waits would leave the opportunity tracking two contracts.
        if (!CanRevealMission)
        {
            Log.Error($"Already have sabotage opportunity for opponent {AssetName}");
            return;
        }
        if (Opportunity is { HasOpportunity: true })
            sabotageOpportunityRevealTimer = staticData.SabotageRevealTime;
        else
            Log.Error($"No valid sabotage definition for opponent {AssetName}");
    }

    // The first step of the frame: the mission's countdown in scaled seconds, and the call as it runs out.
    private void CountDownRevealMission()
    {
        if (sabotageOpportunityRevealTimer <= 0)
            return;
        sabotageOpportunityRevealTimer -= Time.Delta;
        if (sabotageOpportunityRevealTimer > 0)
            return;
        unlockCallOut = true;
        Level.Get<PhoneManager>().PlaceCall(SabotageOpportunityUnlockCallAnswered, 0, null);
    }

    public void SabotageOpportunityUnlockCallAnswered()
    {
        CallBox.Show(Opportunity.PhoneCallUnlock, Manager.PhoneCallTextBox, OnHidePhoneCall);
    }

    /// <summary>The unlock call's box closed: the call ends, and the contract is made and taken on.</summary>
    public void OnHidePhoneCall()
    {
        HangUp();
        SabotageOpportunityAccepted();
    }

    public void SabotageOpportunityAccepted()
    {
        unlockCallOut = false;
        if (CreateSabotageContract(Opportunity) is not { } contract)
        {
            Log.Error($"Failed to generate Sabotage Opportunity contract for opponent {AssetName}");
            return;
        }
        sabotageOpportunityContract = contract;
        contract.SetSource(new SabotageOpportunityContractSource(this));
        contract.OnEnded.Add(SabotageOpportunityDelivered);
        Level.Get<ContractManager>().AcceptContract(contract);
    }

    /// <summary>The opportunity's unique contract, one run with the definition's terms; none for a product not in the catalogue.</summary>
    public static Contract? CreateSabotageContract(OpponentSabotageDefinition contractDefinition)
    {
        if (contractDefinition.ProductId is not { IsSet: true } product)
            return null;
        var contract = Level
            .Get<ContractGenerator>()
            .GenerateSpecificContract(
                product,
                contractDefinition.Amount,
                contractDefinition.RewardPerProduct,
                contractDefinition.daysPerRun,
                1,
                null
            );
        if (contract is null)
            return null;
        contract.OverrideExperience = contractDefinition.Reputation;
        contract.IsUnique = true;
        if (contract.DaysPerRun <= 0)
            contract.DaysPerRun = 1;
        var attributes = new AttributeSet();
        foreach (var attribute in contractDefinition.Attributes)
            attributes.Set(attribute.IntegerAttributeId, attribute.Value);
        contract.SetAttributeRequirement(attributes);
        return contract;
    }

    /// <summary>
    /// The contract ended. Delivered to nine tenths or more it pays the reward and the evil in what was delivered, and
    /// sends the fixed-damage strike; short of that the mission is free again.
    /// </summary>
    public void SabotageOpportunityDelivered()
    {
        if (sabotageOpportunityContract is not { } contract)
            return;
        contract.OnEnded.Remove(SabotageOpportunityDelivered);
        sabotageOpportunityContract = null;
        if (!contract.IsRunSuccessful)
        {
            RaiseSabotageOpportunityFailed();
            return;
        }
        sabotageOpportunitySucceeded = true;
        Level.Get<TechManager>().GiveCurrency(TechCurrency.Evil, CalculateOpportunityReward(contract));
        var sabotage = EvilModeManager.Instance.SabotageManager.SabotageOpportunityContractCompleted(this, Opportunity);
        sabotageOpportunitySabotage = sabotage;
        sabotage.OnCompleted += SabotageOpportunityCompleted;
        Manager.CheckSabotageAchivement();
    }

    /// <summary>The definition's reward and a hundredth of a point for each point of evil delivered.</summary>
    public TechCurrencyValue CalculateOpportunityReward(Contract contract)
    {
        var evil = 0;
        foreach (var attribute in EvilModeManager.Instance.ChallengeManager.GetEvilAttributesList())
            evil += contract.DeliveredProducts.GetSumOfAttribute(attribute);
        var reward = Opportunity.EvilReward;
        reward.Add(TechCurrencyValue.FromFloat(evil / 100f));
        return reward;
    }

    /// <summary>
    /// The strike has landed: the manager forgets the sabotage now, so the rival does too, and the closing call follows.
    /// </summary>
    public void SabotageOpportunityCompleted(Sabotage sabotage)
    {
        sabotage.OnCompleted -= SabotageOpportunityCompleted;
        if (sabotageOpportunitySabotage == sabotage)
            sabotageOpportunitySabotage = null;
        Level.Get<PhoneManager>().PlaceCall(SabotageOpportunityFinishCallAnswered, FinishCallDelay, null);
    }

    public void SabotageOpportunityFinishCallAnswered()
    {
        CallBox.Show(Opportunity.PhoneCallFinish, Manager.PhoneCallTextBox, HangUp);
    }

    // Every call's box ends its call as it closes, so that the phone lets the radial menu open and sounds its hang-up.
    private static void HangUp()
    {
        if (Level.TryGet<PhoneManager>(out var phone))
            phone.HangUp();
    }

    // After a load: the contract and the strike are heard again; a strike that has already landed is forgotten.
    private void ListenToOpportunityAgain()
    {
        if (sabotageOpportunityContract is { } contract)
        {
            contract.OnEnded.Remove(SabotageOpportunityDelivered);
            contract.OnEnded.Add(SabotageOpportunityDelivered);
        }
        if (sabotageOpportunitySabotage is not { } sabotage)
            return;
        if (sabotage.IsCompleted)
            sabotageOpportunitySabotage = null;
        else
        {
            sabotage.OnCompleted -= SabotageOpportunityCompleted;
            sabotage.OnCompleted += SabotageOpportunityCompleted;
        }
    }
}
