using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.Tutorial;

/// <summary>The game's own chain of steps, replayed on a real play screen as a load replays it.</summary>
public sealed class TutorialChainTests : EngineTest
{
    [Fact]
    public void The_chain_has_its_fixed_length_and_ends_on_the_finish()
    {
        FrontDoor.IntoNewFactory(Stage, keepTutorial: true);
        TutorialSteps.WaitForTheChain(Stage);
        var chain = TutorialSteps.Tutorial.CreateStates();
        Assert.Equal(TutorialManager.ChainLength, chain.Count);
        Assert.IsType<TutorialState_LockMainUI>(chain[0]);
        Assert.IsType<TutorialState_TutorialFinished>(chain[^1]);
        Assert.True(chain[^1].IsCompleted);
    }

    // Which of planning, building, zones, shop, market, workers, research, books, stock and lenses are free once the
    // steps before the index have replayed.
    [Theory]
    [InlineData(0, "")]
    [InlineData(21, "")]
    [InlineData(22, "zones")]
    [InlineData(40, "planning zones")]
    [InlineData(56, "zones market")]
    [InlineData(92, "planning building zones shop market workers research books stock lenses")]
    [InlineData(93, "planning building zones shop market workers research books stock lenses")]
    public void Replaying_the_passed_steps_frees_the_buttons_a_player_had_at_that_step(int index, string free)
    {
        FrontDoor.IntoNewFactory(Stage, keepTutorial: true);
        TutorialSteps.WaitForTheChain(Stage);
        var chain = TutorialSteps.Tutorial.CreateStates();
        chain[0].UnlockFeatures();
        for (var i = 0; i < Math.Min(index, chain.Count); i++)
            chain[i].UnlockFeatures();

        string[] names =
        [
            "planning",
            "building",
            "zones",
            "shop",
            "market",
            "workers",
            "research",
            "books",
            "stock",
            "lenses",
        ];
        var freed = names.Where((_, i) => TutorialSteps.MainButtons[i] is { IsBlocked: false });
        Assert.Equal(free, string.Join(" ", freed));
    }
}
