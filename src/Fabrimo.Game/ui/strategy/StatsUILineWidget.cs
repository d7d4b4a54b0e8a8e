using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>One measure of the efficiency panel: its value, an arrow for yesterday against the average, and its grade.</summary>
public sealed class StatsUILineWidget : VantelBehaviour
{
    [Authored]
    public GlobalizedText? valueText;

    [Authored]
    public Image? positiveTrendImage;

    [Authored]
    public Image? negativeTrendImage;

    [Authored]
    public Panel? ratingBase;

    [Authored]
    public GlobalizedText? ratingText;

    /// <summary>
    /// Up and down are green and red, the other way round for a measure where less is better; an absent trend shows
    /// neither arrow.
    /// </summary>
    public void SetStats(
        string currentValue,
        bool? positiveTrend,
        bool negativeTrendPositive,
        StatsUIWidget.Rating rating
    )
    {
        var (green, red) = Colours;
        if (positiveTrendImage.IsAlive())
        {
            positiveTrendImage.Color = negativeTrendPositive ? red : green;
            positiveTrendImage.SceneObject.SetActive(positiveTrend == true);
        }
        if (negativeTrendImage.IsAlive())
        {
            negativeTrendImage.Color = negativeTrendPositive ? green : red;
            negativeTrendImage.SceneObject.SetActive(positiveTrend == false);
        }
        valueText.IfAlive()?.SetStringText(currentValue);
        ratingText.IfAlive()?.SetStringText(rating.Letter);
        if (ratingBase.IsAlive())
        {
            ratingBase.Color = rating.Color;
            if (ratingBase.GetComponent<TooltipController>() is { } tooltip)
                tooltip.TooltipText = rating.Tooltip;
        }
    }

    private static (Color Green, Color Red) Colours
    {
        get
        {
            var ui = RunWide.Get<StaticUiManager>();
            return (ui.PositiveGreen, ui.NegativeRed);
        }
    }
}
