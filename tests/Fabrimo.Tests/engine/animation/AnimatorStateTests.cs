/*
 * Drives animators through a small state graph and checks which states they enter, leave and
 * blend, mostly by reading the diary that the graph's spies write. Step moves one animator by a
 * given time, while Stage.Run lets the stage's clock do it. The last two tests turn to the content
 * check, which compares clips, graphs and parameter handles with the objects and handlers that
 * must serve them. Reading the notes empties the diary, so each expected text covers only what
 * happened since the last reading.
 */
using Fabrimo.Dev;

namespace Fabrimo.Tests.Engine;

public sealed class AnimatorStateTests : AnimatorTest
{
    private const string Loop = "loop: { loop: true }";

    /// <summary>
    /// Idle is where a figure starts. Work is a group whose spy hears of the group as well as of
    /// the states inside it, and Begin leads to Saw without a condition. The transitions under any
    /// can start from whichever state is playing.
    /// </summary>
    private const string Graph = """
        parameters: { Speed: float, Job: int, Slip: trigger, Fired: bool }
        states:
          Idle:
            clip: loop
            to: [Walk when Speed > 0.1 and not Fired fade 0.4, Work when Job = 2]
            behaviours: [{ type: Spy, name: idle }]
          Walk: { clip: loop, to: [Idle when Speed < 0.1 fade 0.4], behaviours: [{ type: Spy, name: walk }] }
          Work:
            to: [Idle when Job != 2]
            behaviours: [{ type: Spy, name: work }]
            states:
              Begin: { to: [Saw] }
              Saw: { clip: loop }
          Fall: { behaviours: [{ type: Spy, name: fall }] }
          Leave: {}
        any: [Fall when Slip fade 0.1, Leave when Fired]
        """;

    [Fact]
    public void A_cross_fade_plays_both_states_and_can_be_turned_back()
    {
        var animator = Figure(Loop, Graph);
        animator.Step(1.5f);
        animator.SetFloat("Speed", 1);
        animator.Step(0.1f);

        Assert.Equal("+idle +walk", Notes(animator));
        // The fade lasts 0.4 seconds and has run for 0.1, which is a quarter. Idle stays the
        // current state until the fade ends, so its spy is still updated, at 1.5 and then 1.6.
        Assert.Equal(0.25f, animator.TransitionProgress(), 4);
        Assert.True(animator.CurrentState().IsNamed("Base Layer.Idle") && animator.NextState().IsNamed("Walk"));
        Assert.Equal([1.5f, 1.6f], animator.GetBehaviours<Spy>().First().Updates);

        animator.SetFloat("Speed", 0);
        // Half a second outlasts the 0.4 second fade back, so Idle is entered anew and Walk has
        // been left by the end of this single step.
        animator.Step(0.5f);
        Assert.Equal("-idle +idle -walk", Notes(animator));
        Assert.False(animator.IsInTransition());
    }

    [Fact]
    public void A_group_is_entered_and_left_once_however_many_of_its_states_play()
    {
        var animator = Figure(Loop, Graph);
        animator.SetInt("Job", 2);
        // Ten seconds would be ample for Begin and Saw together, yet a step stops at the first
        // state it reaches, so Begin is not skipped.
        animator.Step(10);
        Assert.True(animator.CurrentState().IsNamed("Base Layer.Work.Begin"), "even a long step shows each state");
        animator.Step(10);
        animator.SetInt("Job", 0);
        // A step of no length still follows a transition whose condition holds.
        animator.Step(0);

        // The brackets mark the group, entered and left once. Between them the same spy notes both
        // inner states: +work -work for Begin, then +work -work for Saw.
        Assert.Equal("+idle -idle (work +work -work +work -work work) +idle", Notes(animator));
    }

    [Fact]
    public void From_any_state_a_trigger_restarts_its_target_but_a_flag_does_not()
    {
        var animator = Figure(Loop, Graph);
        for (var i = 0; i < 2; i++)
        {
            animator.SetTrigger("Slip");
            // Half a second is longer than the 0.1 second fade, so the first fall is complete
            // before the second trigger restarts it.
            Stage.Run(0.5f);
        }
        Assert.Equal("+idle +fall -idle -fall +fall", Notes(animator));
        // Taking the transition uses the trigger up, whereas Fired stays set.
        Assert.False(animator.GetBool("Slip"));

        animator.SetBool("Fired", true);
        Stage.Run(2);
        // Had the flag that stays set restarted Leave, its time would have gone back to zero; 2
        // shows that it ran through undisturbed.
        Assert.Equal(2, animator.CurrentState().NormalizedTime, 3);
    }

    [Fact]
    public void It_follows_its_clock_and_keeps_its_place_while_switched_off()
    {
        var animator = Figure(Loop, Graph);
        Time.Scale = 3;
        Stage.Run(1);
        animator.SceneObject.SetActive(false);
        Stage.Run(1);
        animator.SceneObject.SetActive(true);
        Time.Scale = 0;
        Stage.Run(1);
        // Only the first second counts, at triple speed: the second one passes while the object is
        // switched off and the third at a scale of zero.
        Assert.Equal(3, animator.CurrentState().NormalizedTime, 3);

        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        Stage.Run(1);
        // Unscaled time ignores the zero scale and adds one. The single +idle shows that switching
        // off and on did not enter the state again.
        Assert.Equal(4, animator.CurrentState().NormalizedTime, 3);
        Assert.Equal("+idle", Notes(animator));
    }

    [Fact]
    public void A_copy_has_its_own_behaviours_and_parameters_and_a_rebind_leaves_every_state()
    {
        var animator = Figure(Loop, Graph);
        animator.SetInt("Job", 2);
        animator.Step(0.1f);
        // Called only to empty the diary, so that the last assertion sees nothing but the rebind.
        Notes(animator);

        var copy = animator.Instantiate();
        Assert.Equal(0, copy.GetInt("Job"));
        Assert.All(copy.GetBehaviours<Spy>(), spy => Assert.Empty(spy.Updates));

        animator.Rebind();
        animator.Step(0);
        // The state is left before its group, and the figure then stays in Idle although Job had
        // been 2, a value that would have sent it back to Work.
        Assert.Equal("-work work) +idle", Notes(animator));
    }

    /// <summary>
    /// Each row holds one mistake: the first five in a clip, the last two in a graph. The message
    /// has to name the mistake and also the place in the YAML text.
    /// </summary>
    [Theory]
    [InlineData("a: { tracks: { Arm.twist: 1 } }", "states: { A: { clip: a } }", "cannot drive 'twist'")]
    [InlineData("a: { tracks: { Arm.x: '0 at 0.5, 1 at 0.2' } }", "states: { A: {} }", "must come later")]
    [InlineData("a: { tracks: { Arm.x: '0, 1 swiftly' } }", "states: { A: {} }", "in place of 'swiftly'")]
    [InlineData("a: { events: [Note at 2] }", "states: { A: {} }", "from 0 to 1")]
    [InlineData("a: { include: [a] }", "states: { A: { clip: a } }", "includes itself")]
    [InlineData(Loop, "states: { A: { to: [B] } }", "no such state")]
    [InlineData(Loop, "states: { A: { to: [A when Ready] } }", "no such parameter")]
    public void A_slip_of_the_pen_is_refused_with_its_place(string clips, string graph, string complaint)
    {
        var message = Assert.Throws<ContentException>(() => Figure(clips, graph)).Message;
        Assert.Contains(complaint, message);
        Assert.Contains("inline.yaml:", message);
    }

    [Fact]
    public void The_content_check_finds_parts_that_no_model_has_and_events_that_nothing_takes()
    {
        // One track drives three parts. The figure has an Arm, the copy below also gets a Tail,
        // and none has an Amr. Of the events, Fryday is no day of the week and Ntoe has no
        // handler.
        var animator = Figure(
            "a: { tracks: { Arm+Tail+Amr.x: 1 }, events: [Day Friday at 0, Day Fryday at 0, Ntoe x at 0, Note x at 0] }",
            "states: { A: { clip: a } }"
        );
        var tailed = animator.Instantiate();
        tailed.SceneObject.WithChildren(new SceneObject("Tail"));
        // Without a Diary, this object takes none of the four events, including the two that are
        // spelled correctly.
        var bare = new SceneObject("Bare").AddComponent(new Animator { Graph = animator.Graph });

        var rule = Named.All<ContentRule>().Single(each => each.GetType().Name == "AnimationsReachTheirTargets");
        var report = new ContentReport();
        Assert.Equal("plays 'figure', whose Day(Fryday), Ntoe(x) nothing on its object takes.", rule.Inspect(animator));
        rule.Inspect(tailed);
        Assert.Equal(
            "plays 'figure', whose Day(Friday), Day(Fryday), Ntoe(x), Note(x) nothing on its object takes.",
            rule.Inspect(bare)
        );
        // Has to follow the inspections: a part is a problem only if it is missing from all the
        // animators that play the clip, so Tail is excused by the copy and Amr alone is reported.
        rule.Check(report);

        Assert.Single(report.Problems, problem =>
            problem.EndsWith("nothing that plays it has Amr.", StringComparison.Ordinal)
        );
        // Null stands for an event without a problem. The split drops the text before the first
        // comma, leaving only the reason.
        Assert.Equal(
            [null, "which no handler of Day can read.", "for which no handler is declared.", null],
            Assets.Get<AnimationClip>("a").Events.Select(call => rule.Inspect(call)?.Split(", ", 2)[1])
        );
    }

    [Fact]
    public void The_content_check_holds_each_animator_handle_to_the_graphs_that_it_names()
    {
        var graph = Figure(Loop, "parameters: { Job: int, Ready: trigger }\nstates: { A: { clip: loop } }").Graph!;
        (AnimatorHandle Handle, string? Problem)[] cases =
        [
            (new AnimatorInt("Job", "figure"), null),
            (new AnimatorTrigger("Ready", "figure"), null),
            (new AnimatorBool("Ready", "figure"), "'Ready' is a Bool handle, but 'figure' declares a Trigger."),
            (new AnimatorFloat("Speed", "figure"), "'Speed' is for the graph 'figure', which has no such parameter."),
            (new AnimatorInt("Job", "figure", "sketch"), "'Job' is for the graph 'sketch', which does not exist."),
        ];
        foreach (var (handle, problem) in cases)
            Assert.Equal(problem, handle.FindProblems([graph]).SingleOrDefault());

        // The check reads the handles that the content's code keeps.
        Assets.Add(ContentRoot.FromText("", typeof(Handles)));
        var rule = Named.All<ContentRule>().Single(each => each.GetType().Name == "AnimationsReachTheirTargets");
        var report = new ContentReport();
        rule.Check(report);
        // The report may hold problems of other kinds, so only those about handles are compared.
        // Job fits the graph and must not appear.
        Assert.Equal(
            ["the animator handle Float Speed: 'Speed' is for the graph 'figure', which has no such parameter."],
            report.Problems.Where(problem => problem.StartsWith("the animator handle", StringComparison.Ordinal))
        );
    }

    /// <summary>
    /// One handle matches the graph and one names a parameter that it lacks, so exactly one
    /// complaint is expected; another bad handle here would break that count.
    /// </summary>
    private static class Handles
    {
        public static readonly AnimatorInt Job = new("Job", "figure");
        public static readonly AnimatorFloat Speed = new("Speed", "figure");
    }
}
