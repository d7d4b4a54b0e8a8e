/*
 * Tests three small areas that need little around them: passing the title screen, the view shown
 * while saved data reloads, and the coins paid for adverts. Each test drives the static managers
 * directly and then checks the flag, the object or the count that should have changed.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Save;

namespace Fabrimo.Tests.Platform;

public sealed class PortStubTests : EngineTest
{
    [Fact]
    public void Passing_the_title_screen_before_the_run_wide_managers_exist_only_clears_its_flag()
    {
        QVPlayerManager.Setup();
        Assert.True(QVTitleScreenController.ShowTitleScreen);
        // Called with no player and with just the player manager set up, so it has to cope with
        // both.
        QVPlayerManager.PlayerPassedTitleScreen(null);
        Assert.False(QVTitleScreenController.ShowTitleScreen);
    }

    [Fact]
    public void The_loading_view_shows_only_while_saved_data_reloads()
    {
        var view = new SceneObject("Reloading").AddComponent<QVUILoadingView>();
        // The view hides itself during its first frame; until then the object is active, as new
        // ones are.
        Stage.Step();
        Assert.False(view.SceneObject.ActiveSelf);

        QVAsyncOperation? pending = null;
        QVSaveDataFileHandle? handle = null;
        // The handler keeps the operation instead of completing it, which holds the reload open
        // until the test ends it.
        QVSaveData.CreateFileHandle("Profile", ref handle, operation => pending = operation);
        QVSaveData.Reload();
        Assert.True(view.SceneObject.ActiveSelf);

        pending!.Complete();
        Assert.False(view.SceneObject.ActiveSelf);

        // After the view is destroyed, a reload must still start and end without reaching for it.
        // The handler has put the new operation in pending by then.
        view.SceneObject.DestroyNow();
        QVSaveData.Reload();
        pending.Complete();
    }

    [Fact]
    public void Ads_are_never_shown_but_a_finished_one_pays_its_coins()
    {
        QVMonetization.Setup(QVMonetizationParameter.Default);
        Stage.ExpectError("Ads are not supported on this platform with this configuration!");
        Assert.False(QVMonetization.ShowAd(QVMonetization.RewardedVideoPlacementId) || QVMonetization.HasVideoAd());

        var coins = new QVMonetizationCoinManager();
        Assert.False(coins.UseCoin());
        Assert.Equal(0, coins.GetCoinCount());

        // A skipped advert pays the same 3 coins; the manager was made beforehand so that it hears
        // the event.
        QVMonetization.InvokeAdFinishedEvent(QVMonetizationShowResult.Skipped);
        Assert.Equal(3, coins.GetCoinCount(QVMonetizationCoinType.RewardedAd));

        coins.AddCoin(QVMonetizationCoinType.Debug);
        Assert.True(coins.UseCoin());
        // Rewarded coins are spent before debug ones: 3 and 1 become 2 and 1.
        Assert.Equal(
            (2, 1),
            (coins.GetCoinCount(QVMonetizationCoinType.RewardedAd), coins.GetCoinCount(QVMonetizationCoinType.Debug))
        );
    }
}
