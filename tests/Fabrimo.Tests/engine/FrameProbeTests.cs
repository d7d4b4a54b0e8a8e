/*
 * Measures frames whose cost is known, because their components burn a fixed time, and checks how
 * the probe divides it. A slow component spins and then calls a listener that spins as well, while
 * a quick one does nothing. The probe's switch is static, so the tests turn it off again after the
 * watched frame.
 */
using System.Diagnostics;

namespace Fabrimo.Tests.Engine;

public sealed class FrameProbeTests : EngineTest
{
    private const double Spent = 3;

    [Fact]
    public void A_slow_update_and_the_listener_it_calls_are_charged_to_their_step_and_their_names()
    {
        var slow = new SceneObject("slow").With(new Slow());
        new SceneObject("quick").With(new Quick());
        slow.GetComponent<Slow>()!.Heard.AddListener(Listener.Hear);
        // One step before the probe is on keeps the objects' first frame out of the measurement.
        Stage.Step();

        FrameProbe.IsOn = true;
        try
        {
            Stage.Step();
        }
        finally
        {
            // Switched off even when the step throws, or the probe would go on measuring in later
            // tests.
            FrameProbe.IsOn = false;
        }

        var steps = FrameProbe.Steps().ToDictionary(pair => pair.Step, pair => pair.Milliseconds);
        Assert.InRange(steps[FrameStep.Update], 2 * Spent, 1000);
        var kinds = FrameProbe.Kinds(3).ToList();
        // Sorted by cost, highest first. Slow is charged for its own 3 ms and the listener's 3 ms,
        // so at least 6, and Hear is listed again with its own share.
        Assert.Equal(["Slow", "Listener.Hear", "Quick"], kinds.Select(kind => kind.Kind));
        Assert.InRange(kinds[0].Milliseconds, 2 * Spent, 1000);
        Assert.InRange(kinds[1].Milliseconds, Spent, kinds[0].Milliseconds);
        Assert.All(kinds, kind => Assert.Equal(1, kind.Calls));
    }

    [Fact]
    public void Switched_off_it_keeps_what_the_last_watched_frame_spent()
    {
        new SceneObject("slow").With(new Slow());
        FrameProbe.IsOn = true;
        Stage.Step();
        FrameProbe.IsOn = false;
        var watched = FrameProbe.Kinds(1).Single();

        // Three unwatched frames must neither add to the kept figures nor replace them.
        Stage.Step(3);
        Assert.Equal(watched, FrameProbe.Kinds(1).Single());
        Assert.Equal(0, FrameProbe.Now);
    }

    /// <summary>
    /// Busy-waits, so it never returns early, though an interruption can make it take longer. That
    /// is why the tests demand firm lower limits and allow up to 1000 ms above.
    /// </summary>
    private static void Spin(double milliseconds)
    {
        var began = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(began).TotalMilliseconds < milliseconds) { }
    }

    private static class Listener
    {
        public static void Hear() => Spin(Spent);
    }

    private sealed class Slow : Component
    {
        public Callback Heard { get; } = new();

        protected override void OnFrame()
        {
            Spin(Spent);
            Heard.Invoke();
        }
    }

    private sealed class Quick : Component
    {
        protected override void OnFrame() { }
    }
}
