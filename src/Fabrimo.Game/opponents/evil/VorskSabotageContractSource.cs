/*
 * Presents a rival company as the giver of a sabotage contract, with its logo, portrait and name
 * taken from the opponent it holds. When a contract ends with a successful run, the strike goes to
 * the sabotage manager with the proposer's fixed damage. Successful or not, the ending is then
 * passed to the challenge manager. The opponent is saved by id, through static helpers that
 * SabotageOpportunityContractSource also uses.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// A sabotage contract that one of the player's subsidiaries offers in Vorsk's own tier: delivered, it strikes Vorsk.
/// Its results leave the tracker once the strike is sent.
/// </summary>
public sealed class VorskSabotageContractSource : Saveable, IContractSource
{
    // As long as a shipment's strike takes to land.
    private static readonly Core.Duration StrikeDuration = new(0, 3, 0);

    private OpponentRuntime? opponent;
    private bool killTracker;

    /// <summary>
    /// Leaves the opponent null until Load sets it; meanwhile the pictures are null and the name is
    /// empty.
    /// </summary>
    public VorskSabotageContractSource() { }

    public VorskSabotageContractSource(OpponentRuntime opponent) => this.opponent = opponent;

    public OpponentRuntime? Opponent => opponent;

    /// <summary>
    /// Null without an evil mode instance, so callers must handle its absence.
    /// </summary>
    private static EvilChallengeManager? Challenges =>
        EvilModeManager.HasInstance ? EvilModeManager.Instance.ChallengeManager : null;

    public Sprite? Icon => opponent?.Static?.Logo;
    public Sprite? Portrait => opponent?.Static?.ProfilePicture;
    public Sprite? PortraitFramed => opponent?.Static?.ProfilePicture;
    public Sprite? Logo => opponent?.Static?.Logo;
    public Color BaseColor => Color.White;
    public StringId DisplayName => opponent?.Static?.Name ?? StringId.Empty;
    public bool ShowResultsInTracker => !killTracker;

    public DeliveryVehicle? Vehicle =>
        EvilModeManager.HasInstance ? EvilModeManager.Instance.SabotageManager.SabotageVehicle : null;

    public void ContractDelivered(Contract contract) { }

    public void ContractEnded(Contract contract)
    {
        if (contract.IsRunSuccessful)
        {
            // Set outside the check below, so the results leave the tracker even if no opponent or
            // evil mode is there to strike.
            killTracker = true;
            if (EvilModeManager.HasInstance && opponent?.Static is { } proposer)
                EvilModeManager.Instance.SabotageManager.VorskSabotageContractCompleted(
                    proposer.VorskSabotageFixedDamage,
                    StrikeDuration
                );
        }
        // Outside the success branch, so failed runs are reported too.
        Challenges?.ContractEnded(contract);
    }

    /// <summary>One of the failure texts whatever the outcome: a strike against Vorsk is never quite enough for him.</summary>
    public BoxedString? GetContractCompletionText(Contract contract)
    {
        // No challenge manager or an empty list gives no text, and the draw below never faces zero
        // entries.
        if (Challenges is not { } manager || manager.VorskSabotageFailureTexts.Count == 0)
            return null;
        var texts = manager.VorskSabotageFailureTexts;
        // The text is drawn on each call, so asking twice about one contract can give different
        // texts.
        return new BoxedString(
            texts[Rng.Range(0, texts.Count)],
            manager.CalculateEvilPointReward(contract).ToFloat(),
            contract.DeliveredExperience.Value,
            contract.DeliveredAmount,
            contract.TargetAmount
        );
    }

    public override void Save(SaveData data) => SaveOpponent(data, opponent);

    public override void Load(SaveData data) => opponent = LoadOpponent(data);

    internal static void SaveOpponent(SaveData data, OpponentRuntime? opponent)
    {
        // A missing opponent or an unset id writes nothing, which LoadOpponent reads back as null.
        if (opponent?.Static?.Id is { IsSet: true } id)
            data.Data.SetSaveableList(QVSaveDataNameKey.opponentId, [id]);
    }

    /// <summary>
    /// The id is stored as a list of one, and only the first entry is read. The pattern fails on a
    /// null or empty list, so the manager is not asked.
    /// </summary>
    internal static OpponentRuntime? LoadOpponent(SaveData data) =>
        data.Data.GetSaveableList<OpponentId>(QVSaveDataNameKey.opponentId) is [var id, ..]
        && EvilModeManager.HasInstance
            ? EvilModeManager.Instance.OpponentManager.GetOpponent(id)
            : null;
}
