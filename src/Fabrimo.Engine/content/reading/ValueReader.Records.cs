using System.Reflection;

namespace Fabrimo.Engine.Content;

internal sealed partial class ValueReader
{
    private const string TypeKey = "type";

#pragma warning disable RS0030 // A record is copied through MemberwiseClone, which is protected; the compiler checks the name.
    private static readonly Func<object, object> ShallowCopy = typeof(object)
        .GetMethod(nameof(MemberwiseClone), BindingFlags.Instance | BindingFlags.NonPublic)!
        .CreateDelegate<Func<object, object>>();
#pragma warning restore RS0030

    private readonly Dictionary<Type, Dictionary<string, FieldInfo>> fieldsByType = [];

    /// <summary>The class that a map stands for, or null, with the error noted, if it names none that can be made.</summary>
    public Type? TryPickClass(YamlMap map, Type declared)
    {
        var choice = PicksClass(declared) ? map[TypeKey] : null;
        var type = choice is null ? declared : SubclassNamed(choice, declared);
        if (type is { IsAbstract: false } && (type.IsValueType || HasPlainConstructor(type)))
            return type;

        var choices = catalogue.ClassesOf(declared).Where(each => !each.IsAbstract).Select(each => each.Name);
        var problem = type switch
        {
            null => $"{choice} is not a type of {declared.Name}; there are: {Listed(choices)}.",
            { IsAbstract: true } => $"{type.Name} needs a 'type'; there are: {Listed(choices)}.",
            _ => $"{type.Name} has no constructor without parameters.",
        };
        errors.Add(new ContentError((choice ?? map).Location, problem));
        return null;
    }

    public StoredFields ReadFields(YamlMap map, Type declared, Type type)
    {
        var known = FieldsOf(type);
        var plain = new List<(FieldInfo, ValueRecipe)>();
        var referring = new List<(FieldInfo, ValueRecipe)>();
        foreach (var (key, value) in map.Pairs)
        {
            if (key.Text == TypeKey && PicksClass(declared))
                continue;
            if (!known.TryGetValue(key.Text, out var field))
            {
                var message = $"{type.Name} has no field {key}; it has: {Listed(known.Keys)}.";
                errors.Add(new ContentError(key.Location, message));
                continue;
            }
            var before = references;
            var recipe = Read(value, field.FieldType);
            (references == before ? plain : referring).Add((field, recipe));
        }

        foreach (var (name, field) in known)
        {
            if (IsRecordWithHook(field.FieldType) && !map.Pairs.Any(pair => known.Comparer.Equals(pair.Key.Text, name)))
                plain.Add((field, FinishDefault));
        }

        // Plain fields go first, so that whatever refers back to this object already finds its ids and numbers.
        return new StoredFields([.. plain, .. referring]);
    }

    private ValueRecipe ReadRecord(YamlNode node, Type declared)
    {
        // A subclass that needs no settings may be given by its name alone.
        if (node is YamlScalar name && (declared.IsAbstract || SubclassNamed(name, declared) is not null))
            node = new YamlMap(name.Location, [(new YamlScalar(name.Location, TypeKey, quoted: false), name)]);
        if (node is not YamlMap map)
            throw Expected(node, $"a map with the fields of {declared.Name}");
        if (TryPickClass(map, declared) is not { } type)
            return _ => null;

        var fields = ReadFields(map, declared, type);
        if (type.IsSubclassOf(typeof(Asset)))
        {
            var label = map.Location.ToString();
            return _ => fields.FillRecord(Assets.Create(type, label));
        }

        return current => fields.FillRecord(StartFrom(current, type));
    }

    private static bool IsRecordWithHook(Type type) =>
        type.IsAssignableTo(typeof(IAfterLoad)) && !type.IsAssignableTo(typeof(EngineObject));

    /// <summary>A record that the file leaves as it is gets its hook all the same, as it would in a copied template.</summary>
    private static object? FinishDefault(object? record)
    {
        (record as IAfterLoad)?.AfterLoad();
        return record;
    }

    /// <summary>The owner's default is the starting point, but a copy of it: it might be shared with others.</summary>
    private static object StartFrom(object? current, Type type) =>
        current?.GetType() == type ? ShallowCopy(current) : Construct(type);

    internal static object Construct(Type type) => Activator.CreateInstance(type, nonPublic: true)!;

    private static bool HasPlainConstructor(Type type) =>
        type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, []) is not null;

    /// <summary>A concrete class that has a field called "type" keeps the word for that field.</summary>
    private bool PicksClass(Type declared) => declared.IsAbstract || !FieldsOf(declared).ContainsKey(TypeKey);

    private Type? SubclassNamed(YamlNode name, Type declared) =>
        name is YamlScalar scalar
            ? catalogue.ClassesNamed(scalar.Text).FirstOrDefault(declared.IsAssignableFrom)
            : null;

    private Dictionary<string, FieldInfo> FieldsOf(Type type)
    {
        if (fieldsByType.TryGetValue(type, out var fields))
            return fields;

        fields = new Dictionary<string, FieldInfo>(StringComparer.OrdinalIgnoreCase);
        foreach (var field in AuthoredFields.Of(type))
            fields[field.Name] = field.Field;
        return fieldsByType[type] = fields;
    }
}
