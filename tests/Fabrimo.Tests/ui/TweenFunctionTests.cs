/*
 * Checks the curves behind the tweens by stepping instances directly, without a stage or manager.
 * A selector picks a curve by name and makes an instance, which is given a first value, then a
 * target, and is stepped by seconds. Each step moves progress on and returns the value there, so
 * calls on one instance add up. Other tests cover how the selector resolves and caches its choice,
 * and how unusual parameters are treated.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.UI;

public sealed class TweenFunctionTests
{
    [Theory]
    [InlineData("linear", 1, 10)]
    [InlineData("smoothStep", 1, 10)]
    [InlineData("exponential", 1, 10)]
    [InlineData("overshoot", 2.5f, 10)]
    [InlineData("sine", 1, 2)]
    public void A_step_past_the_end_lands_exactly_on_the_end(string kind, float duration, float end)
    {
        var tween = Instance(kind, 2, 10);
        Assert.Equal(duration, tween.totalDuration, 5);

        Assert.Equal(end, tween.StepValue(100), 4);
        Assert.True(tween.ReachedTarget);
        Assert.Equal(1, tween.NormalizedProgress);
    }

    [Fact]
    public void Curves_keep_their_shapes_on_the_way()
    {
        Assert.Equal(6, Instance("linear", 2, 10).StepValue(0.5f), 4);
        // The square of 0.5 is 0.25, and a quarter of the way from 2 to 10 is 4.
        Assert.Equal(4, Instance("exponential", 2, 10).StepValue(0.5f), 4);
        // Smooth step at 0.25 is 3 * 0.0625 - 2 * 0.015625 = 0.15625, and 2 + 8 * 0.15625 = 3.25.
        Assert.Equal(3.25f, Instance("smoothStep", 2, 10).StepValue(0.25f), 4);

        // Out to the target at half time and back; the centred one swings to the far side too.
        Assert.Equal(10, Instance("sine", 2, 10).StepValue(0.5f), 4);
        var centred = new AnyTweenFunction("sine");
        Set(centred.sine, "centered", true);
        var swing = centred.Instantiate();
        (swing.current, swing.start) = (2, 2);
        swing.SetTarget(10);
        Assert.Equal(10, swing.StepValue(0.25f), 4);
        // The steps add up to 0.75, where the swing is as far below its start as the target is
        // above: 2 - 8 = -6.
        Assert.Equal(-6, swing.StepValue(0.5f), 4);

        // The overshoot reaches the target after its straight part, and goes past it.
        var overshoot = Instance("overshoot", 0, 1);
        // The straight part takes half a second; the next quarter is already beyond the target.
        Assert.Equal(1, overshoot.StepValue(0.5f), 4);
        Assert.True(overshoot.StepValue(0.25f) > 1);
    }

    [Fact]
    public void Frames_that_add_up_a_hair_short_of_the_end_still_end_on_the_target()
    {
        var tween = Instance("smoothStep", 0.5f, 0);
        float value = 1;
        // A sixtieth is not exact as a float, so the sum can miss 1 slightly. The result is still
        // compared with no tolerance.
        while (!tween.ReachedTarget)
            value = tween.StepValue(1 / 60f);
        Assert.Equal(0, value);
    }

    [Fact]
    public void A_new_target_starts_a_leg_from_where_the_value_is()
    {
        var tween = Instance("linear", 0, 10);
        tween.StepValue(0.5f);
        tween.SetTarget(0);
        // The new leg starts at 5, half way to the old target, with progress at zero; half of it
        // then gives 2.5.
        Assert.Equal((5, 0f), (tween.start, tween.progress));
        Assert.Equal(2.5f, tween.StepValue(0.5f), 4);
    }

    [Fact]
    public void The_selector_falls_back_to_linear_and_forgets_a_name_it_does_not_know()
    {
        var wrong = new AnyTweenFunction("wobbly");
        Assert.Same(wrong.linear, wrong.CurrentCached);
        Assert.Equal("", wrong.current);

        var shared = new TweenFunction { Tween = new AnyTweenFunction("smoothStep") };
        // External with nothing attached falls back to linear; with a function attached, that
        // function's own choice is used.
        var unset = new AnyTweenFunction(AnyTweenFunction.External);
        Assert.Same(unset.linear, unset.CurrentCached);
        Assert.Same(
            shared.Tween.smoothStep,
            new AnyTweenFunction(AnyTweenFunction.External) { external = shared }.CurrentCached
        );

        var kept = new AnyTweenFunction("sine");
        // This read fixes the choice, so the later change of name has no effect on it.
        _ = kept.CurrentCached;
        kept.current = "linear";
        Assert.Same(kept.sine, kept.CurrentCached);
    }

    [Fact]
    public void Odd_parameters_follow_their_rules()
    {
        var once = new AnyTweenFunction("sine");
        // Zero loops still last as long as one.
        Set(once.sine, "loops", 0);
        Assert.Equal(1, once.CurrentCached.Duration);

        var exponential = new AnyTweenFunction("exponential").Instantiate();
        // The first value does not become the target, which stays 1 until SetTarget is called.
        exponential.Initialize(3);
        Assert.Equal(1, exponential.Target);
    }

    [Fact]
    public void A_curve_tween_follows_its_curve_from_its_first_key_to_its_last()
    {
        var function = new AnyTweenFunction("animationCurve");
        Set(function.animationCurve, "curve", Curve.Linear((2, 0), (4, 1)));
        var tween = function.Instantiate();
        tween.Initialize(0);
        tween.SetTarget(8);
        // The keys lie at 2 and 4, but the leg takes one second: a quarter of it reads the curve
        // at 2.5, which is 0.25, and 8 * 0.25 = 2.
        Assert.Equal(2, tween.StepValue(0.25f), 4);
    }

    /// <summary>
    /// The order matters: SetTarget starts its leg from the current value, which Initialize has to
    /// set first.
    /// </summary>
    private static TweenFunctionImplementation.Instance Instance(string kind, float from, float to)
    {
        var tween = new AnyTweenFunction(kind).Instantiate();
        tween.Initialize(from);
        tween.SetTarget(to);
        return tween;
    }

    private static void Set(object target, string field, object value) =>
        target
            .GetType()
            .GetField(field, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(target, value);
}
