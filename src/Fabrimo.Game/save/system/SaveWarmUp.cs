using System.Threading;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Save;

/// <summary>
/// Compiles the saving code once a run, as soon as a level stands. The first autosave would otherwise stop the game
/// for as long again as a later one, while the runtime compiles the gathering of the records, every object's own
/// <c>Save</c>, the tree's writer, the encoding and the file queue.
/// </summary>
internal static class SaveWarmUp
{
    private static int started;

    public static void Start()
    {
        if (Interlocked.Exchange(ref started, 1) == 0)
            Background.Run(Compile);
    }

    private static void Compile()
    {
        foreach (var type in typeof(SaveWarmUp).Assembly.GetTypes())
        {
            if (IsSaving(type))
                CodeWarmUp.PrepareDeclared(type);
            else if (type.IsAssignableTo(typeof(ISaveable)) || type.IsAssignableTo(typeof(ISaveableStruct)))
                PrepareSaveMethods(type);
        }
    }

    private static bool IsSaving(Type type) => type.Namespace == typeof(SaveSystem).Namespace;

    /// <summary>The object's <c>Save</c> and the helpers it names after saving; its loading waits for a load.</summary>
    private static void PrepareSaveMethods(Type type)
    {
        if (type.ContainsGenericParameters)
            return;
        foreach (var method in type.GetMethods(CodeWarmUp.Declared))
        {
            if (method.Name.Contains("Save", StringComparison.Ordinal))
                CodeWarmUp.Prepare(method);
        }
    }
}
