/*
 * Plays clips through an animator and compares the notes their events leave, in order of firing,
 * with an expected string. Figure builds the animator from clip text and controller text, Step
 * moves it on, and Notes reads what was fired. The cases vary the step length, loops, jumps,
 * blends and failing listeners, since a step may cross several events, or whole passes, at once.
 */
using CsCheck;

namespace Fabrimo.Tests.Engine;

public sealed class ClipEventTests : AnimatorTest
{
    /// <summary>
    /// The events are written out of order on purpose: by time they are a at 0, b at 0.3 and c at
    /// 1.
    /// </summary>
    private const string Cycle =
        "cycle: { length: 0.7, loop: true, events: [Note c at 1, Note a at 0, Note b at 0.3] }";

    [Fact]
    public void Every_event_fires_once_a_pass_and_in_order_whatever_the_steps()
    {
        var animator = Figure(
            Cycle + "\nonce: { length: 0.2, events: [Note x at 0, Note y at 1] }",
            """
            parameters: { Rate: float }
            states:
              First: { clip: once, to: [Work fade 0.05] }
              Work: { clip: cycle, speedParameter: Rate, to: [Last after 5 fade 0.3] }
              Last: { clip: once, speed: -3 }
            """
        );

        // The samples share one animator, which is why they run on a single thread and begin with
        // Rebind.
        Gen.Select(Gen.Float[0.2f, 500], Gen.Float[0.004f, 3].Array[1, 5])
            .Sample(
                (rate, steps) =>
                {
                    animator.Rebind();
                    animator.SetFloat("Rate", rate);
                    // The time added is that of the step just taken, as i moves on only in the
                    // increment. At the slowest rate, 0.2, five passes of 0.7 s take 17.5 s, so 40
                    // s reach the last state.
                    for (var (i, time) = (0, 0f); time < 40; time += steps[i++ % steps.Length])
                        animator.Step(steps[i % steps.Length]);
                    // First gives x y, Work gives five passes before its exit after 5, and Last
                    // runs backwards at speed -3, so y comes before x.
                    Assert.Equal("x y a b c a b c a b c a b c a b c y x", Notes(animator));
                },
                threads: 1
            );
    }

    [Theory]
    [InlineData(0.01f)]
    [InlineData(5)]
    public void An_event_can_end_its_own_loop_at_the_end_of_that_pass(float step)
    {
        var animator = Figure(
            "work: { loop: true, events: [Note start at 0, Clear Working at 1] }",
            """
            parameters: { Working: bool true }
            states:
              Work: { clip: work, to: [Idle when not Working after 1] }
              Idle: {}
            """
        );
        // With a step of 5 the loop body runs once, so a single Step must fire both events and
        // leave the state without a second start.
        for (var time = 0f; time < 5; time += step)
            animator.Step(step);

        Assert.Equal("start", Notes(animator));
        Assert.True(animator.CurrentState().IsNamed("Idle"));
    }

    [Fact]
    public void A_state_restored_from_a_save_goes_on_without_repeating_its_past()
    {
        var animator = Figure(
            Cycle,
            "states: { Hire: { behaviours: [{ type: Spy, name: hire }] }, Work: { clip: cycle } }"
        );

        Assert.False(animator.Play("Nowhere"));
        // 2.5 is the middle of the third pass, and 0.7 s is one whole pass. On the way to 3.5 come
        // c and a at 3 and b at 3.3; the b at 2.3 lies in the past and stays silent.
        Assert.True(animator.Play(Animator.Hash("Base Layer.Work"), 0, 2.5f));
        Assert.Equal(2.5f, animator.CurrentState().NormalizedTime);
        animator.Step(0.7f);

        Assert.Equal("c a b", Notes(animator));
        Assert.Equal(3.5f, animator.CurrentState().NormalizedTime, 4);
    }

    [Fact]
    public void A_blend_that_changes_in_mid_pass_neither_doubles_nor_loses_its_event()
    {
        var animator = Figure(
            "low: { loop: true, events: [Note low at 0.2] }\nhigh: { loop: true, events: [Note high at 0.8] }",
            "parameters: { Height: float }\nstates: { Reach: { blend: Height, clips: { 0: low, 1: high } } }"
        );
        // Each step covers half a pass. Low is heard in 0 to 0.5 and high in 0.5 to 1; in the
        // second pass the heights are swapped, so the clip in force has no event in its half.
        foreach (var height in (float[])[0, 1, 1, 0])
        {
            animator.SetFloat("Height", height);
            animator.Step(0.5f);
        }

        Assert.Equal("low high", Notes(animator));
    }

    [Fact]
    public void Events_survive_listeners_that_are_missing_fail_or_rebind_the_animator()
    {
        var animator = Figure(
            "show: { events: [Nobody at 0.1, Fail at 0.2, Day Friday at 0.3, Restart at 0.4] }",
            "states: { Show: { clip: show } }"
        );
        animator.Step(0.5f);

        // The failure in Fail is reported as an error and does not stop Day, whose Friday is noted
        // as 5. Restart then leaves the time at 0 instead of 0.5.
        Stage.ExpectError("a listener failed");
        Assert.Equal("5", Notes(animator));
        Assert.Equal(0, animator.CurrentState().NormalizedTime);
    }
}
