using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

public sealed partial class MarketOfferWidget
{
    /// <summary>
    /// The past of price and demand, their forecast from the current value on, the demand coloured by stability, and a
    /// mark on the last point: the forecast's end in warning when the offer is about to leave.
    /// </summary>
    private void RefreshChart(MarketOffer offer)
    {
        var history = 0;
        using (var demand = offer.GetDemandHistory())
        {
            demandGraphData.IfAlive()?.SetPoints(demand);
            history = demand.Count;
        }
        using (var demandForecast = offer.GetDemandProjection())
        {
            demandProjectionGraphData.IfAlive()?.SetPoints(demandForecast);
            // The forecast starts at today's point: with nothing past it, the legend names no dashed line.
            forecastLegend?.SetActive(demandForecast.Count > 1);
        }
        using (var price = offer.GetPriceHistory())
            priceGraphData.IfAlive()?.SetPoints(price);
        using (var priceForecast = offer.GetPriceProjection())
            priceProjectionGraphData.IfAlive()?.SetPoints(priceForecast);

        demandProjectionGraphData
            .IfAlive()
            ?.LastPointMarker = offer.ProjectedExpiration
                ? demandProjectionExpiredLastNodePrefab
                : ChartSeries.NoMarker;
        demandGraphData.IfAlive()?.LastPointMarker = offer.IsDead ? ChartSeries.NoMarker : demandLastNodePrefab;

        RefreshScales(offer, history);

        var colors = offer.GetStabilityHistory().Select(GetColorForStability).ToList();
        if (demandGraphData.IsAlive())
        {
            var shown = demandGraphData.Points.Count;
            demandGraphData.SetPointColors(colors.Take(shown));
            demandGraphData.UsePointColors = true;
            if (demandProjectionGraphData.IsAlive())
            {
                demandProjectionGraphData.SetPointColors(colors.Skip(Math.Max(0, shown - 1)));
                demandProjectionGraphData.UsePointColors = true;
            }
        }
    }

    /// <summary>
    /// The money and units at the level lines, and under the plot the first day shown, today (the last day that is
    /// past) and the forecast's last day; the market moves once a day.
    /// </summary>
    private void RefreshScales(MarketOffer offer, int history)
    {
        if (!graph.IsAlive())
            return;
        graph.LabelText = value => Whole(offer.PriceAt(value));
        graph.RightLabelText = value => offer.AmountAt(value).ToString(Localisation.Manager.Culture);
        var last = demandProjectionGraphData.IsAlive() ? history + demandProjectionGraphData.Points.Count - 1 : history;
        var days = new List<(float, string)>();
        if (history > 1)
            days.Add((1, DaysText("S_MARKET_CHART_DAYS_AGO", "S_MARKET_CHART_YESTERDAY", history - 1)));
        if (history > 0)
            days.Add((history, Localisation.Manager.GetString(new StringId("S_MARKET_CHART_TODAY"))));
        if (last > history)
            days.Add((last, DaysText("S_MARKET_CHART_DAYS_AHEAD", "S_MARKET_CHART_TOMORROW", last - history)));
        graph.BottomLabels = days;

        // One day off has a word of its own, "yesterday" rather than "1 days ago".
        static string DaysText(string key, string oneDay, int days) =>
            days == 1
                ? Localisation.Manager.GetString(new StringId(oneDay))
                : Localisation.Manager.Format(new StringId(key), days);
    }

    /// <summary>The opponent's shares, the newest at the newest demand point, the oldest cut to fit.</summary>
    private List<Vector2> OpponentPoints(MarketOffer offer, IReadOnlyList<float> shares)
    {
        var demandPoints = demandGraphData.IsAlive() ? demandGraphData.Points.Count : 0;
        var kept = Math.Min(shares.Count, demandPoints);
        var points = new List<Vector2>(kept);
        for (var i = 0; i < kept; i++)
            points.Add(new Vector2(demandPoints - kept + 1 + i, shares[shares.Count - kept + i]));
        return points;
    }
}
