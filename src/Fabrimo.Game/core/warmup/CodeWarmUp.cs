using System.Buffers.Binary;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Fabrimo.Game.Core;

/// <summary>
/// Has the runtime compile code ahead of its first call, on a background thread, so that the frame that first needs it
/// does not wait for the compiler.
/// </summary>
internal static class CodeWarmUp
{
    public const BindingFlags Declared =
        BindingFlags.DeclaredOnly
        | BindingFlags.Instance
        | BindingFlags.Static
        | BindingFlags.Public
        | BindingFlags.NonPublic;

    /// <summary>The instructions of the language by their code, for reading a method's body.</summary>
    private static readonly Dictionary<short, OpCode> instructions = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => (OpCode)field.GetValue(null)!)
        .ToDictionary(code => code.Value);

    /// <summary>Compiles every method and constructor that <paramref name="type"/> declares itself.</summary>
    public static void PrepareDeclared(Type type)
    {
        if (type.ContainsGenericParameters)
            return;
        foreach (var method in type.GetMethods(Declared))
            Prepare(method);
        foreach (var constructor in type.GetConstructors(Declared))
            Prepare(constructor);
    }

    /// <summary>
    /// Compiles one method; one that is abstract or open generic has no code of its own to compile. A method of a
    /// constructed type, or a generic method with its arguments, is compiled for those arguments.
    /// </summary>
    public static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters)
            return;
        try
        {
            Compile(method.MethodHandle);
        }
        catch (Exception e) when (CannotCompile(e)) { }
    }

    /// <summary>Compiles the method of a module's table by its token; false if the runtime cannot compile it ahead.</summary>
    public static bool Prepare(ModuleHandle module, int token)
    {
        try
        {
            Compile(module.ResolveMethodHandle(token));
            return true;
        }
        catch (Exception e) when (CannotCompile(e))
        {
            return false;
        }
    }

    private static void Compile(RuntimeMethodHandle method)
    {
        // The runtime passes over a method that implements an interface, as nearly every Save does, until something
        // has asked where its code is to be.
        _ = method.GetFunctionPointer();
        RuntimeHelpers.PrepareMethod(method);
    }

    /// <summary>A method the runtime cannot compile ahead is simply compiled on its first call, as without the warm-up.</summary>
    private static bool CannotCompile(Exception e) =>
        e
            is ArgumentException
                or NotSupportedException
                or InvalidOperationException
                or TypeLoadException
                or BadImageFormatException
                or MemberAccessException;

    /// <summary>
    /// The methods and constructors that <paramref name="method"/> calls, creates delegates of or constructs with, as
    /// its body names them. Those it names through a type argument of its own come with that argument.
    /// </summary>
    public static IEnumerable<MethodBase> Callees(MethodBase method)
    {
        if (method.ContainsGenericParameters || method.GetMethodBody()?.GetILAsByteArray() is not { } body)
            yield break;

        var typeArguments = method.DeclaringType is { IsGenericType: true } declaring
            ? declaring.GetGenericArguments()
            : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (var at = 0; at < body.Length; )
        {
            var value = (short)body[at++];
            if (value == 0xFE && at < body.Length)
                value = (short)(0xFE00 | body[at++]);
            if (!instructions.TryGetValue(value, out var code))
                yield break;

            if (code.OperandType == OperandType.InlineMethod && at + 4 <= body.Length)
            {
                var token = BinaryPrimitives.ReadInt32LittleEndian(body.AsSpan(at));
                if (Resolve(method.Module, token, typeArguments, methodArguments) is { } callee)
                    yield return callee;
            }
            at += OperandSize(code, body, at);
        }
    }

    private static MethodBase? Resolve(Module module, int token, Type[]? typeArguments, Type[]? methodArguments)
    {
        try
        {
            return module.ResolveMethod(token, typeArguments, methodArguments);
        }
        catch (Exception e) when (e is ArgumentException or TypeLoadException or BadImageFormatException)
        {
            return null;
        }
    }

    private static int OperandSize(OpCode code, byte[] body, int at) =>
        code.OperandType switch
        {
            OperandType.InlineNone => 0,
            OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
            OperandType.InlineVar => 2,
            OperandType.InlineI8 or OperandType.InlineR => 8,
            OperandType.InlineSwitch when at + 4 <= body.Length => 4
                + 4 * BinaryPrimitives.ReadInt32LittleEndian(body.AsSpan(at)),
            _ => 4,
        };
}
