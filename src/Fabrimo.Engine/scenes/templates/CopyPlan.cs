using System.Collections;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using Fabrimo.Engine.Content;

namespace Fabrimo.Engine.Scenes;

/// <summary>
/// How one type is copied with its tree. Components and classes with authored fields start from their constructor and
/// take those fields; structs and our other classes take every field; collections take their items; the rest is shared.
/// </summary>
internal sealed class CopyPlan
{
    private static readonly Dictionary<Type, CopyPlan> known = [];
#pragma warning disable RS0030 // The copy code of each type is built around this generic method; the compiler checks the name.
    private static readonly MethodInfo copyValue = typeof(Cloner).GetMethod(nameof(Cloner.CopyValue))!;
    private static readonly MethodInfo copyOver = typeof(Cloner).GetMethod(nameof(Cloner.CopyOver))!;
#pragma warning restore RS0030

    private readonly Type type;
    private readonly Action<object, object, Cloner>? copyFields;
    private readonly bool hasConstructor;
    private readonly bool isCollection;

    // Per shared object, how many ids a copy of it would draw; only for a type that skips them.
    private readonly ConditionalWeakTable<object, StrongBox<int>>? copiesDraws;

    private CopyPlan(Type type)
    {
        this.type = type;
        var isOurs = type.Assembly.GetName().Name!.StartsWith("Fabrimo", StringComparison.Ordinal);
        var authored = AuthoredFields.Of(type);
        var takesEverything = type.IsValueType || authored.Count == 0;
        hasConstructor = type.GetConstructor(AuthoredFields.Declared, Type.EmptyTypes) is not null;
        isCollection = !isOurs && type.IsGenericType && hasConstructor && type.IsAssignableTo(typeof(IEnumerable));

        var sharing = type.GetCustomAttribute<SharedByCopiesAttribute>(inherit: false);
        if (sharing is { SkipsCopiesIds: true })
            copiesDraws = [];
        var copied = sharing is null || copiesDraws is not null;
        if (type.IsValueType ? !IsFlat(type) : isOurs && copied && !type.IsArray && !IsLambdaHolder(type))
            copyFields = Compile(type, takesEverything ? AllFields(type) : authored.Select(field => field.Field));
    }

    public static CopyPlan Of(Type type) => known.TryGetValue(type, out var plan) ? plan : known[type] = new(type);

    public static bool IsClosure(Type type) => IsLambdaHolder(type) && AllFields(type).Any();

    public object Create() =>
        hasConstructor ? Activator.CreateInstance(type, nonPublic: true)!
        : type.IsAssignableTo(typeof(Component))
            ? throw new InvalidOperationException($"{type.Name} needs a constructor without parameters to be copied.")
        : RuntimeHelpers.GetUninitializedObject(type);

    public void Fill(object original, object copy, Cloner cloner)
    {
        copyFields!(original, copy, cloner);
        cloner.NoteFilled(copy);
    }

    public object Copy(object original, Cloner cloner)
    {
        if (original is Array array)
            return CopyArray(array, cloner);
        if (copiesDraws is not null)
            return Shared(original);
        if (copyFields is null && !isCollection)
            return original;
        return CopyOwn(original, cloner);
    }

    /// <summary>
    /// The shared object itself, after as many ids are drawn as its copy would draw. The first time, a copy of it is
    /// made and thrown away to count them.
    /// </summary>
    private object Shared(object original)
    {
        if (copiesDraws!.TryGetValue(original, out var known))
        {
            Ids.Skip(known.Value);
            return original;
        }
        var before = Ids.Drawn;
        Cloner.CopyAlone(original, this);
        copiesDraws.Add(original, new((int)(Ids.Drawn - before)));
        return original;
    }

    /// <summary>
    /// Fills a collection again with the copies of the original's items, in place of a new one; false for anything
    /// else, which is copied anew.
    /// </summary>
    public bool TryRefill(object original, object copy, Cloner cloner)
    {
        if (!isCollection || copy.GetType() != type)
            return false;
        switch (copy)
        {
            case IList list:
                list.Clear();
                break;
            case IDictionary entries:
                entries.Clear();
                break;
            default:
                return false;
        }
        cloner.Remember(original, copy);
        CopyItems(original, copy, cloner);
        return true;
    }

    public object CopyOwn(object original, Cloner cloner)
    {
        var copy = Create();
        cloner.Remember(original, copy);
        if (isCollection)
            CopyItems(original, copy, cloner);
        else
            Fill(original, copy, cloner);
        return copy;
    }

    internal static bool IsLambdaHolder(Type type) => type.Name.StartsWith("<>c", StringComparison.Ordinal);

    /// <summary>Whether assignment alone makes a whole copy.</summary>
    internal static bool IsFlat(Type type) =>
        type == typeof(string)
        || type.IsPrimitive
        || type.IsPointer
        || (type.IsValueType && AllFields(type).All(field => IsFlat(field.FieldType)));

    private static IEnumerable<FieldInfo> AllFields(Type? type) =>
        type is null ? [] : AllFields(type.BaseType).Concat(type.GetFields(AuthoredFields.Declared));

    // Emitted, since reflection would box every number and expression trees cannot write a readonly field.
    private static Action<object, object, Cloner> Compile(Type type, IEnumerable<FieldInfo> fields)
    {
        Type[] parameters = [typeof(object), typeof(object), typeof(Cloner)];
        var method = new DynamicMethod($"Copy{type.Name}", null, parameters, restrictedSkipVisibility: true);
        var il = method.GetILGenerator();
        var asOwner = type.IsValueType ? OpCodes.Unbox : OpCodes.Castclass;
        foreach (var field in fields)
        {
            var isFlat = IsFlat(field.FieldType);
            // A reference is copied over what the copy holds, which a reused copy may fill again.
            var isOver = !isFlat && !field.FieldType.IsValueType;
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(asOwner, type);
            if (!isFlat)
                il.Emit(OpCodes.Ldarg_2);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(asOwner, type);
            il.Emit(OpCodes.Ldfld, field);
            if (isOver)
            {
                il.Emit(OpCodes.Ldarg_1);
                il.Emit(asOwner, type);
                il.Emit(OpCodes.Ldfld, field);
                il.Emit(OpCodes.Call, copyOver);
                il.Emit(OpCodes.Castclass, field.FieldType);
            }
            else if (!isFlat)
            {
                il.Emit(OpCodes.Box, field.FieldType);
                il.Emit(OpCodes.Call, copyValue);
                il.Emit(OpCodes.Unbox_Any, field.FieldType);
            }
            il.Emit(OpCodes.Stfld, field);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object, Cloner>>();
    }

    private Array CopyArray(Array original, Cloner cloner)
    {
        if (original.Length == 0)
            return original;
        var copy = (Array)original.Clone();
        cloner.Remember(original, copy);
        var items = type.GetElementType()!;
        if (!items.IsValueType || Of(items).copyFields is not null)
        {
            for (var i = 0; i < copy.Length; i++)
                copy.SetValue(cloner.CopyValue(original.GetValue(i)), i);
        }
        return copy;
    }

    private void CopyItems(object original, object copy, Cloner cloner)
    {
        if (original is IDictionary entries)
        {
            foreach (DictionaryEntry entry in entries)
                ((IDictionary)copy).Add(cloner.CopyValue(entry.Key)!, cloner.CopyValue(entry.Value));
        }
        else if (original is IList list)
        {
            for (var i = 0; i < list.Count; i++)
                ((IList)copy).Add(cloner.CopyValue(list[i]));
        }
        else
        {
#pragma warning disable RS0030 // A collection of a type known only at load is filled through its own Add.
            var add = type.GetMethod("Add") ?? throw new NotSupportedException($"A {type.Name} cannot be authored.");
#pragma warning restore RS0030
            foreach (var item in (IEnumerable)original)
                add.Invoke(copy, [cloner.CopyValue(item)]);
        }
    }
}
