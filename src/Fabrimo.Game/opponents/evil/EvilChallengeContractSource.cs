/*
 * Presents a contract as an evil challenge by reading its look, vehicle and texts from the level's
 * challenge manager at the moment of asking. Without a manager the lookups give null or an empty
 * name, and an ended contract pays nothing. When the contract ends, the call is passed on to the
 * manager, which pays the evil points.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Opponents;

/// <summary>A challenge of Vorsk's: his face and name, his van, and evil points when it ends.</summary>
public sealed class EvilChallengeContractSource : Saveable, IContractSource
{
    /// <summary>
    /// Reused only while it is alive; otherwise the lookup goes through the evil mode again.
    /// </summary>
    private EvilChallengeManager? _manager;

    public EvilChallengeContractSource() { }

    // The challenge manager lives with the level, while a contract can be made or loaded before it stands.
    private EvilChallengeManager? Manager =>
        _manager.IsAlive() ? _manager
        : EvilModeManager.HasInstance ? _manager = EvilModeManager.Instance.ChallengeManager
        : null;

    private OpponentStatic? Opponent => Manager?.Opponent;

    public Sprite? Icon => Opponent?.Logo;
    public Sprite? Portrait => Opponent?.ProfilePicture;
    public Sprite? PortraitFramed => Opponent?.ProfilePicture;
    public Sprite? Logo => Opponent?.Logo;
    public Color BaseColor => Color.White;
    public StringId DisplayName => Opponent?.Name ?? StringId.Empty;
    public bool ShowResultsInTracker => true;
    public DeliveryVehicle? Vehicle => Manager?.EvilChallengeVehicle;

    public void ContractDelivered(Contract contract) { }

    public void ContractEnded(Contract contract) => Manager?.ContractEnded(contract);

    /// <summary>
    /// Picks a random line from the success or failure list and passes it the evil points and
    /// delivered experience as values; an empty list gives null.
    /// </summary>
    public BoxedString? GetContractCompletionText(Contract contract)
    {
        if (Manager is not { } manager)
            return null;
        var texts = contract.IsRunSuccessful ? manager.ChallengeSuccessStrings : manager.ChallengeFailureStrings;
        return texts.Count == 0
            ? null
            : new BoxedString(
                texts[Rng.Range(0, texts.Count)],
                manager.CalculateEvilPointReward(contract).ToFloat(),
                contract.DeliveredExperience.Value
            );
    }

    /// <summary>
    /// The manager is looked up on demand, so there is no state to store.
    /// </summary>
    public override void Save(SaveData data) { }

    public override void Load(SaveData data) { }
}
