using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Opponents;

namespace Fabrimo.Game.UI;

// The meter of four tier segments: the tiers passed are full, the current one shows how far the value has come from
// the previous tier's threshold to its own.
public sealed partial class OpponentsUI
{
    /// <summary>
    /// How far a value has come from the previous tier's threshold to the current one's, 0 to 1. Reaching the current
    /// threshold is 1 even where it stands at or below the previous one, as when Vorsk is gone or a lower rival outgrew
    /// the next tier's base.
    /// </summary>
    public static float TierProgress(Money value, Money previous, Money current)
    {
        if (value >= current)
            return 1;
        var span = current - previous;
        if (span <= Money.Zero)
            return 0;
        var progress = Money.Max(Money.Zero, value - previous) / span;
        return Math.Clamp(progress, 0, 1);
    }

    public void UpdatePlayerProgress(OpponentTier currentTier)
    {
        if (opponentManager is null)
            return;
        var tier = (int)currentTier;
        var previous = tier < 2 ? Money.Zero : opponentManager.GetTierThreshold((OpponentTier)(tier - 1));
        var current = opponentManager.GetTierThreshold(currentTier);
        var progress = TierProgress(currentCompanyValue, previous, current);
        overloading = progress >= 1;
        var known = tier is >= 1 and <= 4;
        if (known)
        {
            for (var segment = 1; segment <= 4; segment++)
            {
                var fill =
                    segment < tier ? 1
                    : segment == tier ? progress
                    : 0;
                if (progressFillers[segment - 1] is { } filler && filler.IsAlive())
                {
                    filler.FillAmount = fill;
                    // A segment once reached stays in sight.
                    if (segment <= tier && !filler.SceneObject.ActiveSelf)
                        filler.SceneObject.SetActive(true);
                }
            }
            if (tier > 1)
                progressTimerObjects[tier - 2].IfAlive()?.SetActive(false);
            var tooltip = new BoxedString(
                new StringId(Constants.ProgressionTooltip),
                currentCompanyValue.ToBoxedString()
            );
            for (var segment = 1; segment <= tier; segment++)
                progressTimerTooltips[segment - 1].IfAlive()?.SetText(tooltip);
            timeToUpdateObject = progressTimerObjects[tier - 1];
            timeToUpdate = progressTimerFills[tier - 1];
            if (currentTier == OpponentTier.Vorsk && opponentManager.GameOver)
                timeToUpdateObject.IfAlive()?.SetActive(false);
        }
        for (var segment = 1; segment <= 4; segment++)
        {
            if (passValueTexts[segment - 1] is not { } text || !text.IsAlive())
                continue;
            if (known && segment == tier)
                text.SetBoxedString(current.ToBoxedString());
            else
                text.SetStringText("");
        }
    }
}
