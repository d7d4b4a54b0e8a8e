/*
 * Tests the random player from two sides: whole runs in child processes, whose printed reports
 * must match for one seed, and its check for a way out, called directly on the test's own stage.
 * That check returns quietly when the screen can be left and throws MonkeyFailure when it can't,
 * so the tests call it on plain screens as well as on one that swallows all keys.
 */
using System.Threading.Tasks;
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Presentation;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests;

public sealed class MonkeyTests : EngineTest
{
    private const string Seed = "7";

    /// <summary>Takes every key and shows nothing to press: a screen that no player could leave.</summary>
    private sealed class Trap : EmptyInputContext
    {
        public override void OnKeyDown(KeyEventData eventData) => eventData.Use();

        public override void OnKeyUp(KeyEventData eventData) => eventData.Use();
    }

    [Fact]
    public async Task Two_minutes_of_random_play_find_no_fault_and_repeat_exactly_for_their_seed()
    {
        // Both children start before either is awaited, so they run side by side.
        var runs = new[] { Play(), Play() };
        var outputs = await Task.WhenAll(runs);
        Assert.Contains($"The monkey passed with seed {Seed}", outputs[0]);
        Assert.Equal(WithoutTiming(outputs[0]), WithoutTiming(outputs[1]));

        // Two minutes of game time bound each run; the clock's bound only catches a hang, on however busy a machine.
        static Task<string> Play() =>
            Task.Run(() =>
                ChildCommand.Finish(ChildCommand.StartTools("monkey", "--minutes", "2", "--seed", Seed), seconds: 600)
            );

        // Drops phrases such as "in 41 s", which follow the machine's speed and not the seed.
        static string WithoutTiming(string output) =>
            System.Text.RegularExpressions.Regex.Replace(output, @"in \d+ s", "");
    }

    [Fact]
    public void A_screen_that_neither_escape_the_back_button_nor_a_close_button_leaves_fails_with_the_seed()
    {
        Booted.IntoFactory(Stage);
        Stage.RunUntil(() => !Level.Get<LevelManager>().Navigation!.IsIntroPlaying);
        var monkey = new Monkey(Stage, seed: 5);
        // Passing here first shows that the failure below comes from the trap.
        monkey.CheckTheWayOut();

        var trap = new Trap();
        RunWide.Get<InputModuleManager>().StandardModule.PushInputContext(trap);
        var failure = Assert.Throws<MonkeyFailure>(monkey.CheckTheWayOut);
        Assert.Contains("with seed 5", failure.Message);
        Assert.Contains(
            "Neither Escape, the back button nor a close button leaves \"factory: BaseInputContext > Trap\"",
            failure.Message
        );
        Assert.Contains("key Escape", failure.Message);
        Assert.Contains("pad Action2", failure.Message);
        RunWide.Get<InputModuleManager>().StandardModule.RemoveInputContext(trap);
    }

    [Theory, InlineData("Profile"), InlineData("Help"), InlineData("Credits")]
    public void The_monkey_leaves_the_menus_profile_help_and_credits(string button)
    {
        Game.GameBoot.Start();
        FrontDoor.PastTheTitle(Stage);
        Stage.Player.Click(button).Wait(0.5f);
        // The monkey needs a screen other than home to start from, or its return would prove
        // nothing.
        Assert.False(Screens.IsHome());
        new Monkey(Stage, seed: 5).CheckTheWayOut();
        Assert.True(Screens.IsHome());
    }
}
