/*
 * Pins down when a value object reports a change, to whom and in which order. Watched makes an
 * object with a start value and a callback that writes to the shared list heard, and the tests
 * then compare that list with what they set. The theory runs typed rows through Changes, which
 * takes one entry in heard to mean that the set counted as a change. The remaining tests cover
 * designer triggers, silent sets, references and callbacks that throw.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Tests.Core.Values;

public sealed class ValueObjectTests : EngineTest
{
    /// <summary>
    /// xUnit makes a new instance for each test and theory row, so the list starts empty. Changes
    /// relies on that when it counts entries.
    /// </summary>
    private readonly List<string> heard = [];

    /// <summary>
    /// OnEnable is what takes initialValue over as the current value, so it has to run before the
    /// object is used.
    /// </summary>
    private TVarObj Watched<TVarObj, T>(T start)
        where TVarObj : QVVarObjBase<T>, new()
    {
        var varObj = new TVarObj { initialValue = start };
        varObj.OnEnable();
        varObj.RegisterOnChangeCallback(v => heard.Add($"code {v}"));
        return varObj;
    }

    /// <summary>
    /// Each row wraps a call with its own type arguments in a delegate, and receives the test
    /// instance because the static table cannot reach Box or Destroyed. The row's name also decides
    /// the expected result, so rename with care.
    /// </summary>
    public static TheoryData<string, Func<ValueObjectTests, bool>> Sets =>
        new()
        {
            { "bool to the same", t => t.Changes<QVBoolVarObj, bool>(true, true) },
            { "bool to another", t => t.Changes<QVBoolVarObj, bool>(true, false) },
            { "uint to another", t => t.Changes<QVUIntVarObj, uint>(3, 4) },
            { "ulong to the same", t => t.Changes<QVULongVarObj, ulong>(ulong.MaxValue, ulong.MaxValue) },
            { "float to not-a-number", t => t.Changes<QVFloatVarObj, float>(float.NaN, float.NaN) },
            {
                "vector3 within a hundred-thousandth",
                t => t.Changes<QVVector3VarObj, Vector3>(new(1, 2, 3), new(1.000001f, 2, 3))
            },
            { "vector3 a thousandth away", t => t.Changes<QVVector3VarObj, Vector3>(new(1, 2, 3), new(1.001f, 2, 3)) },
            {
                "vector2 within a hundred-thousandth",
                t => t.Changes<QVVector2VarObj, Vector2>(new(5, 5), new(5, 5.000002f))
            },
            { "transform to itself", t => t.Changes<QVTransformVarObj, Transform?>(t.Box, t.Box) },
            {
                "transform to another",
                t => t.Changes<QVTransformVarObj, Transform?>(t.Box, new SceneObject().Transform)
            },
            { "destroyed transform to none", t => t.Changes<QVTransformVarObj, Transform?>(t.Destroyed, null) },
        };

    private Transform Box { get; } = new SceneObject("box").Transform;

    /// <summary>
    /// Builds and destroys a new object on each read, and steps the stage once before handing out
    /// its transform.
    /// </summary>
    private Transform Destroyed
    {
        get
        {
            var gone = new SceneObject("gone").Transform;
            gone.SceneObject.Destroy();
            Stage.Step();
            return gone;
        }
    }

    [Theory]
    [MemberData(nameof(Sets))]
    public void A_set_counts_as_a_change_by_the_equality_of_its_type(string set, Func<ValueObjectTests, bool> changes)
    {
        // "vector3 a thousandth away" expects a change, while "within a hundred-thousandth" does
        // not match, because it lacks the word "away".
        var expected = set.Contains("another") || set.Contains("not-a-number") || set.Contains("thousandth away");
        Assert.Equal(expected, changes(this));
    }

    /// <summary>
    /// Sets once and reads the outcome from heard. When nothing was reported, the old value must
    /// still be stored: 1.000001 must not quietly replace 1.
    /// </summary>
    private bool Changes<TVarObj, T>(T start, T next)
        where TVarObj : QVVarObjBase<T>, new()
    {
        var varObj = Watched<TVarObj, T>(start);
        varObj.SetValue(next);
        var changed = heard.Count == 1;
        if (changed)
            Assert.Equal(next, varObj.CurrentValue);
        else
            Assert.Equal(start, varObj.currentValue);
        // Not-a-number never equals itself, so setting it again over itself is reported a second
        // time.
        if (typeof(T) == typeof(float))
        {
            varObj.SetValue(next);
            Assert.Equal(2, heard.Count);
        }
        return changed;
    }

    [Fact]
    public void The_designer_trigger_fires_before_the_code_callbacks_which_run_in_order_of_registration()
    {
        var value = Watched<QVIntVarObj, int>(1);
        // Held in a variable because the same delegate is needed later to unregister it.
        QVIntVarObj.VarObjChanged twice = v => heard.Add($"twice {((QVIntVarObj)v).CurrentValue}");
        value.RegisterOnChangeCallback(twice);
        value.RegisterOnChangeCallback(twice);
        // The trigger is valid but triggerEventTrigger is still off, so "designer" is missing from
        // the first comparison.
        value.onChange = new QVEventTrigger { items = [] };
        value.onChange.RegisterCallback(_ => heard.Add("designer"));

        value.SetValue(2);
        Assert.Equal(["code 2", "twice 2", "twice 2"], heard);

        heard.Clear();
        value.triggerEventTrigger = true;
        // Takes away one of the two registrations, so "twice 3" is heard once.
        value.UnregisterOnChangeCallback(twice);
        value.SetValue(3);
        Assert.Equal(["designer", "code 3", "twice 3"], heard);

        heard.Clear();
        // A trigger without items is passed over, and the code callbacks still run.
        value.onChange = new QVEventTrigger();
        value.SetValue(4);
        Assert.Equal(["code 4", "twice 4"], heard);
    }

    [Fact]
    public void A_silent_set_and_a_reset_tell_nobody()
    {
        var value = Watched<QVIntVarObj, int>(1);
        // The silent set does store 5, which makes the following SetValue(5) no change at all.
        value.SetValueWithoutEvent(5);
        value.SetValue(5);
        Assert.Empty(heard);

        value.OnEnable();
        Assert.Equal((1, 0), ((int)value, heard.Count));
    }

    [Fact]
    public void A_reference_gives_its_constant_until_told_to_follow_its_value_object()
    {
        var shared = Watched<QVIntVarObj, int>(3);
        var reference = new QVIntVarObjReference(7) { varObj = shared };
        Assert.Equal(7, (int)reference);

        reference.useConstant = false;
        shared.SetValue(9);
        Assert.Equal(9, reference.Value);

        Assert.Equal(0, new QVIntVarObjReference().Value);
        // Following a value object without having one throws when Value is read.
        Assert.Throws<InvalidOperationException>(() => new QVIntVarObjReference { useConstant = false }.Value);
    }

    [Fact]
    public void A_throwing_callback_stops_the_later_ones_but_the_value_stays()
    {
        var value = Watched<QVIntVarObj, int>(1);
        value.RegisterOnChangeCallback(_ => throw new InvalidOperationException("jammed"));
        value.RegisterOnChangeCallback(_ => heard.Add("late"));
        // The value is stored before the callbacks run in order, so "code 2" is heard and 2 stays,
        // while "late" is cut off by the exception.
        Assert.Throws<InvalidOperationException>(() => value.SetValue(2));
        Assert.Equal(2, value.CurrentValue);
        Assert.Equal(["code 2"], heard);
    }
}
