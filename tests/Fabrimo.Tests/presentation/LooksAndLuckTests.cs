using Fabrimo.Dev;
using Fabrimo.Game;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Tests.Presentation;

/// <summary>Where the player looks never changes how a seeded game goes, as long as nobody is hired meanwhile.</summary>
public sealed class LooksAndLuckTests
{
    private const int Seed = 3;

    [Fact]
    public void Two_seeded_games_play_the_same_whether_they_look_at_the_whole_workshop_or_close_at_the_neighbours()
    {
        var framed = Play(lookAway: false);
        var elsewhere = Play(lookAway: true);

        Assert.Equal(framed, elsewhere);
    }

    /// <summary>The money, the market's offers and contracts, and the next draws of the game's chance after a while.</summary>
    private static string Play(bool lookAway)
    {
        using var stage = new Stage(seed: Seed);
        FrontDoor.IntoNewFactory(stage);
        var navigation = Level.Get<LevelManager>().Navigation!;
        stage.RunUntil(() => !navigation.IsIntroPlaying, 60);
        if (lookAway)
        {
            // Close over the road and the neighbours' plots, with the workshop out of sight.
            navigation.SendToPositionForcedMovement(
                navigation.CachedTransform.Position + new Vector3(-40, 0, -30),
                null
            );
            navigation.SetZoomLevel(0.3f);
        }
        Level.Get<TimeManager>().Mode = TimeManager.TimeMode.Fastest;
        stage.RunUntil(() => Level.Get<TimeManager>().CurrentMinutes > 8 * 60 + 90, 120);

        var offers = Level.Get<MarketManager>().CategoryOffers.SelectMany(category => category.CurrentOffers.ToList());
        var account = string.Join(
            "\n",
            [
                $"money {Level.Get<EconomyManager>().Money}",
                .. offers.Select(offer =>
                    $"offer {offer.ProductId} x{offer.BaseAmount} {offer.CurrentPriceFactor} {offer.CurrentDemandFactor}"
                ),
                $"contracts {Level.Get<MarketManager>().CurrentContracts.Count}",
                $"next draws {Rng.Source.Next()} {Rng.Source.Next()} {Rng.Source.Next()}",
            ]
        );
        stage.Finish();
        return account;
    }
}
