/*
 * Tests the behaviours attached to animation states: timed announcements, parameter setters, the
 * blocking flag and layer weights. Most tests write a small graph as YAML, which Figure turns into
 * a Puppet of an animator and a Listener, then set parameters, let frames pass and read the
 * animator back. The timed cases use Drive instead, which calls the state hooks by hand so that
 * the exact time of each frame is chosen. What fired is read from two tallies, the Listener's
 * Actions and Mark's Count.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Tests.Presentation;

public sealed class AnimatorBehaviourTests : AudioTest
{
    /// <summary>
    /// Figure puts these clips in front of each graph, so a graph may name test-loop, half a second
    /// long, and test-once, two seconds long, without declaring them.
    /// </summary>
    private const string Clips = """
        AnimationClip:
          test-loop: { loop: true, length: 0.5 }
          test-once: { length: 2 }
        """;

    /// <summary>
    /// Speed against frames per second. The coarsest pace is 6 at 10 frames: one frame covers 0.6 s
    /// of game time, or 0.3 of the two-second clip, so the mark at 0.5 is passed between 0.3 and
    /// 0.6 and never landed on.
    /// </summary>
    public static TheoryData<float, int> Paces =>
        new()
        {
            { 1, 10 },
            { 3, 10 },
            { 6, 10 },
            { 1, 144 },
            { 3, 144 },
            { 6, 144 },
        };

    [Theory]
    [MemberData(nameof(Paces))]
    public void An_animation_moment_is_announced_once_at_every_speed_and_frame_rate(float speed, int framesPerSecond)
    {
        var figure = Figure(
            """
            parameters: { Go: trigger }
            states:
              Wait: { clip: test-loop, to: [Lift when Go] }
              Lift:
                clip: test-once
                to: [Wait after 1]
                behaviours:
                  - { type: AnimationTimeAction, action: WorkerPickUp, firePercent: 0.5 }
                  - { type: Mark, firePercent: 0.5 }
            """
        );
        Stage.FrameSeconds = 1f / framesPerSecond;
        Time.Scale = speed;
        figure.Animator.SetTrigger("Go");
        // Dividing by the speed gives four seconds of game time at each pace. That is twice the
        // length of Lift's clip, so the state is also left, and a second announcement on exit
        // would show.
        Stage.Run(4 / speed);
        // The joined text equals the bare name only if the action was heard exactly once.
        Assert.Equal("WorkerPickUp", string.Join(' ', figure.Heard.Actions));
        Assert.Equal(1, figure.Animator.GetBehaviours<Mark>().Single().Count);
    }

    /// <summary>
    /// Times count in clip lengths, so with at 0.5 a looping state has marks at 0.5, 1.5, 2.5 and
    /// so on. A frame fires at most once however many marks it passes: in the third case, the step
    /// from 0.4 to 2.7 passes three marks and fires once, and 3.5 fires again, giving 2. With at 0,
    /// the first update fires for the mark at the start, then 1 and 2.2 fire for theirs. In the
    /// first case nothing fires until the exit makes up for it.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, new[] { 0.3f }, 0, 1)]
    [InlineData(true, 0.5f, new[] { 0.4f, 0.6f, 1.2f, 1.5f, 2.5f }, 3, 3)]
    [InlineData(true, 0.5f, new[] { 0.4f, 2.7f, 3.4f, 3.5f }, 2, 2)]
    [InlineData(true, 0.5f, new[] { 0.4f, 1.5f, 2.6f, 3.6f }, 3, 3)]
    [InlineData(true, 0f, new[] { 0.5f, 1f, 2.2f }, 3, 3)]
    [InlineData(false, 0.5f, new[] { 0.5f, 0.8f }, 1, 1)]
    public void A_timed_moment_fires_once_for_each_mark_that_a_frame_reaches(
        bool loop,
        float at,
        float[] times,
        int duringState,
        int withExit
    )
    {
        var action = new AnimationTimeAction
        {
            firePercent = at,
            loop = loop,
            action = AnimationAction.Action.MachineWindUp,
        };
        // State A carries no behaviour of its own; the one under test is handed to Drive, so
        // nothing else adds to the tallies.
        var figure = Figure("states: { A: { clip: test-loop } }");
        var calls = Drive(figure, action, times);
        Assert.Equal(duringState, calls.Before);
        Assert.Equal(withExit, calls.After);
    }

    /// <summary>
    /// The same rules for a plain TimedStateMachineBehaviour. In the last case the step from 0.4 to
    /// 3.2 passes the marks at 0.5, 1.5 and 2.5 and fires once, and 3.4 stops short of 3.5. The
    /// exit adds a call only in the first case, where nothing had fired.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 0.3f }, 0, 1)]
    [InlineData(false, new[] { 0.5f, 0.9f }, 1, 1)]
    [InlineData(true, new[] { 0.5f, 1.5f, 2.5f }, 3, 3)]
    [InlineData(true, new[] { 0.4f, 0.9f, 1.6f }, 2, 2)]
    [InlineData(true, new[] { 0.4f, 3.2f, 3.4f }, 1, 1)]
    public void A_timed_behaviour_fires_on_a_mark_it_lands_on_or_passes(
        bool loop,
        float[] times,
        int duringState,
        int withExit
    )
    {
        var mark = new Mark { firePercent = 0.5f, loop = loop };
        var figure = Figure("states: { A: { clip: test-loop } }");
        var calls = Drive(figure, mark, times);
        Assert.Equal(duringState, calls.Before);
        Assert.Equal(withExit, calls.After);
    }

    [Fact]
    public void A_moment_left_unreached_is_announced_on_the_way_out_unless_asked_not_to()
    {
        var figure = Figure("states: { A: { clip: test-loop } }");
        var silent = new AnimationTimeAction { firePercent = 0.5f, alwaysFireAtLeastOnce = false };
        // With the same time of 0.3, the default setting fires once on exit, as the first case of
        // the timed theory shows; here the exit must stay silent.
        Assert.Equal((0, 0), Drive(figure, silent, [0.3f]));
    }

    [Fact]
    public void Blocking_stays_on_until_every_blocking_state_has_been_left()
    {
        // Grab and Kneel lie on different layers but drive the same BlockingAnimation flag, so the
        // two blocking states can overlap.
        var figure = Figure(
            """
            parameters: { BlockingAnimation: bool, Arms: bool, Legs: bool }
            states:
              Idle: { clip: test-loop, to: [Grab when Arms] }
              Grab: { clip: test-loop, to: [Idle when not Arms], behaviours: [{ type: IsBlocking }] }
            layers:
              Legs:
                states:
                  Stand: { clip: test-loop, to: [Kneel when Legs] }
                  Kneel: { clip: test-loop, to: [Stand when not Legs], behaviours: [{ type: IsBlocking }] }
            """
        );
        var animator = figure.Animator;
        bool Blocked(string flag, bool value)
        {
            animator.SetBool(flag, value);
            // The transition needs frames to happen, so the flag is read only after two of them.
            Stage.Step(2);
            return animator.GetBool("BlockingAnimation");
        }
        Assert.True(Blocked("Arms", true));
        Assert.True(Blocked("Legs", true));
        // Grab is left while Kneel still holds. A behaviour that simply cleared the flag on exit
        // would fail here.
        Assert.True(Blocked("Arms", false));
        Assert.False(Blocked("Legs", false));
    }

    [Fact]
    public void Parameters_are_set_on_entry_and_exit_and_random_ones_keep_to_their_ends()
    {
        // Zero gives no min or max and must come out as 0. Done is set on leaving Work, so it must
        // still be false while Work plays.
        var figure = Figure(
            """
            parameters: { Go: bool, Roll: int, Zero: int, Spin: float, Done: bool, Kept: float, Target: float }
            states:
              Idle: { clip: test-loop, to: [Work when Go] }
              Work:
                clip: test-loop
                to: [Idle when not Go]
                behaviours:
                  - { type: SetRandomInt, parameterName: Roll, min: 2, max: 4, setOnEnter: true }
                  - { type: SetRandomInt, parameterName: Zero, setOnEnter: true }
                  - { type: SetRandomFloat, parameterName: Spin, min: -1, max: 1, setOnEnter: true }
                  - { type: SetBool, parameterName: Done, value: true, setOnLeave: true }
                  - { type: LerpFloat, parameterName: Kept, targetName: Target, speed: 2 }
            """
        );
        var animator = figure.Animator;
        animator.SetFloat("Target", 10);
        var rolls = new HashSet<int>();
        // Sixty rounds make a missing value very unlikely: if 2, 3 and 4 are equally likely, one
        // of them stays away in fewer than one run in a billion. Finding 4 among the rolls also
        // shows that max is included.
        for (var i = 0; i < 60; i++)
        {
            animator.SetBool("Go", true);
            Stage.Step(2);
            rolls.Add(animator.GetInt("Roll"));
            Assert.Equal(0, animator.GetInt("Zero"));
            Assert.InRange(animator.GetFloat("Spin"), -1, 1);
            Assert.False(animator.GetBool("Done"));
            animator.SetBool("Go", false);
            Stage.Step(2);
            Assert.True(animator.GetBool("Done"));
            // Cleared by hand, so that each round proves anew that leaving Work sets it.
            animator.SetBool("Done", false);
        }
        Assert.Equal([2, 3, 4], rolls.Order());
        // Kept must come within half a unit of the target of 10 and must not pass it.
        Assert.InRange(animator.GetFloat("Kept"), 9.5f, 10);
    }

    [Fact]
    public void A_layer_fades_along_its_curve_pulls_its_trigger_and_gives_way_to_a_veto()
    {
        // The curve takes the weight of Arms from 0 to 0.8 in one second, and the trigger is due
        // at its end. Hold vetoes the layer with both fades off. No transition leads to Nowhere,
        // whose veto names a layer that the graph lacks; the graph must still load and run with
        // it.
        var figure = Figure(
            """
            parameters: { Faded: trigger, Hold: bool }
            states:
              Idle: { clip: test-loop, to: [Hold when Hold] }
              Hold: { clip: test-loop, to: [Idle when not Hold], behaviours: [{ type: VetoLayer, layerName: Arms, fadeIn: false, fadeOut: false }] }
              Nowhere: { clip: test-loop, behaviours: [{ type: VetoLayer, layerName: Tail }] }
            layers:
              Arms:
                states:
                  Carry:
                    clip: test-loop
                    behaviours:
                      - { type: LayerController }
                      - { type: TweenLayer, curve: [[0, 0], [1, 0.8]], trigger: Faded }
            """
        );
        var animator = figure.Animator;
        Stage.Run(0.5f);
        // Arms is layer 1, as the base layer is 0. Halfway along the curve the weight must be on
        // its way and the trigger not yet pulled.
        Assert.InRange(animator.GetLayerWeight(1), 0.1f, 0.7f);
        Assert.False(animator.GetBool("Faded"));
        Stage.Run(0.6f);
        Assert.Equal(0.8f, animator.GetLayerWeight(1), 3);
        Assert.True(animator.GetBool("Faded"));

        animator.SetBool("Hold", true);
        Stage.Step(2);
        Assert.Equal(0, animator.GetLayerWeight(1));
        animator.SetBool("Hold", false);
        Stage.Step(2);
        // Once the veto ends the weight is back at 0.8 within two frames, so the curve does not
        // start again from 0.
        Assert.Equal(0.8f, animator.GetLayerWeight(1), 3);
    }

    /// <summary>Plays one state by hand through the given times, and counts the calls before and after its exit.</summary>
    private static (int Before, int After) Drive(Puppet figure, StateBehaviour behaviour, float[] times)
    {
        // The state reports test-loop's length of 0.5 and its looping, whatever the behaviour's
        // own loop field says.
        var state = (float t) => new StateInfo(Animator.Hash("Base Layer.A"), Animator.Hash("A"), t, 0.5f, true);
        // The sum is worked out before the ?? applies. For a behaviour that is not a Mark the
        // count is null, which makes the whole sum null, and the heard actions alone are returned.
        var calls = () => figure.Heard.Actions.Count + (behaviour as Mark)?.Count ?? figure.Heard.Actions.Count;
        Call(behaviour, "OnStateEnter", figure.Animator, state(0));
        foreach (var t in times)
            Call(behaviour, "OnStateUpdate", figure.Animator, state(t));
        var before = calls();
        // The exit repeats the last time, so no further mark is passed and any extra call comes
        // from the exit itself. The times must not be empty.
        Call(behaviour, "OnStateExit", figure.Animator, state(times[^1]));
        return (before, calls());
    }

#pragma warning disable RS0030 // The hooks are called as the animator calls them, and some are the game's own, out of reach.
    /// <summary>
    /// The hook is looked up on the base class, and Invoke still runs the override of the
    /// behaviour's own type. An exception thrown inside a hook arrives wrapped in a
    /// TargetInvocationException.
    /// </summary>
    private static void Call(StateBehaviour behaviour, string hook, Animator animator, StateInfo state) =>
        typeof(StateBehaviour)
            .GetMethod(hook, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
#pragma warning restore RS0030
            .Invoke(behaviour, [animator, state, 0]);

    private static Puppet Figure(string graph)
    {
        // Each line of the graph is indented by four spaces so that it nests under test-figure;
        // the graph texts therefore start at column zero.
        var yaml =
            $"{Clips}\nAnimationGraph:\n  test-figure:\n{string.Join('\n', graph.Split('\n').Select(line => "    " + line))}";
        Assets.Add(
            ContentRoot.FromText(yaml, typeof(AnimatorBehaviourTests), typeof(AnimationTimeAction), typeof(IsBlocking))
        );
        var root = new SceneObject("Figure");
        // The listener sits on the same object as the animator, where the announced actions reach
        // it.
        var heard = root.AddComponent<Listener>();
        var animator = root.AddComponent(new Animator { Graph = Assets.Get<AnimationGraph>("test-figure") });
        return new Puppet(animator, heard);
    }

    private sealed record Puppet(Animator Animator, Listener Heard);

    private sealed class Listener : Component, IAnimationEventReceiver
    {
        public List<AnimationAction.Action> Actions { get; } = [];

        public void OnAnimationAction(AnimationAction.Action action) => Actions.Add(action);
    }

    /// <summary>Counts its moments.</summary>
    private sealed class Mark : TimedStateMachineBehaviour
    {
        public int Count { get; private set; }

        protected override void TimerTriggered(Animator animator, StateInfo stateInfo) => Count++;
    }
}
