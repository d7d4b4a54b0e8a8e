using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Threading;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Save;

/// <summary>
/// Compiles the saving code once a run, as soon as a level stands. The first autosave would otherwise stop the game
/// for as long again as a later one, while the runtime compiles the gathering of the records, every object's own
/// <c>Save</c>, the tree's writer, the encoding and the file queue.
/// </summary>
/// <remarks>
/// Compiling a method ahead does not reach what it calls, and a record's typed values (an enumeration, a list of a
/// struct) run code of their own for each type. So the methods that the objects' <c>Save</c> name are compiled too,
/// each for the types it names, and the record's own typed setters are each run once, into a collection that is
/// thrown away: that compiles everything below them. They use the records' pools, so they run on the main thread,
/// a few in each frame.
/// </remarks>
internal static class SaveWarmUp
{
    /// <summary>How long the typed setters may take of one frame; one always runs.</summary>
    private static readonly TimeSpan StepBudget = TimeSpan.FromMilliseconds(1);

    /// <summary>How many calls below an object's <c>Save</c> the compiling follows.</summary>
    private const int CalleeDepth = 3;

    private static readonly ConcurrentQueue<MethodInfo> settersToRun = new();

    /// <summary>What generic code saves as plain values, for a type that it has as its own argument.</summary>
    private static readonly Type[] SimpleTypes =
    [
        typeof(int),
        typeof(long),
        typeof(float),
        typeof(bool),
        typeof(string),
        typeof(Vector3),
    ];

    private static readonly MethodInfo[] SimpleSetters =
    [
#pragma warning disable RS0030 // The warm-up compiles the generic setter for every simple type; the compiler checks the name.
        typeof(DataCollection).GetMethod(nameof(DataCollection.SetSimple))!,
#pragma warning restore RS0030
        typeof(DataCollection)
            .GetMethods()
            .Single(method =>
                method.Name == nameof(DataCollection.SetSimpleList)
                && method.GetParameters()[1].ParameterType.GetGenericTypeDefinition() == typeof(IEnumerable<>)
            ),
    ];

    private static int started;

    public static void Start()
    {
        if (Interlocked.Exchange(ref started, 1) == 0)
            Background.Run(Compile);
    }

    /// <summary>On the main thread, each frame: runs the next typed setters that the compiling found.</summary>
    public static void Step()
    {
        if (settersToRun.IsEmpty)
            return;
        var began = Stopwatch.GetTimestamp();
        while (settersToRun.TryDequeue(out var setter))
        {
            RunOnce(setter);
            if (Stopwatch.GetElapsedTime(began) > StepBudget)
                break;
        }
    }

    private static void Compile()
    {
        // The name of every save is checked, and the check's pattern is made and compiled on its first use.
        SaveNames.IsAllowed(SaveManager.Constants.AutoSaveName);
        var seen = new HashSet<MethodBase>();
        foreach (var simple in SimpleTypes)
        {
            foreach (var setter in SimpleSetters)
                settersToRun.Enqueue(setter.MakeGenericMethod(simple));
        }

        var generic = new HashSet<Type>();
        foreach (var type in typeof(SaveWarmUp).Assembly.GetTypes())
        {
            if (IsSaving(type))
            {
                CodeWarmUp.PrepareDeclared(type);
                PrepareGenericCallees(type, seen);
            }
            else if (IsSaveable(type))
            {
                PrepareSaveMethods(type, seen);
                FindConstructedSaveables(type, generic);
                PrepareEnumerationOfFields(type, seen);
            }
        }
        // The lists of a record's keys, whose code all records share, and the list of a record's grid positions.
        CodeWarmUp.PrepareDeclared(typeof(List<MultiList.Entry<int, SaveData>>));
        CodeWarmUp.PrepareDeclared(typeof(List<(int, int)>));
        // A worker's tree hands its variables over as the values of their table, walked through the interface.
        CodeWarmUp.PrepareDeclared(typeof(OrderedDictionary<string, SharedVariable>.ValueCollection));
        CodeWarmUp.PrepareDeclared(typeof(OrderedDictionary<string, SharedVariable>.ValueCollection.Enumerator));
        // A generic saveable has code of its own for each type that it is made for.
        foreach (var type in generic)
            PrepareSaveMethods(type, seen);
    }

    private static bool IsSaveable(Type type) =>
        type.IsAssignableTo(typeof(ISaveable)) || type.IsAssignableTo(typeof(ISaveableStruct));

    /// <summary>The constructed generic saveables that the type derives from or keeps in its fields, alone or in a list.</summary>
    private static void FindConstructedSaveables(Type type, HashSet<Type> found)
    {
        for (var ancestor = type.BaseType; ancestor is not null; ancestor = ancestor.BaseType)
        {
            if (ancestor.IsConstructedGenericType && !ancestor.ContainsGenericParameters && IsSaveable(ancestor))
                found.Add(ancestor);
        }
        foreach (var field in type.GetFields(CodeWarmUp.Declared))
        {
            var kept = field.FieldType;
            Type[] candidates = kept.IsConstructedGenericType ? [kept, .. kept.GetGenericArguments()] : [kept];
            foreach (var candidate in candidates)
            {
                if (candidate.IsConstructedGenericType && !candidate.ContainsGenericParameters && IsSaveable(candidate))
                    found.Add(candidate);
            }
        }
    }

    /// <summary>
    /// The enumerators of the collections that the type keeps, which a save walks through their interfaces: compiling
    /// the walk does not reach them, and a collection of a value type has an enumerator of its own. Their indexers and
    /// counts too, which the enumerators call.
    /// </summary>
    private static void PrepareEnumerationOfFields(Type type, HashSet<MethodBase> seen)
    {
        if (type.ContainsGenericParameters)
            return;
        foreach (var field in type.GetFields(CodeWarmUp.Declared))
        {
            var kept = field.FieldType;
            if (
                !kept.IsConstructedGenericType
                || kept.ContainsGenericParameters
                || !kept.IsAssignableTo(typeof(System.Collections.IEnumerable))
            )
                continue;
            foreach (var method in kept.GetMethods(CodeWarmUp.Declared))
            {
                if (
                    method.Name is "get_Item" or "get_Count"
                    || method.Name.EndsWith("GetEnumerator", StringComparison.Ordinal) && seen.Add(method)
                )
                    CodeWarmUp.Prepare(method);
            }
            var arguments = kept.GetGenericArguments();
            foreach (
                var nested in kept.GetGenericTypeDefinition()
                    .GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic)
            )
            {
                if (
                    !nested.Name.Contains("Enumerator", StringComparison.Ordinal)
                    || nested.GetGenericArguments().Length != arguments.Length
                )
                    continue;
                try
                {
                    CodeWarmUp.PrepareDeclared(nested.MakeGenericType(arguments));
                }
                catch (ArgumentException) { }
            }
        }
    }

    private static bool IsSaving(Type type) => type.Namespace == typeof(SaveSystem).Namespace;

    /// <summary>
    /// What the saving code calls of generic code for types of its own, such as the worker thread's run that returns
    /// the encoded tree: compiling the caller does not reach it.
    /// </summary>
    private static void PrepareGenericCallees(Type type, HashSet<MethodBase> seen)
    {
        if (type.ContainsGenericParameters)
            return;
        foreach (var method in type.GetMethods(CodeWarmUp.Declared))
        {
            if (method.IsAbstract || method.ContainsGenericParameters)
                continue;
            foreach (var callee in CodeWarmUp.Callees(method))
            {
                if (IsConstructedGeneric(callee) && seen.Add(callee))
                    CodeWarmUp.Prepare(callee);
            }
        }
    }

    /// <summary>
    /// The object's <c>Save</c> and the helpers it names after saving, with the lambdas and iterators that the
    /// compiler made of them; its loading waits for a load.
    /// </summary>
    private static void PrepareSaveMethods(Type type, HashSet<MethodBase> seen)
    {
        if (type.ContainsGenericParameters)
            return;
        foreach (var method in type.GetMethods(CodeWarmUp.Declared))
        {
            if (method.Name.Contains("Save", StringComparison.Ordinal))
                PrepareWithCallees(method, seen);
        }
        foreach (var nested in type.GetNestedTypes(BindingFlags.NonPublic))
        {
            if (nested.IsDefined(typeof(CompilerGeneratedAttribute)) && !nested.ContainsGenericParameters)
            {
                var saving = nested.Name.Contains("Save", StringComparison.Ordinal);
                foreach (var constructor in nested.GetConstructors(CodeWarmUp.Declared))
                    CodeWarmUp.Prepare(constructor);
                foreach (var method in nested.GetMethods(CodeWarmUp.Declared))
                {
                    if (saving || method.Name.Contains("Save", StringComparison.Ordinal))
                        PrepareWithCallees(method, seen);
                }
            }
        }
    }

    /// <summary>
    /// Compiles the method, and what it calls of the game's own code or for types of its own, a few calls deep. A
    /// typed setter of the records is run later instead.
    /// </summary>
    private static void PrepareWithCallees(MethodBase method, HashSet<MethodBase> seen, int depth = CalleeDepth)
    {
        if (!seen.Add(method))
            return;
        CodeWarmUp.Prepare(method);
        if (depth == 0)
            return;
        foreach (var callee in CodeWarmUp.Callees(method))
        {
            if (callee is MethodInfo setter && IsTypedSetter(setter))
            {
                if (seen.Add(setter))
                    settersToRun.Enqueue(setter);
            }
            else if (IsConstructedGeneric(callee) || IsGames(callee))
            {
                PrepareWithCallees(callee, seen, depth - 1);
            }
        }
    }

    private static bool IsGames(MethodBase method) =>
        method.DeclaringType?.Assembly is { } assembly
        && (assembly == typeof(SaveWarmUp).Assembly || assembly == typeof(EngineLoop).Assembly);

    private static bool IsConstructedGeneric(MethodBase method) =>
        !method.ContainsGenericParameters
        && (method.IsGenericMethod || method.DeclaringType is { IsConstructedGenericType: true });

    private static bool IsTypedSetter(MethodInfo method) =>
        method.DeclaringType == typeof(DataCollection)
        && method.IsGenericMethod
        && !method.ContainsGenericParameters
        && !method.IsStatic
        && (
            method.Name.StartsWith("Set", StringComparison.Ordinal)
            || method.Name.StartsWith("Add", StringComparison.Ordinal)
        );

    /// <summary>
    /// Runs the setter with an empty or default value of each kind, into a collection that is thrown away. A list of
    /// simple values gets one default item, so that the encoding of its kind is compiled too, and is given as an array,
    /// an empty one and a list, whose walks through the interface each have code of their own.
    /// </summary>
    private static void RunOnce(MethodInfo setter)
    {
        if (setter.Name != nameof(DataCollection.SetSimpleList))
        {
            RunOnce(setter, items: 0, asList: false);
            return;
        }
        RunOnce(setter, items: 1, asList: false);
        RunOnce(setter, items: 0, asList: false);
        RunOnce(setter, items: 1, asList: true);
    }

    private static void RunOnce(MethodInfo setter, int items, bool asList)
    {
        var collection = DataCollection.Get();
        try
        {
            setter.Invoke(
                collection,
                [.. setter.GetParameters().Select(parameter => EmptyOf(parameter.ParameterType, items, asList))]
            );
        }
        catch (Exception e) when (e is TargetInvocationException or ArgumentException or NotSupportedException)
        {
            // A default struct that cannot save itself has still had its code compiled.
        }
        finally
        {
            collection.Release();
        }
    }

    /// <summary>
    /// A key, no value, or a list of as many default <paramref name="items"/> of a value type, else none: a setter
    /// given one writes nothing of anyone's. The list is an array, or a <see cref="List{T}"/> where it may be one.
    /// </summary>
    private static object? EmptyOf(Type type, int items = 0, bool asList = false)
    {
        if (type.IsByRef)
            return EmptyOf(type.GetElementType()!);
        if (type == typeof(QVSaveDataNameKey))
            return QVSaveDataNameKey.item;
        if (type.IsValueType)
            return Activator.CreateInstance(type);
        if (type.IsGenericType && type.GetGenericArguments() is [var item])
        {
            if (
                asList
                && item.IsValueType
                && typeof(List<>).MakeGenericType(item) is var listType
                && type.IsAssignableFrom(listType)
            )
            {
                var list = (System.Collections.IList)Activator.CreateInstance(listType)!;
                for (var i = 0; i < items; i++)
                    list.Add(Activator.CreateInstance(item));
                return list;
            }
            var empty = Array.CreateInstance(item, item.IsValueType ? items : 0);
            if (type.IsInstanceOfType(empty))
                return empty;
            var enumerable = typeof(IEnumerable<>).MakeGenericType(item);
            if (type == typeof(IEnumerator<>).MakeGenericType(item))
#pragma warning disable RS0030 // An enumerator of an item type known only at run time; the compiler checks the name.
                return enumerable.GetMethod(nameof(IEnumerable<>.GetEnumerator))!.Invoke(empty, null);
#pragma warning restore RS0030
            if (!type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is { } constructor)
                return constructor.Invoke(null);
        }
        return null;
    }
}
