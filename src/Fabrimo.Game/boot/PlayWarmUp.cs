using System.Diagnostics;
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Threading;

namespace Fabrimo.Game.Core;

/// <summary>
/// Compiles the code that a factory runs in play, once a run, from the game's start on. Without it the frame in which
/// the workers first take a kind of work, the first hour or day ends, or the icons are first tidied waits 10 to 30 ms
/// for the compiler, again and again through the first minutes of a game. The menus leave it the time to finish
/// before a factory opens.
/// </summary>
/// <remarks>
/// It runs on a thread of its own in every run, a seeded one too: compiling changes nothing that the game reads, and
/// done inline it would hold the factory's first frame for seconds. The methods are found in the assemblies' tables
/// rather than through reflection, whose objects the runtime would keep for good: they made the collector's oldest
/// generation outgrow its budget in the first minutes of a large factory.
/// </remarks>
internal static class PlayWarmUp
{
    // What play never runs: the menus before a level and the publisher's framework.
    private static readonly string[] Unplayed = ["Fabrimo.Game.Frontend", "Fabrimo.Game.Platform.Framework"];

    private static int started;
    private static long spentTicks;
    private static int methods;
    private static long allocated;

    /// <summary>How long the compiling took, once <see cref="IsDone"/>.</summary>
    public static TimeSpan Spent => Stopwatch.GetElapsedTime(0, Interlocked.Read(ref spentTicks));

    /// <summary>The methods compiled so far.</summary>
    public static int Methods => Volatile.Read(ref methods);

    public static bool IsDone { get; private set; }

    /// <summary>The bytes that the compiling allocated, once <see cref="IsDone"/>.</summary>
    public static long Allocated => Interlocked.Read(ref allocated);

    public static void Start()
    {
        if (Interlocked.Exchange(ref started, 1) != 0)
            return;
        new Thread(Compile)
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "Play warm-up",
        }.Start();
    }

    private static void Compile()
    {
        var began = Stopwatch.GetTimestamp();
        try
        {
            foreach (var assembly in new[] { typeof(PlayWarmUp).Assembly, typeof(EngineLoop).Assembly })
                CompileAll(assembly);
        }
        catch (BadImageFormatException)
        {
            // What is left is compiled on its first call, as without the warm-up.
        }
        finally
        {
            Interlocked.Exchange(ref spentTicks, Stopwatch.GetTimestamp() - began);
            Interlocked.Exchange(ref allocated, GC.GetAllocatedBytesForCurrentThread());
            IsDone = true;
        }
    }

    /// <summary>Reads the tables where the runtime holds them, so that no copy of them lands on the collector's heap.</summary>
    private static unsafe void CompileAll(Assembly assembly)
    {
        if (!assembly.TryGetRawMetadata(out var blob, out var length))
            return;
        var table = new MetadataReader(blob, length);
        var module = assembly.ManifestModule.ModuleHandle;
        foreach (var handle in table.TypeDefinitions)
        {
            var type = table.GetTypeDefinition(handle);
            if (!IsPlayed(table, type) || IsGeneric(table, type))
                continue;
            foreach (var methodHandle in type.GetMethods())
            {
                var method = table.GetMethodDefinition(methodHandle);
                if (
                    (method.Attributes & MethodAttributes.Abstract) != 0
                    || method.GetGenericParameters().Count > 0
                    || method.RelativeVirtualAddress == 0
                )
                    continue;
                if (CodeWarmUp.Prepare(module, MetadataTokens.GetToken(methodHandle)))
                    Interlocked.Increment(ref methods);
            }
        }
    }

    /// <summary>A type nested in a generic one is generic too, with its outer type's parameters.</summary>
    private static bool IsGeneric(MetadataReader table, TypeDefinition type)
    {
        for (var outer = type; ; outer = table.GetTypeDefinition(outer.GetDeclaringType()))
        {
            if (outer.GetGenericParameters().Count > 0)
                return true;
            if (outer.GetDeclaringType().IsNil)
                return false;
        }
    }

    private static bool IsPlayed(MetadataReader table, TypeDefinition type)
    {
        var outermost = type;
        while (!outermost.GetDeclaringType().IsNil)
            outermost = table.GetTypeDefinition(outermost.GetDeclaringType());
        foreach (var unplayed in Unplayed)
        {
            if (table.StringComparer.StartsWith(outermost.Namespace, unplayed))
                return false;
        }
        return true;
    }
}
