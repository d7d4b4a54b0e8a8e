using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// The contract of a rival's sabotage opportunity: the rival's face and name on the sabotage truck. The rival hears of
/// the end through the contract's own callback, so the source says nothing of it and shows no results.
/// </summary>
public sealed class SabotageOpportunityContractSource : Saveable, IContractSource
{
    private OpponentRuntime? opponent;

    public SabotageOpportunityContractSource() { }

    public SabotageOpportunityContractSource(OpponentRuntime opponent) => this.opponent = opponent;

    public OpponentRuntime? Opponent => opponent;

    public Sprite? Icon => opponent?.Static?.Logo;
    public Sprite? Portrait => opponent?.Static?.ProfilePicture;
    public Sprite? PortraitFramed => opponent?.Static?.ProfilePicture;
    public Sprite? Logo => opponent?.Static?.Logo;
    public Color BaseColor => Color.White;
    public StringId DisplayName => opponent?.Static?.Name ?? StringId.Empty;
    public bool ShowResultsInTracker => false;

    public DeliveryVehicle? Vehicle =>
        EvilModeManager.HasInstance ? EvilModeManager.Instance.SabotageManager.SabotageVehicle : null;

    public void ContractDelivered(Contract contract) { }

    public void ContractEnded(Contract contract) { }

    public BoxedString? GetContractCompletionText(Contract contract) => null;

    public override void Save(SaveData data) => VorskSabotageContractSource.SaveOpponent(data, opponent);

    public override void Load(SaveData data) => opponent = VorskSabotageContractSource.LoadOpponent(data);
}
