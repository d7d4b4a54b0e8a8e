/*
 * Tests the runner that ties a tween curve to an owner and a setter and lets the tween manager
 * advance it each frame. The setter appends to one list and the completions to another, so a test
 * can check values, their order and when a run is reported as over. Initialize has to come before
 * Run. The cases then vary what happens in between: delays, a second run, stopping, pausing, and
 * hiding or destroying the owner.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.UI;

public sealed class TweenRunnerTests : UiTest
{
    private readonly List<float> values = [];
    private readonly List<string> heard = [];
    private readonly SceneObject owner = new("Owner");

    /// <summary>
    /// A one-second linear run from 0 to 1 gives 0.25, 0.5, 0.75 and 1, with no reading of the
    /// start.
    /// </summary>
    public TweenRunnerTests() => Stage.FrameSeconds = 0.25f;

    [Fact]
    public void A_delayed_run_moves_after_its_delay_and_completes_a_frame_after_the_last_value()
    {
        var runner = Runner();
        runner.Run(1, 0.5f, () => heard.Add($"done at {values.Count}"));
        // Two frames use up the delay of 0.5 without a call to the setter.
        Stage.Step(2);
        Assert.Empty(values);

        Stage.Step(4);
        Assert.Equal([0.25f, 0.5f, 0.75f, 1], values);
        Assert.Empty(heard);
        Stage.Step();
        Assert.Equal(["done at 4"], heard);
        Assert.False(runner.Running);
    }

    [Fact]
    public void A_second_run_completes_the_first_and_goes_on_from_where_it_was()
    {
        var runner = Runner();
        runner.Run(1, () => heard.Add("first"));
        Stage.Step(2);
        // The first completion is raised inside this call, before any further frame.
        runner.Run(0, 5, () => heard.Add("second"));
        Assert.Equal(["first"], heard);

        // The tween was still listed, so the new delay does not hold it back.
        Stage.Step();
        // The leg goes from 0.5 to 0, and a quarter of it leaves 0.375.
        Assert.Equal(0.375f, values[^1], 4);
        // Stopping raises the completion still pending, but does not move the value to its target.
        runner.Stop();
        Assert.Equal(["first", "second"], heard);
        Stage.Step(3);
        Assert.Equal(3, values.Count);
    }

    [Fact]
    public void A_completion_may_start_the_next_leg()
    {
        var runner = Runner();
        // The callback starts a new run on the runner that is just completing, so completing must
        // not wipe out what the callback sets up.
        runner.Run(1, () => runner.Run(0, () => heard.Add("back")));
        Stage.Step(10);
        Assert.Equal([0.25f, 0.5f, 0.75f, 1, 0.75f, 0.5f, 0.25f, 0], values);
        Assert.Equal(["back"], heard);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void Scaled_tweens_stand_still_while_the_game_is_paused(bool scaled, float end)
    {
        var runner = Runner(scaled);
        Time.Scale = 0;
        runner.Run(1, null);
        Stage.Step(4);
        // The paused tween still calls its setter, with the start value 0, so the list is not
        // empty.
        Assert.Equal(end, values[^1]);
    }

    [Fact]
    public void A_tween_that_may_not_run_while_hidden_counts_its_delay_and_waits()
    {
        var runner = Runner();
        runner.RunWhenInactive = false;
        runner.Initialize(owner, values.Add, 0);
        owner.SetActive(false);
        runner.Run(1, 0.5f, null);
        Stage.Step(4);
        Assert.Empty(values);

        owner.SetActive(true);
        // The delay ran out while hidden but the leg did not move, so the first visible frame
        // gives 0.25 and not a later value.
        Stage.Step();
        Assert.Equal([0.25f], values);
    }

    [Theory, InlineData(false), InlineData(true)]
    public void A_gone_owner_takes_its_tween_along_without_a_word(bool madeIntoAnother)
    {
        // A product's look, whose objects make the next product's once it went.
        var template = Templates.Build(static () => new SceneObject("Look"));
        template.ReuseDestroyedCopies();
        var look = template.Instantiate();
        var runner = new TweenRunner(new AnyTweenFunction("linear"), true);
        runner.Initialize(look.Transform, values.Add, 0);
        runner.Run(1, () => heard.Add("done"));
        look.DestroyNow();
        // The destroyed object is handed out again as a live copy. The old tween must still end,
        // or it would animate the new copy.
        if (madeIntoAnother)
            Assert.Same(look, template.Instantiate());
        // Eight frames are two seconds, enough for the run to have finished had it survived.
        Stage.Step(8);
        Assert.Empty(values);
        Assert.Empty(heard);
        Assert.Equal(0, UiRigTweens);
    }

    [Fact]
    public void A_reset_starts_the_leg_over_from_a_value_towards_the_same_target()
    {
        var runner = Runner();
        runner.Run(1, null);
        Stage.Step(2);
        // The run had reached 0.5; after the reset the next quarter gives 0.25 again, still
        // heading for 1.
        runner.Reset(0);
        Stage.Step();
        Assert.Equal([0.25f, 0.5f, 0.25f], values);
    }

    [Fact]
    public void A_runner_without_a_function_or_an_owner_says_so()
    {
        var bare = new TweenRunner();
        // Run reports the error but still raises the completion, so callers that wait for it are
        // not left hanging.
        bare.Run(1, () => heard.Add("never"));
        Assert.Equal(1, Stage.ExpectError("TweenRunner has not been initialized."));

        bare.Initialize(owner, values.Add, 0);
        // With an owner but no function, the value goes to the target at once and the run
        // completes without a frame.
        bare.Run(3, () => heard.Add("jumped"));
        Assert.Equal(1, Stage.ExpectError("TweenInstance not set!"));
        Assert.Equal([3f], values);
        Assert.Equal(["never", "jumped"], heard);
    }

    [Fact]
    public void Clones_share_the_design_and_keep_their_own_state()
    {
        var design = new TweenRunner(new AnyTweenFunction("linear"));
        var (a, b) = (design.Clone(), design.Clone());
        List<float> other = [];
        a.Initialize(owner, values.Add, 0);
        b.Initialize(owner, other.Add, 10);
        a.Run(1, null);
        Stage.Step();
        Assert.Equal([0.25f], values);
        // Only the first clone was run; shared state would have moved the second one's list too.
        Assert.Empty(other);
    }

    private int UiRigTweens => Managers.TweenManager!.RunningCount;

    private TweenRunner Runner(bool scaled = true)
    {
        var runner = new TweenRunner(new AnyTweenFunction("linear"), scaled);
        runner.Initialize(owner, values.Add, 0);
        return runner;
    }
}
