/*
 * Turns a YAML list or map into a recipe that builds an array, a dictionary or another collection.
 * TryReadCollection picks the form from the target type, and null hands the node to the next
 * reader in ReadOrRefuse. The contents are read and checked once, while each run of a recipe
 * builds a new container, so objects filled from one recipe do not share it.
 */
using System.Reflection;

namespace Fabrimo.Engine.Content;

internal sealed partial class ValueReader
{
    private ValueRecipe? TryReadCollection(YamlNode node, Type type)
    {
        // Arrays come first because they implement ICollection<T> too, but their Add throws.
        if (type.IsSZArray)
            return ReadArray(node, type.GetElementType()!);
        if (node is YamlMap && FieldsOf(type).Count > 0)
            return null;

        // Interfaces are swapped for a class before the lookups below, as ArgumentsOf does not see
        // the type itself: IDictionary<string, int> would otherwise pass only as a collection of
        // pairs.
        type = ConcreteCollection(type);
        if (ArgumentsOf(type, typeof(IDictionary<,>)) is [var key, var value])
            return ReadDictionary(node, type, key, value);
        if (ArgumentsOf(type, typeof(ICollection<>)) is not [var item])
            return null;

        var items = ReadItems(node, item);
        var add = AddMethod(typeof(ICollection<>), item);
        return _ =>
        {
            var collection = Construct(type);
            foreach (var make in items)
                add.Invoke(collection, make(null));
            return collection;
        };
    }

    private ValueRecipe ReadArray(YamlNode node, Type item)
    {
        var items = ReadItems(node, item);
        return _ =>
        {
            var array = Array.CreateInstance(item, items.Length);
            for (var i = 0; i < items.Length; i++)
                array.SetValue(items[i](null), i);
            return array;
        };
    }

    private ValueRecipe ReadDictionary(YamlNode node, Type type, Type key, Type value)
    {
        if (node is not YamlMap map)
            throw Expected(node, "a map");

        // ToArray reads the pairs now; left lazy, errors would turn up only when the recipe runs,
        // and again on each run.
        var pairs = map.Pairs.Select(pair => (Read(pair.Key, key), Read(pair.Value, value))).ToArray();
        var add = AddMethod(typeof(IDictionary<,>), key, value);
        return _ =>
        {
            var dictionary = Construct(type);
            foreach (var (makeKey, makeValue) in pairs)
                add.Invoke(dictionary, makeKey(null), makeValue(null));
            return dictionary;
        };
    }

    private ValueRecipe[] ReadItems(YamlNode node, Type item) => [.. ItemsOf(node).Select(each => Read(each, item))];

    /// <summary>
    /// Add is taken from the interface, so a class that implements it explicitly, as
    /// HashSet&lt;T&gt; does, works too.
    /// </summary>
    private static MethodInvoker AddMethod(Type contract, params Type[] arguments) =>
#pragma warning disable RS0030 // A collection of a type known only at load is filled through its own Add.
        MethodInvoker.Create(contract.MakeGenericType(arguments).GetMethod(nameof(ICollection<>.Add))!);
#pragma warning restore RS0030

    private static Type ConcreteCollection(Type type)
    {
        if (!type.IsInterface || !type.IsGenericType)
            return type;

        var arguments = type.GetGenericArguments();
        // IReadOnlyList<int> becomes List<int>, while ISet<int>, which List<int> does not
        // implement, becomes HashSet<int>. If no candidate fits, the type stays as it is.
        Type[] candidates = arguments.Length == 2 ? [typeof(Dictionary<,>)] : [typeof(List<>), typeof(HashSet<>)];
        return candidates
            .Where(candidate => candidate.GetGenericArguments().Length == arguments.Length)
            .Select(candidate => candidate.MakeGenericType(arguments))
            .FirstOrDefault(type.IsAssignableFrom)
            ?? type;
    }

    private static Type[]? ArgumentsOf(Type type, Type contract) =>
        type.GetInterfaces()
            .FirstOrDefault(each => each.IsGenericType && each.GetGenericTypeDefinition() == contract)
            ?.GetGenericArguments();
}
