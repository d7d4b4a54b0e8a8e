/*
 * Ties a contract to a start time and a length; the end, the time left and the expiry are worked
 * out from these and the level's clock at each read, so nothing has to count down.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Economy;

/// <summary>A contract on offer for a limited time.</summary>
public sealed class ContractOffer : Saveable
{
    private Contract? contract;
    private Timestamp offerStart;
    private Duration offerDuration;

    public ContractOffer() { }

    public ContractOffer(Contract contract, Timestamp offerStart, Duration offerDuration) =>
        (this.contract, this.offerStart, this.offerDuration) = (contract, offerStart, offerDuration);

    private static Timestamp Now => Level.Get<TimeManager>().CurrentTime;

    public Contract? Contract => contract;
    public Timestamp OfferEnd => offerStart + offerDuration;

    /// <summary>Negative once the offer has run out.</summary>
    public Duration TimeLeft => OfferEnd - Now;

    /// <summary>
    /// A share, not a percentage: 25 left of 100 gives 0.25. It is not clamped, so it drops below 0
    /// after the end.
    /// </summary>
    public float PercentTimeleft => TimeLeft / offerDuration;
    /// <summary>
    /// The end itself counts as expired, since zero time left passes the test.
    /// </summary>
    public bool IsExpired => TimeLeft.Value <= 0;

    public override void Save(SaveData data)
    {
        var d = data.Data;
        // Without a contract the key is left out, and Load takes its absence as null.
        if (contract is not null)
            d.SetSaveable(Key.contract, contract);
        d.SetFloat(Key.offerStart, offerStart.Value);
        d.SetFloat(Key.offerDuration, offerDuration.Value);
    }

    public override void Load(SaveData data)
    {
        var d = data.Data;
        contract = d.ContainsKey(Key.contract) ? d.GetSaveable<Contract>(Key.contract) : null;
        offerStart = new Timestamp(d.GetFloat(Key.offerStart));
        offerDuration = new Duration(d.GetFloat(Key.offerDuration));
    }
}
