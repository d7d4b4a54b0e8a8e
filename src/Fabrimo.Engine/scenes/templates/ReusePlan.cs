using System.Reflection;
using System.Reflection.Emit;
using Fabrimo.Engine.Content;

namespace Fabrimo.Engine.Scenes;

/// <summary>
/// How a component of a destroyed copy is put back to what its constructor made, before the copy's authored fields
/// are filled in again. A type can be reused only if its constructor leaves nothing behind that a reset could not
/// make again: every field that is not authored holds a plain value, nothing, an empty array or a shared callback,
/// or is marked <see cref="KeptOnReuseAttribute"/>; the constructor draws no ids; and the type is not marked
/// <see cref="NewOnEveryCopyAttribute"/>.
/// </summary>
internal sealed class ReusePlan
{
    private static readonly Dictionary<Type, ReusePlan> known = [];

    private readonly object? pristine;
    private readonly Action<object, object>? reset;

    private ReusePlan(Type type)
    {
        if (type.IsDefined(typeof(NewOnEveryCopyAttribute), inherit: true))
        {
            Refusal = $"{type.Name} is held after it goes";
            return;
        }
        if (type.IsAbstract || type.GetConstructor(AuthoredFields.Declared, Type.EmptyTypes) is null)
        {
            Refusal = $"{type.Name} has no constructor without parameters";
            return;
        }
        var before = Ids.Drawn;
        pristine = CopyPlan.Of(type).Create();
        if (Ids.Drawn != before)
        {
            Refusal = $"the constructor of {type.Name} draws ids";
            return;
        }
        var steps = new List<(FieldInfo Field, Step Step)>();
        var authored = AuthoredFields.Of(type).Select(field => field.Field).ToHashSet();
        for (var owner = type; owner is not null && owner != typeof(object); owner = owner.BaseType)
        {
            foreach (var field in owner.GetFields(AuthoredFields.Declared))
            {
                if (authored.Contains(field))
                    continue;
                var step = StepFor(field, field.GetValue(pristine));
                if (step is Step.Refuse)
                {
                    Refusal = $"{owner.Name}.{field.Name} holds what the constructor made";
                    return;
                }
                steps.Add((field, step));
            }
        }
        reset = Compile(type, steps);
    }

    private enum Step
    {
        Keep,
        Clear,
        Copy,
        Default,
        Refuse,
    }

    /// <summary>Why the type cannot be reused; none if it can.</summary>
    public string? Refusal { get; }

    public bool CanReuse => reset is not null;

    public static ReusePlan Of(Type type) => known.TryGetValue(type, out var plan) ? plan : known[type] = new(type);

    /// <summary>
    /// Makes the plans of every part of a template that keeps its copies, as it is marked: made at the first reuse of
    /// each kind of part, they were compiled in the middle of play, long after the start. The parts of kept templates
    /// draw no ids as they are made, so making their plans early changes no run.
    /// </summary>
    public static void PrepareFor(SceneObject template)
    {
        foreach (var component in template.ComponentSpan)
            Of(component.GetType());
        foreach (var child in template.Transform.ChildSpan)
            PrepareFor(child.SceneObject);
    }

    public void Reset(object live) => reset!(live, pristine!);

    private Step StepFor(FieldInfo field, object? made)
    {
        if (field.IsDefined(typeof(KeptOnReuseAttribute), inherit: false))
            return ClearOf(field.FieldType) is null ? Step.Keep : Step.Clear;
        if (CopyPlan.IsFlat(field.FieldType))
            return Step.Copy;
        if (made is null || (field.FieldType.IsValueType && made.Equals(Activator.CreateInstance(field.FieldType))))
            return Step.Default;
        return made switch
        {
            Array { Length: 0 } => Step.Copy,
            Delegate callback when IsShared(callback) => Step.Copy,
            _ => Step.Refuse,
        };
    }

    // A callback that refers to no object of its own, or only to the holder of lambdas that capture nothing, is the
    // same for every instance.
    private static bool IsShared(Delegate callback)
    {
        foreach (var single in Delegate.EnumerateInvocationList(callback))
        {
            if (
                single.Target is { } target
                && !(CopyPlan.IsLambdaHolder(target.GetType()) && !CopyPlan.IsClosure(target.GetType()))
            )
                return false;
        }
        return true;
    }

#pragma warning disable RS0030 // Emptying a kept collection calls its own Clear, found once per type.
    private static MethodInfo? ClearOf(Type type) =>
        type.IsValueType ? null : type.GetMethod("Clear", BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
#pragma warning restore RS0030

    // Emitted, as a copy's fields are, so that a reset boxes nothing.
    private static Action<object, object> Compile(Type type, List<(FieldInfo Field, Step Step)> steps)
    {
        var method = new DynamicMethod(
            $"Reset{type.Name}",
            null,
            [typeof(object), typeof(object)],
            restrictedSkipVisibility: true
        );
        var il = method.GetILGenerator();
        foreach (var (field, step) in steps)
        {
            switch (step)
            {
                case Step.Copy:
                    il.Emit(OpCodes.Ldarg_0);
                    il.Emit(OpCodes.Castclass, type);
                    il.Emit(OpCodes.Ldarg_1);
                    il.Emit(OpCodes.Castclass, type);
                    il.Emit(OpCodes.Ldfld, field);
                    il.Emit(OpCodes.Stfld, field);
                    break;
                case Step.Default when field.FieldType.IsValueType:
                    il.Emit(OpCodes.Ldarg_0);
                    il.Emit(OpCodes.Castclass, type);
                    il.Emit(OpCodes.Ldflda, field);
                    il.Emit(OpCodes.Initobj, field.FieldType);
                    break;
                case Step.Default:
                    il.Emit(OpCodes.Ldarg_0);
                    il.Emit(OpCodes.Castclass, type);
                    il.Emit(OpCodes.Ldnull);
                    il.Emit(OpCodes.Stfld, field);
                    break;
                case Step.Clear:
                    var none = il.DefineLabel();
                    var done = il.DefineLabel();
                    il.Emit(OpCodes.Ldarg_0);
                    il.Emit(OpCodes.Castclass, type);
                    il.Emit(OpCodes.Ldfld, field);
                    il.Emit(OpCodes.Dup);
                    il.Emit(OpCodes.Brfalse_S, none);
                    il.Emit(OpCodes.Callvirt, ClearOf(field.FieldType)!);
                    il.Emit(OpCodes.Br_S, done);
                    il.MarkLabel(none);
                    il.Emit(OpCodes.Pop);
                    il.MarkLabel(done);
                    break;
            }
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object>>();
    }
}
