using System.Reflection;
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

    /// <summary>Compiles one method; one that is abstract or open generic has no code of its own to compile.</summary>
    public static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters)
            return;
        // A method the runtime cannot compile ahead is simply compiled on its first call, as without the warm-up.
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception e)
            when (e
                    is ArgumentException
                        or NotSupportedException
                        or InvalidOperationException
                        or TypeLoadException
                        or BadImageFormatException
            ) { }
    }
}
