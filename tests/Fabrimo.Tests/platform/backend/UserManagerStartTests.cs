/*
 * Drives the user manager's start step by step and checks its result, the data handed to
 * VadoVidozudizIziriv and the ways it can end early. The start is an AsyncOp that does nothing
 * until it is stepped; RunToEnd steps it to its end, and two tests call MoveNext themselves to see
 * what the first step alone does.
 */
using Fabrimo.Game.Platform;
using Fabrimo.Game.Platform.Framework;
using Fabrimo.Game.Platform.Local;

namespace Fabrimo.Tests.Platform.Backend;

/// <summary>The descriptor starts the user manager with its backend data, and the start always comes to an end.</summary>
public sealed class UserManagerStartTests : EngineTest
{
    private static readonly Dictionary<string, AchievementConfiguration> Achievements = new()
    {
        ["Milestone_1"] = new("fabrimo.milestone_1", 1),
    };

    /// <summary>
    /// The framework has to exist before UserManager.Instance is read, as a manager refuses to be
    /// created without it.
    /// </summary>
    public UserManagerStartTests() => Game.Platform.Framework.Framework.Init();

    [Fact]
    public void The_start_passes_the_platform_and_custom_data_and_a_second_start_completes_at_once()
    {
        var start = UserManagerExtensions.InitAsync(UserManager.Instance, Achievements, new() { ["region"] = "eu" });
        RunToEnd(start);
        Assert.True(start.Result);
        Assert.Equal(
            new Dictionary<string, string> { ["android.playservices.enable"] = "0", ["region"] = "eu" },
            VadoVidozudizIziriv.BackendData
        );
        // Only the remote id of the configuration is passed on, not the game's own key
        // "Milestone_1".
        Assert.Equal(["fabrimo.milestone_1"], VadoVidozudizIziriv.RemoteAchievementIds);

        // The manager is already running, so a single step completes with true, and null is
        // accepted as custom data.
        var again = RuntimeSettings.Platform.InitUserManager(Achievements, null);
        again.MoveNext();
        Assert.True(again.IsDone && again.Result);
    }

    [Fact]
    public void Custom_data_may_not_repeat_a_key_of_the_platform()
    {
        var start = RuntimeSettings.Platform.InitUserManager(
            Achievements,
            new() { ["android.playservices.enable"] = "1" }
        );
        // The clash shows at the first step, not when the operation is created, and it stops the
        // start before the manager is initialized.
        Assert.Throws<ArgumentException>(() => start.MoveNext());
        Assert.False(UserManager.Instance.IsInitialized);
    }

    [Fact]
    public void A_library_that_never_answers_ends_the_start_as_a_failure_after_its_limit()
    {
        // No answer will come, so only the time limit of 0.5 can end the start. It ends with a
        // Result of false and not with an exception.
        VadoVidozudizIziriv.Switches.WithholdAnswers = true;
        var start = RuntimeSettings.Platform.InitUserManager(Achievements, null, timeLimit: 0.5f);
        RunToEnd(start);
        Assert.False(start.Result);
    }

    private void RunToEnd(AsyncOp operation)
    {
        // Step returns true while there is work left, hence the negation. The condition also does
        // the work: each time it is checked, the start moves on by one step.
        var routine = new Routine(operation);
        Stage.RunUntilOtherThreadsAnswer(() => !routine.Step(), 10);
    }
}
