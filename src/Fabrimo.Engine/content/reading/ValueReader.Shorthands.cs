/*
 * Builds a value by calling a constructor or a method marked with ShorthandAttribute or, for a
 * value type, its public constructor with the most parameters. Both ways go through ReadCall,
 * which reads the node as arguments, and Call, which makes the value. The recipe repeats the call
 * on each run.
 */
using System.Reflection;

namespace Fabrimo.Engine.Content;

internal sealed partial class ValueReader
{
    private readonly Dictionary<Type, MethodBase[]> shorthandsByType = [];

    private ValueRecipe? TryReadShorthand(YamlNode node, Type type)
    {
        var shorthands = ShorthandsOf(type);
        // A map for a type with fields is left to ReadRecord, unless a shorthand takes a
        // dictionary.
        if (shorthands.Length == 0 || (node is YamlMap && FieldsOf(type).Count > 0 && !shorthands.Any(TakesMap)))
            return null;

        // The first that fits wins. If none does, the last one's complaint stands, as it accepts the most.
        var errorsBefore = errors.Count;
        // With shorthands for int and string, "abc" fails the first; its error is noted, counted
        // and removed, and the string one is tried next.
        foreach (var shorthand in shorthands[..^1])
        {
            var recipe = Noting(() => ReadCall(node, type, shorthand));
            if (errors.Count == errorsBefore)
                return recipe;
            errors.RemoveRange(errorsBefore, errors.Count - errorsBefore);
        }
        return ReadCall(node, type, shorthands[^1]);
    }

    private static bool TakesMap(MethodBase shorthand) =>
        shorthand.GetParameters() is [var only] && ArgumentsOf(only.ParameterType, typeof(IDictionary<,>)) is not null;

    /// <summary>Tuples and other small structs may be written as the list of their constructor's arguments.</summary>
    private ValueRecipe? TryReadPositional(YamlNode node, Type type) =>
        type.IsValueType
        && (node is YamlList || FieldsOf(type).Count == 0)
        && type.GetConstructors().MaxBy(constructor => constructor.GetParameters().Length) is { } longest
            ? ReadCall(node, type, longest)
            : null;

    /// <summary>
    /// The node is split only when there are several parameters, so a lone list parameter gets the
    /// whole list. For (x, y = 0), 3 sets x and leaves y at its default, while [1, 2, 3] is refused
    /// with "[x, y]".
    /// </summary>
    private ValueRecipe ReadCall(YamlNode node, Type type, MethodBase method)
    {
        var parameters = method.GetParameters();
        var required = parameters.Count(parameter => !parameter.IsOptional);
        var given = parameters.Length > 1 && node is YamlList list ? list.Items : [node];
        if (given.Count < required || given.Count > parameters.Length)
            throw Expected(node, $"[{string.Join(", ", parameters.Select(parameter => parameter.Name))}]");

        (int errorsBefore, int referencesBefore) = (errors.Count, references);
        ValueRecipe[] arguments =
        [
            .. parameters.Select(
                (parameter, i) =>
                    i < given.Count ? Read(given[i], parameter.ParameterType) : _ => parameter.DefaultValue
            ),
        ];
        // A refused argument yields null, so the dry run below is skipped once an error is noted;
        // it could only add a second, misleading complaint.
        object? Make(object? current)
        {
            try
            {
                return Call(type, method, current, Array.ConvertAll(arguments, argument => argument(null)));
            }
            catch (Exception error) when (error is ArgumentException or FormatException or OverflowException)
            {
                throw Refuse(node, $"{node} is not a valid {type.Name}: {error.Message}");
            }
        }

        // A dry run lets the type refuse the value now. Assets cannot be had yet, so calls that need one go unchecked.
        if (errors.Count == errorsBefore && references == referencesBefore)
            Make(null);
        return Make;
    }

    /// <summary>
    /// An instance method runs on a copy of the default, or on a new object if the default is of
    /// another type, and its own return value is dropped. AfterLoad follows it, as it does a
    /// constructor, but what a static method returns is passed on as it is. Unwrapped lets
    /// exceptions keep their type; wrapped, they would slip past the filter in Make.
    /// </summary>
    private static object? Call(Type type, MethodBase method, object? current, object?[] arguments)
    {
        const BindingFlags Unwrapped = BindingFlags.DoNotWrapExceptions;
        object? value;
        if (method is ConstructorInfo constructor)
            value = constructor.Invoke(Unwrapped, null, arguments, null);
        else if (method.IsStatic)
            return method.Invoke(null, Unwrapped, null, arguments, null);
        else
            method.Invoke(value = StartFrom(current, type), Unwrapped, null, arguments, null);
        (value as IAfterLoad)?.AfterLoad();
        return value;
    }

    private MethodBase[] ShorthandsOf(Type type)
    {
        const BindingFlags Declared =
            BindingFlags.Public
            | BindingFlags.NonPublic
            | BindingFlags.Instance
            | BindingFlags.Static
            | BindingFlags.DeclaredOnly;

        if (shorthandsByType.TryGetValue(type, out var known))
            return known;

        // Ancestors add only instance methods, which can run on an object of this type. The sort
        // below is stable, so members of equal rank keep this order, own ones ahead of inherited
        // ones.
        var members = new List<MethodBase>([.. type.GetConstructors(Declared), .. type.GetMethods(Declared)]);
        for (
            var ancestor = type.BaseType;
            ancestor is not null && ancestor != typeof(object);
            ancestor = ancestor.BaseType
        )
            members.AddRange(ancestor.GetMethods(Declared & ~BindingFlags.Static));

        // A text takes anything, so it is tried last.
        return shorthandsByType[type] = [
            .. members
                .Where(member => member.IsDefined(typeof(ShorthandAttribute), inherit: false))
                .OrderBy(member => member.GetParameters() is [var only] && only.ParameterType == typeof(string)),
        ];
    }
}
