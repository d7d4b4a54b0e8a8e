/*
 * Opens the end screen over a booted factory and follows it from the first figure to the click on
 * Continue. The panel stays paused while its spawner still has figures waiting, and only
 * afterwards may bursts exist; closing it must leave the clock in normal mode.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.UI.Profile;

public sealed class EndScreenTests : EngineTest
{
    public EndScreenTests()
    {
        Booted.IntoFactory(Stage);
        // The camera's flight down takes the pointer until it has landed.
        Stage.RunUntil(() => !Level.Get<LevelManager>().Navigation!.IsIntroPlaying);
    }

    [Fact]
    public void The_figures_appear_one_by_one_and_the_bursts_start_only_after_the_last()
    {
        var panel = Templates
            .Get(RandomEffectSpawner.EndScreenTemplate)
            .Instantiate()
            .GetComponent<RandomEffectSpawner>()!;
        var spawner = panel.GetComponent<ProfileStatSpawner>()!;
        Stage.Step();
        Assert.Equal(8, spawner.All.Count);
        Assert.True(panel.Pause);
        Stage.Player.See("Congratulations!").See("It took you 1 days to reach every milestone.");

        var shownAt = new List<int>();
        // Entry i holds the count after (i + 1) * 0.1 s: entry 1 is at 0.2 s, before the first
        // pip, and the last at 2.6 s, just after the eighth.
        for (var step = 1; step <= 26; step++)
        {
            Stage.Run(0.1f);
            shownAt.Add(spawner.All.Count(pip => pip.Shown));
            if (spawner.Waiting > 0)
            {
                Assert.True(panel.Pause);
                Assert.Empty(SceneObject.FindAll<EndScreenBurst>());
            }
        }
        // A pip every 0.3 s: none before the first delay, all eight by 2.4 s, never two at once.
        Assert.Equal(0, shownAt[1]);
        Assert.Equal(8, shownAt[^1]);
        // Samples 0.1 s apart are finer than the 0.3 s between pips, so a rise of two would mean
        // that two came together.
        for (var i = 1; i < shownAt.Count; i++)
            Assert.InRange(shownAt[i] - shownAt[i - 1], 0, 1);
        Assert.False(panel.Pause);
        Stage.Step(2);
        Assert.NotEmpty(SceneObject.FindAll<EndScreenBurst>());
        Stage.Player.See("Time played").See("Workers walk distance");

        Stage.Player.Click("Continue");
        Stage.Step();
        Assert.False(panel.IsAlive());
        Stage.Player.SeeNo("Congratulations!");
        Assert.Equal(TimeManager.TimeMode.Normal, Level.Get<TimeManager>().Mode);
    }
}
