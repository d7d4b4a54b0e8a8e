/*
 * Checks that the warm-up compiles a method before its first call and finds the constructed
 * generic methods that a body calls. The first test counts compilations around a call, once for a
 * prepared class and once for an untouched one as a control. The second hands over a method whose
 * body mixes operands of different sizes and looks for two known calls in the result.
 */
using System.Reflection;
using System.Runtime;
using System.Runtime.CompilerServices;
using Fabrimo.Game.Core;

namespace Fabrimo.Tests.Core;

public sealed class CodeWarmUpTests
{
    private interface IDoubler
    {
        int Twice(int value);
    }

    [Fact]
    public void A_method_that_implements_an_interface_is_compiled_ahead_of_its_first_call()
    {
        IDoubler prepared = new PreparedDoubler();
        IDoubler cold = new ColdDoubler();
#pragma warning disable RS0030 // The warm-up works on methods as it finds them; the compiler checks the name.
        CodeWarmUp.Prepare(typeof(PreparedDoubler).GetMethod(nameof(IDoubler.Twice))!);
#pragma warning restore RS0030

        // Zero compilations proves little alone, so the cold twin follows. It needs a class of its
        // own, since a method once compiled stays compiled.
        Assert.Equal((6, 0), CompiledBy(() => prepared.Twice(3)));
        Assert.True(CompiledBy(() => cold.Twice(3)).Compiled > 0, "the test can see a first call compile");
    }

    [Fact]
    public void A_body_is_read_past_every_kind_of_operand_to_the_constructed_methods_it_calls()
    {
#pragma warning disable RS0030 // The warm-up works on methods as it finds them; the compiler checks the name.
        var callees = CodeWarmUp.Callees(typeof(CodeWarmUpTests).GetMethod(nameof(Body), Hidden)!).ToList();
#pragma warning restore RS0030

        Assert.Contains(callees, callee => callee.DeclaringType == typeof(List<TimeSpan>) && callee.Name == "Add");
        Assert.Contains(callees, callee =>
            callee is MethodInfo { Name: "Empty" } empty
            && empty.GetGenericArguments() is [var of]
            && of == typeof(Guid)
        );
        // A method with open type parameters cannot be compiled, so a callee has to come with its
        // type arguments filled in.
        Assert.All(callees, callee => Assert.False(callee.ContainsGenericParameters));
    }

    /// <summary>
    /// Both flags are needed: without them GetMethod finds public methods only and returns null for
    /// Body.
    /// </summary>
    private const BindingFlags Hidden = BindingFlags.NonPublic | BindingFlags.Static;

    /// <summary>A switch, wide and floating constants and a text before the calls, each operand of its own size.</summary>
    private static long Body(int pick, List<TimeSpan> list)
    {
        // Body is read here, not run. A switch operand varies with its number of targets and
        // 5,000,000,000 needs eight bytes; a reader that skips the wrong length takes operand
        // bytes for instructions and misses the calls that follow.
        long wide = pick switch
        {
            0 => 5_000_000_000L,
            1 => 7,
            2 => 9,
            _ => 11,
        };
        list.Add(TimeSpan.FromSeconds(pick * 0.5));
        return wide + Array.Empty<Guid>().Length + "text".Length;
    }

    /// <summary>The result of the call and how many methods this thread compiled for it.</summary>
    private static (int Result, long Compiled) CompiledBy(Func<int> call)
    {
        // The lambda and the measuring itself are compiled before the count is taken.
        RuntimeHelpers.PrepareMethod(call.Method.MethodHandle);
        _ = JitInfo.GetCompiledMethodCount(currentThread: true);
        var before = JitInfo.GetCompiledMethodCount(currentThread: true);
        var result = call();
        // Counting this thread alone keeps methods compiled in the background out of the
        // difference.
        return (result, JitInfo.GetCompiledMethodCount(currentThread: true) - before);
    }

    private sealed class PreparedDoubler : IDoubler
    {
        public int Twice(int value) => value * 2;
    }

    private sealed class ColdDoubler : IDoubler
    {
        public int Twice(int value) => value * 2;
    }
}
