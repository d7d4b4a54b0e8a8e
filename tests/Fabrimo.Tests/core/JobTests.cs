/*
 * Runs the job system frame by frame without booting a factory: the constructor sets up the update
 * and job managers by hand. Most tests pass Count as the completion, so the done field tells how
 * many jobs have finished, while lists record progress or payloads. Frame lengths are fixed where
 * exact values matter, which lets a test name the reports it expects.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;

namespace Fabrimo.Tests.Core;

public sealed class JobTests : EngineTest
{
    private int done;

    public JobTests()
    {
        QVUpdateManager.Setup(new SceneObject());
        QVJobManager.Setup();
    }

    [Fact]
    public void A_lerp_reports_up_to_one_and_without_a_duration_is_cancelled()
    {
        Stage.FrameSeconds = 0.25f;
        var reports = new List<float>();
        QVLerpJob.Create((_, progress) => reports.Add(progress), Count, duration: 1);
        // With no duration the lerp makes no report and calls cancel in place of its completion.
        // The 10 tells the two apart: 1 for the finished lerp plus 10 gives 11.
        QVLerpJob.Create((_, progress) => reports.Add(progress), Count, duration: 0, cancel: _ => done += 10);
        Stage.Step(6);
        Assert.Equal([0.25f, 0.5f, 0.75f, 1], reports);
        Assert.Equal(11, done);
    }

    [Fact]
    public void A_lerp_run_again_in_the_frame_it_ended_reports_from_the_start_once_a_frame()
    {
        Stage.FrameSeconds = 0.25f;
        var reports = new List<float>();
        var swell = QVLerpJob.Create((_, progress) => reports.Add(progress), Count, duration: 0.5f);
        // Listed after it, so that the swell is started again while the loop still lists it from its first run.
        var restarts = 0;
        var starter = QVLerpJob.Create(
            (_, _) =>
            {
                // The counter limits this to one restart; otherwise the swell would begin again
                // each time it ended.
                if (!swell.IsInQueue && restarts++ == 0)
                    swell.Again(0.5f);
            },
            null,
            duration: 10
        );

        Stage.Step(3);
        // Frames one and two report 0.5 and 1, and the restart falls in frame two. Frame three
        // must bring a single 0.5; a job listed twice would report twice.
        Assert.Equal([0.5f, 1, 0.5f], reports);
        Stage.Step(2);
        Assert.Equal([0.5f, 1, 0.5f, 1], reports);
        Assert.Equal(2, done);
        // The starter has run 1.25 of its 10 seconds, and a job still under way cannot be run
        // again.
        Assert.Throws<InvalidOperationException>(() => starter.Again(1));
    }

    [Fact]
    public void A_completion_that_throws_ends_its_job_and_the_next_still_runs()
    {
        var faulty = QVLateFrameJob.Create(_ => throw new InvalidOperationException("jammed"));
        QVLateFrameJob.Create(Count);
        Stage.Step(3);
        Assert.Equal((1, 1, false), (Stage.ExpectError("jammed"), done, QVJob.JobIsActive(faulty)));
    }

    [Fact]
    public void Split_jobs_spread_over_frames_urgent_ones_first_and_wait_for_their_counter()
    {
        var (counter, urgentAfter) = (new QVAtomicInt(1), -1);
        QVSplitJob.CreateAndWaitForCounter(Count, counter);
        for (var i = 0; i < 30; i++)
            QVSplitJob.Create(Count);
        // Created last, yet it must see done at 0, so it ran ahead of the thirty. The starting
        // value of -1 would show that it had not run at all.
        QVSplitJob.Create(_ => urgentAfter = done, highPriority: true);

        Stage.Step();
        Assert.InRange(done, 1, 29);
        Stage.Step(5);
        Assert.Equal((0, 30), (urgentAfter, done));
        // The waiting job was created first but is held back until its counter reaches zero.
        counter.value = 0;
        Stage.Step();
        Assert.Equal(31, done);
    }

    [Fact]
    public void Only_the_unscaled_wait_runs_while_time_stands_still()
    {
        Time.Scale = 0;
        var scaled = QVWaitJob.Create(Count, 1);
        QVUnscaledWaitJob.Create(Count, 1);
        Stage.Run(2);
        // The scaled wait still has its full second left, so it lost nothing while the scale was
        // 0.
        Assert.Equal((1, 1f), (done, scaled.GetWaitTime()));
    }

    [Fact]
    public void The_simulation_loop_keeps_its_rate_and_gathers_no_time_while_blocked()
    {
        Stage.FrameSeconds = Time.FixedDelta = 1 / 60f;
        var steps = new List<float>();
        QVJob.CreateSimulation((_, step) => steps.Add(step));
        var blocker = new QVUpdateManagerLoopBlocker(QVUpdateManager.Instance.simulationUpdate, block: true);
        // Nine blocked frames are 0.15 seconds, enough for four steps of 1/30. Only the six frames
        // after the release count, two to a step, which gives three.
        Stage.Step(9);
        blocker.Unblock();
        Stage.Step(6);
        Assert.Equal([1 / 30f, 1 / 30f, 1 / 30f], steps);
    }

    /// <summary>
    /// Triggered three times within the delay, the event delivers each payload, the first one only,
    /// or the last one only.
    /// </summary>
    [Theory]
    [InlineData(QVDelayedEventQueueMode.UseQueue, "0 1 2")]
    [InlineData(QVDelayedEventQueueMode.DontUseQueue, "0")]
    [InlineData(QVDelayedEventQueueMode.DontUseQueueAndCancelPrevious, "2")]
    public void A_delayed_event_reaches_the_receivers_of_its_id_as_its_queue_mode_says(
        QVDelayedEventQueueMode mode,
        string expected
    )
    {
        var delivered = new List<object?>();
        new QVEvent { Id = 7 }.Register((_, payload) => delivered.Add(payload));
        var delayed = new QVDelayedEvent
        {
            Id = 7,
            delayTime = 1,
            queueMode = mode,
        };
        for (var i = 0; i < 3; i++)
            delayed.Trigger(i);
        Assert.Empty(delivered);
        Stage.Run(2);
        Assert.Equal(expected, string.Join(' ', delivered));
    }

    [Fact]
    public void Frame_splitters_take_turns()
    {
        var fourth = Enumerable.Range(0, 4).Select(_ => new QVFrameSplitter(10)).ToArray()[3];
        // Asked once per frame number, the fourth splitter is due three frames after each full
        // ten, so the ones made before it have other turns.
        Assert.Equal([13, 23, 33], Enumerable.Range(1, 35).Where(_ => fourth.GetShouldUpdate()));
    }

    private void Count(QVJob job) => done++;
}
