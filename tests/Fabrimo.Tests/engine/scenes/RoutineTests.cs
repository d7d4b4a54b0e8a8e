/*
 * Checks when routines started on a Transform run, wait, end and start again. Each test lets the
 * iterators write to the shared steps list, moves time on through Stage and compares the list with
 * the expected order. Outer first waits for Inner, which waits on real time, and then waits one
 * second of scaled time itself.
 */
namespace Fabrimo.Tests.Engine;

public sealed class RoutineTests : EngineTest
{
    private readonly Transform owner = new SceneObject().Transform;
    private readonly List<string> steps = [];

    [Fact]
    public void A_routine_begins_at_once_nests_and_waits_on_the_right_clock()
    {
        // With scaled time stopped, five seconds of running complete Inner's real-time wait but
        // leave Outer in its scaled one, so "real" stays last.
        Time.Scale = 0;
        var routine = owner.StartRoutine(Outer());
        Assert.Equal(["outer", "inner"], steps);

        Stage.Run(5);
        Assert.Equal("real", steps[^1]);

        // At four times the speed, 0.3 seconds count as 1.2 scaled seconds, enough for the wait of
        // 1.
        Time.Scale = 4;
        Stage.Run(0.3f);
        Assert.Equal(["outer", "inner", "real", "scaled", "cleaned"], steps);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void Deactivating_the_object_ends_its_routines_for_good_and_cleans_up()
    {
        owner.StartRoutine(Outer());
        owner.SceneObject.SetActive(false);
        owner.SceneObject.SetActive(true);
        Stage.Run(5);
        // "real" never comes: activating the object again does not resume the routine, and ending
        // it ran Outer's finally block.
        Assert.Equal(["outer", "inner", "cleaned"], steps);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(144)]
    public void A_repeating_call_keeps_its_beat_at_any_frame_rate(int framesPerSecond)
    {
        Stage.FrameSeconds = 1f / framesPerSecond;
        owner.CallRepeating(0.25f, 0.5f, () => steps.Add("tick"));
        Stage.Run(10);
        // The ticks fall due at 0.25, 0.75 and so on up to 9.75, which makes 20. At 7 frames per
        // second a beat is 3.5 frames, so timing each tick from the frame that ran the last would
        // lose some.
        Assert.Equal(20, steps.Count);
    }

    [Fact]
    public void A_done_routine_starts_again_on_new_steps_as_a_new_one_would()
    {
        var first = owner.StartRoutine(Inner());
        Assert.Throws<InvalidOperationException>(() => owner.StartRoutineAgain(first, Inner()));
        Stage.Run(5);
        Assert.True(first.IsDone);

        steps.Clear();
        var again = owner.StartRoutineAgain(first, Outer());
        Assert.Same(first, again);
        Assert.False(again.IsDone);
        Stage.Run(5);
        Assert.Equal(["outer", "inner", "real", "scaled", "cleaned"], steps);
        Assert.True(again.IsDone);
        Assert.Throws<InvalidOperationException>(() => new SceneObject().Transform.StartRoutineAgain(first, Inner()));
    }

    [Fact]
    public void A_routine_made_done_ahead_runs_its_first_steps_as_a_new_one_would_and_makes_nothing()
    {
        // The routines of all components are listed together: the list has room once one has run.
        owner.StartRoutine(Inner());
        Stage.Run(5);
        steps.Clear();

        var ahead = owner.DoneRoutine();
        Assert.True(ahead.IsDone);
        Stage.Run(1);
        Assert.Empty(steps);
        Assert.Throws<InvalidOperationException>(() => new SceneObject().Transform.StartRoutineAgain(ahead, Inner()));

        // The iterator is an object of its own, so it is made before the first reading and only
        // the start is measured.
        var inner = Inner();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var started = owner.StartRoutineAgain(ahead, inner);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(ahead, started);
        Stage.Run(5);
        Assert.Equal(["inner", "real"], steps);
        Assert.True(started.IsDone);
    }

    private IEnumerator<Wait> Outer()
    {
        try
        {
            steps.Add("outer");
            yield return Wait.For(Inner());
            yield return Wait.Seconds(1);
            steps.Add("scaled");
        }
        finally
        {
            steps.Add("cleaned");
        }
    }

    private IEnumerator<Wait> Inner()
    {
        steps.Add("inner");
        yield return Wait.RealSeconds(1);
        yield return Wait.EndOfFrame;
        steps.Add("real");
    }
}
