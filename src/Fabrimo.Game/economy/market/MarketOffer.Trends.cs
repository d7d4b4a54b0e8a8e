using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Economy;

public sealed partial class MarketOffer
{
    private const float PoisonSteer = -0.5f;
    private const float FakeNoise = 0.1f;

    /// <summary>
    /// One market step. An offer projected to expire only uses up a projected step; any other moves its demand at
    /// random and its price towards the opposite of the demand. The period's count starts again either way.
    /// </summary>
    public void Tick()
    {
        if (ProjectedExpiration)
            currentProjectionCount = Math.Max(0, currentProjectionCount - 1);
        else
        {
            demandFactor.Tick(poisoned ? PoisonSteer : 0);
            var target = priceFactor.GetTargetSlopeToReachValue(1 - CurrentDemandFactorNormalized);
            var gap = target - priceFactor.Slope;
            var steer = (gap >= 0 ? 1 : -1) * Math.Min(Math.Abs(gap), 1) * (Market?.PriceSteerSpeed ?? 0.2f);
            priceFactor.Tick(poisoned ? PoisonSteer : steer);
            updatesAlive++;
            if (GetStabilityForMarketDemandValue(demandFactor.Get()) == Stability.Volatile)
                updatesInTheRed++;
            else
                updatesInTheRed = 0;
        }
        ResetCount();
    }

    public void ResetCount()
    {
        amountAcceptedThisPeriod = 0;
        if (updatesSinceAccepted >= 0)
            updatesSinceAccepted++;
    }

    /// <summary>Draws the steps still missing up to the market's forecast, unless the offer is projected to expire.</summary>
    public void CalcProjection()
    {
        var previewTicks = Market?.PreviewTicks ?? 0;
        while (currentProjectionCount < previewTicks && !ProjectedExpiration)
        {
            currentProjectionCount++;
            demandFactor.Tick(0);
            priceFactor.Tick(0);
        }
    }

    public void MarketPreviewUpdated() => CalcProjection();

    /// <summary>The change of the normalised price over the last few steps, the forecast included.</summary>
    public PriceTrend GetPriceTrend()
    {
        var history = priceFactor.History;
        if (history.Count == 0)
            return PriceTrend.Indeterminate;
        var from = Math.Max(0, history.Count - (Market?.PriceTrendTicks ?? 2) - 1);
        var change = priceFactor.NormalizeValue(history[^1]) - priceFactor.NormalizeValue(history[from]);
        var threshold = Market?.PriceTrendThreshold ?? 0.3f;
        return change >= threshold ? PriceTrend.Increase
            : change <= -threshold ? PriceTrend.Decrease
            : PriceTrend.Indeterminate;
    }

    /// <summary>Chart points of the past demand: position from 1, value from 0 to 1.</summary>
    public PooledList<Vector2> GetDemandHistory() => demandFactor.GetHistoryExceptLast(currentProjectionCount);

    public PooledList<Vector2> GetPriceHistory() => priceFactor.GetHistoryExceptLast(currentProjectionCount);

    /// <summary>The current value and the forecast after it.</summary>
    public PooledList<Vector2> GetDemandProjection() => demandFactor.GetHistoryLast(currentProjectionCount + 1);

    public PooledList<Vector2> GetPriceProjection() => priceFactor.GetHistoryLast(currentProjectionCount + 1);

    public IEnumerable<Stability> GetStabilityHistory()
    {
        foreach (var value in demandFactor.History)
            yield return GetStabilityForMarketDemandValue(value);
    }

    /// <summary>
    /// A made-up past for a scripted offer: both histories run from 1 towards the given end values with a little noise.
    /// The trends' own values and slopes stay at 1 and 0.
    /// </summary>
    public void FakeUpdates(int fakeUpdates, float endPrice, float endDemand)
    {
        demandFactor.Init(1);
        priceFactor.Init(1);
        for (var i = 0; i < fakeUpdates; i++)
        {
            var a = Math.Clamp((float)i / fakeUpdates, 0, 1);
            priceFactor.History.Insert((endPrice - 1) * a + 1 + Rng.Range(-FakeNoise, FakeNoise));
            demandFactor.History.Insert((endDemand - 1) * a + 1 + Rng.Range(-FakeNoise, FakeNoise));
        }
        priceFactor.History.Insert(endPrice);
        demandFactor.History.Insert(endDemand);
        CalcProjection();
    }
}
