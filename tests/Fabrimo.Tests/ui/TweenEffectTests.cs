/*
 * Tests effects built from timed events, run through a runner and advanced by hand in
 * quarter-second frames. A runner gets its instance when it is run or asked to create one, and
 * callbacks can be attached only after that. The tests then step the stage and compare the
 * animated object with the value due at that time. The helpers build one-second fades on a shared
 * canvas group and reach private fields by reflection. The counter of completions tells an effect
 * that finished or was stopped from one that vanished with its owner.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.UI;

public sealed class TweenEffectTests : UiTest
{
    private readonly SceneObject owner = new("Owner");
    private readonly CanvasGroup group = new();
    /// <summary>
    /// Raised by the callback that Watch attaches, so it stays 0 for a runner that is not watched.
    /// </summary>
    private int completions;

    public TweenEffectTests()
    {
        // A quarter is exact in binary, so most values can be compared without a tolerance. The
        // first step after Run shows the start value, so n steps show the state at (n - 1) * 0.25
        // seconds.
        Stage.FrameSeconds = 0.25f;
        Box(Canvas, group);
    }

    private Component Owner => owner.Transform;

    [Fact]
    public void Events_start_at_times_anchored_to_the_effect_or_to_each_other()
    {
        var effect = Effect(Fade(0), Fade(0));
        effect.events[1].Anchor = RelativeTimingAnchor.EventEnd;
        effect.events[1].RelativeTiming = 0.5f;
        // Event 0 starts at 0 and lasts 1 second, so its end plus the offset of 0.5 gives 1.5.
        Assert.Equal(1.5f, effect.GetDelay(effect.events[1], 50));

        // A ring of anchors is followed only so far.
        effect.events[0].Anchor = RelativeTimingAnchor.EventStart;
        effect.events[0].RelativeTiming = 0.1f;
        // Event 0 now hangs on its own start. The limit of 50 rounds, each adding 0.1, gives 5 in
        // place of an endless loop.
        Assert.Equal(5, effect.GetDelay(effect.events[0], 50), 4);

        var empty = new TweenEffectRunner(Effect());
        empty.Run(Owner);
        Watch(empty);
        Stage.Step();
        Assert.True(empty.Instance!.Completed);
    }

    [Theory]
    [InlineData(true, 0.8f)]
    [InlineData(false, 0)]
    public void A_fade_puts_the_alpha_back_when_it_is_over_unless_told_to_keep_it(bool reset, float after)
    {
        // Effects run on real time unless told otherwise, so a paused game does not hold them.
        Time.Scale = 0;
        group.Alpha = 0.8f;
        var effect = Effect(Fade(0));
        effect.resetOnComplete = reset;
        var runner = new TweenEffectRunner(effect);
        runner.Run(Owner);
        Watch(runner);
        Stage.Step(3);
        // Three steps reach half a second, which is half of the way from 0.8 to 0.
        Assert.Equal(0.4f, group.Alpha, 4);

        // These steps cover 0.75 and 1 second and leave one frame for the completion, which either
        // restores 0.8 or leaves 0.
        Stage.Step(3);
        Assert.Equal((1, after), (completions, group.Alpha));
        Assert.Equal(0, Managers.TweenManager!.RunningCount);
    }

    [Fact]
    public void Running_again_finishes_the_old_run_and_starts_from_the_state_before_it()
    {
        var runner = new TweenEffectRunner(Effect(Fade(0)));
        runner.Run(Owner);
        Watch(runner);
        Stage.Step(3);
        runner.Run(Owner);
        // The second Run completes the first at once and puts alpha back from 0.5 to 1. Without
        // that, the new fade would start from a half-faded group.
        Assert.Equal((1, 1f), (completions, group.Alpha));
        // One step shows the start and the next a quarter of the fade, so alpha is 1 - 0.25.
        Stage.Step(2);
        Assert.Equal(0.75f, group.Alpha, 4);
    }

    [Fact]
    public void A_ping_pong_scale_swings_until_it_is_stopped_and_then_stands_as_it_was()
    {
        var target = Box(Canvas);
        var scale = new AnyAction { current = "uniformScale" };
        scale.uniformScale.target = target;
        scale.uniformScale.startValue.Value = 1;
        // The start value counts only when its flag is on, and the flag is not public.
        SwitchOn(scale.uniformScale.startValue);
        scale.uniformScale.endValue = 2;
        (scale.uniformScale.loop, scale.uniformScale.loopPingPong) = (true, true);
        var runner = new TweenEffectRunner(Effect(new EffectEvent { Action = scale }));
        runner.Run(Owner);
        Watch(runner);

        List<float> seen = [];
        for (int i = 0; i < 12; i++)
        {
            Stage.Step();
            seen.Add(target.LocalScale.X);
        }
        // Each one-second leg gives five readings, both ends included, so 2 and then 1 appear
        // twice where the direction turns.
        Assert.Equal([1, 1.25f, 1.5f, 1.75f, 2, 2, 1.75f, 1.5f, 1.25f, 1, 1, 1.25f], seen);
        Assert.False(runner.Instance!.Completed);

        target.LocalScale = new Vector3(1.5f);
        // Stopping raises the completion that a looping effect does not reach by itself, and it
        // overrides the 1.5 set by hand.
        runner.Stop();
        Assert.Equal((1, Vector3.One), (completions, target.LocalScale));
    }

    [Fact]
    public void A_move_played_twice_moves_twice_without_jumping_back()
    {
        var target = Box(Canvas);
        var move = new AnyAction { current = "translateVector3" };
        (move.translateVector3.target, move.translateVector3.translation) = (target, new Vector3(40, 0, 0));
        var effect = Effect(new EffectEvent { Action = move });
        // With the reset on, the end of the first run would put the box back at 0 and the second
        // would repeat 0 to 40.
        effect.resetOnComplete = false;
        var runner = new TweenEffectRunner(effect);

        List<float> seen = [];
        for (int run = 0; run < 2; run++)
        {
            runner.Run(Owner);
            for (int i = 0; i < 5; i++)
            {
                Stage.Step();
                seen.Add(target.LocalPosition.X);
            }
        }
        // The translation is added to where the box stands when a run starts, so the second run
        // goes from 40 to 80.
        Assert.Equal([0, 10, 20, 30, 40, 40, 50, 60, 70, 80], seen);
    }

    [Fact]
    public void A_hidden_owner_keeps_its_effect_going_and_a_gone_one_ends_it_quietly()
    {
        var runner = new TweenEffectRunner(Effect(Fade(0)));
        runner.Run(Owner);
        Watch(runner);
        owner.SetActive(false);
        Stage.Step(3);
        // The same half-way value as with a visible owner: hiding does not pause the effect.
        Assert.Equal(0.5f, group.Alpha, 4);

        owner.DestroyNow();
        Stage.Step(4);
        // Alpha stays at 0.5, so destroying the owner skips both the completion and the usual
        // restore to 1.
        Assert.Equal((0, 0.5f), (completions, group.Alpha));
    }

    [Fact]
    public void A_shared_effect_animates_each_owner_s_own_objects_and_raises_its_events()
    {
        var shared = new TweenEffectObject();
        var raise = new AnyAction { current = "eventAction" };
        raise.eventAction.eventName = "hit";
        shared.Effect.events.AddRange([Fade(0), new EffectEvent { Action = raise, RelativeTiming = 0.5f }]);
        // With no target of its own, the fade can reach the group only through the alias below,
        // which ties the parameter "panel" to the target field of action 0.
        shared.Effect.events[0].Action.canvasGroupAlpha.target = null;
        Aliases(shared)
            .Add(
                new FieldAlias
                {
                    ActionIdx = 0,
                    FieldName = "target",
                    Alias = "panel",
                }
            );

        var runner = new TweenEffectRunner(shared, new ParameterValue("panel", group));
        // The instance is made ahead of Run, so that the callback is in place before the event
        // falls due.
        runner.TryCreateInstance(forceReset: false);
        int hits = 0;
        runner.Instance!.RegisterEventCallback("hit", () => hits++);
        // A name takes one callback; a second is refused and the first stays.
        Assert.Throws<ArgumentException>(() => runner.Instance.RegisterEventCallback("hit", () => { }));

        runner.Run(Owner);
        Stage.Step(3);
        // The third step stands at 0.5 seconds, just when "hit" is due and the fade is half done.
        Assert.Equal((1, 0.5f), (hits, group.Alpha));
    }

    [Fact]
    public void A_parameter_of_the_wrong_kind_clears_the_field()
    {
        var shared = new TweenEffectObject();
        var fade = Fade(0);
        shared.Effect.events.Add(fade);
        Aliases(shared)
            .Add(
                new FieldAlias
                {
                    ActionIdx = 0,
                    FieldName = "target",
                    Alias = "panel",
                }
            );
        // A box is no canvas group, so the target that Fade filled in is cleared. Had it been
        // kept, alpha would be 0.75 after two steps.
        var runner = new TweenEffectRunner(shared, new ParameterValue("panel", Box(Canvas)));
        runner.Run(Owner);
        Stage.Step(2);
        Assert.Equal(1, group.Alpha);
    }

    /// <summary>
    /// Needs an existing instance, so the tests call it after Run.
    /// </summary>
    private void Watch(TweenEffectRunner runner) => runner.Instance!.OnEffectCompleted = () => completions++;

    /// <summary>
    /// No start value is given, so the fade sets out from the alpha the group has when the run
    /// starts.
    /// </summary>
    private EffectEvent Fade(float to)
    {
        var action = new AnyAction { current = "canvasGroupAlpha" };
        (action.canvasGroupAlpha.target, action.canvasGroupAlpha.endValue) = (group, to);
        return new EffectEvent { Action = action };
    }

    private static TweenEffect Effect(params EffectEvent[] events) => new() { events = [.. events] };

    /// <summary>
    /// Hands out the list itself and not a copy, so adding to it changes the shared effect.
    /// </summary>
    private static List<FieldAlias> Aliases(TweenEffectObject shared) =>
        (List<FieldAlias>)
            typeof(TweenEffectObject)
                .GetField(
                    "aliases",
                    System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance
                )!
                .GetValue(shared)!;

    /// <summary>
    /// The field is looked up on the base class, because reflection on a derived type does not
    /// return private fields of its base.
    /// </summary>
    private static void SwitchOn(OptionalFloat optional) =>
        typeof(OptionalProperty<float>)
            .GetField("hasValue", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(optional, true);
}
