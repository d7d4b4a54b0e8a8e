/*
 * Simple values are turned into stored value objects and back, singly or as lists, which are
 * nested collections with one value for each item. Saving goes through Encode, which prefers spare
 * stored values; loading goes through FromXmlString. Both look first at the delegates cached in
 * Typed, then treat enumerations by position, and only then search the shared definitions. An
 * enumeration is stored as its position among the sorted members, not as its number, so inserting
 * or removing a member shifts what older saves mean for the members behind it.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;

namespace Fabrimo.Game.Save;

// The generic operations. They take int, long, float, bool, string, Vector3 and any enumeration.
public sealed partial class DataCollection
{
    // Filled as enumerations are first saved, by any of the threads that gather a save.
    private static readonly ConcurrentDictionary<Type, Array> enumMembers = [];

    // One for all enumerations: a lambda in the generic method would be compiled again for each of them, in the first
    // save that runs out of spare values.
    private static readonly Func<int, QVSerializableIntData> newPosition = static position => new(position);

    /// <summary>
    /// Searched from the top by assignability, which is how the one entry for Enum serves every
    /// enumeration type.
    /// </summary>
    private static readonly List<SimpleTypeDefinition> simpleTypeDefinitions =
    [
        Define<int, QVSerializableIntData>(value => new(value), stored => stored.value),
        Define<long, QVSerializableLongData>(value => new(value), stored => stored.value),
        Define<float, QVSerializableFloatData>(value => new(value), stored => stored.value),
        Define<bool, QVSerializableBoolData>(value => new(value), stored => stored.value),
        Define<string?, QVSerializableStringData>(value => new(value), stored => stored.value),
        Define<Vector3, QVSerializableVector3Data>(value => new(value), stored => stored.value),
        new(typeof(Enum), EnumToPosition, EnumFromPosition),
    ];

    public void SetSimple<T>(QVSaveDataNameKey name, T value) => SetSerializableData(name, Encode(value));

    public T GetSimple<T>(QVSaveDataNameKey name) =>
        TryGetSimple<T>(name, out var value)
            ? value
            : throw new KeyNotFoundException($"Value not found in data collection: {name}");

    /// <summary>
    /// The default stands in for a missing key only. An enumeration stored at a position that no
    /// longer exists gives its zero value, not this default.
    /// </summary>
    public T GetSimple<T>(QVSaveDataNameKey name, T defaultValue) =>
        TryGetSimple<T>(name, out var value) ? value : defaultValue;

    public bool TryGetSimple<T>(QVSaveDataNameKey name, [MaybeNullWhen(false)] out T value)
    {
        var stored = FindValue(name);
        // The stored object must be of the kind that T is saved as; otherwise the cast inside the
        // conversion throws InvalidCastException.
        value = stored is null ? default : FromXmlString<T>(stored);
        return stored is not null;
    }

    public void SetSimpleList<T>(QVSaveDataNameKey name, IEnumerable<T> list) =>
        SetSimpleList(name, list.GetEnumerator());

    public void SetSimpleList<T>(QVSaveDataNameKey name, IEnumerator<T> list)
    {
        // The new list is complete before the old one is removed, so a sequence that throws while
        // it is walked leaves the old list in place.
        var items = ToItems(QVSaveDataNameKey.list, list);
        complexData?.RemoveByFirst((int)name);
        AddDataCollection(name, items);
    }

    public void SetFloatList(QVSaveDataNameKey name, IEnumerable<float> list) => SetSimpleList(name, list);

    /// <summary>Unlike <c>SetSimpleList</c>, this does not replace an earlier list of the same key.</summary>
    public void SetStringList(QVSaveDataNameKey name, IEnumerable<string?> list) =>
        AddDataCollection(name, ToItems(name, list.GetEnumerator()));

    public List<T>? TryGetSimpleList<T>(QVSaveDataNameKey name)
    {
        // Null means that the key is missing, while a saved empty list gives an empty one.
        // GetSimpleList makes no such difference.
        if (TryGetDataCollection(name) is not { data: var items })
            return null;

        var list = new List<T>(items.Count);
        for (var i = 0; i < items.Count; i++)
        {
            try
            {
                list.Add(FromXmlString<T>(items[i].value)!);
            }
            catch (InvalidCastException exception)
            {
                // An item of the wrong kind is left out and those behind it move up: 1, "x", 3
                // read as int gives 1, 3.
                Log.Exception(exception);
            }
        }
        return list;
    }

    public List<T> GetSimpleList<T>(QVSaveDataNameKey name) => TryGetSimpleList<T>(name) ?? [];

    public List<float> GetFloatList(QVSaveDataNameKey name) => GetSimpleList<float>(name);

    public List<string> GetStringList(QVSaveDataNameKey name) => GetSimpleList<string>(name);

    /// <summary>
    /// Despite the name the result is a stored value object, newly made, not text. It is null for a
    /// type that has no conversion, which Encode turns into an exception.
    /// </summary>
    public static QVSerializableDataBase? ToXmlString<T>(T value) =>
        Typed<T>.Encode is { } encode ? encode(value)
        : typeof(T).IsEnum ? new QVSerializableIntData(EnumPositions<T>.Of(value))
        : GetSimpleTypeDefinition(typeof(T))?.ToStringFunc(value, typeof(T));

    /// <summary>
    /// A type without a conversion gives the default here instead of throwing, as does a definition
    /// that returns null.
    /// </summary>
    public static T? FromXmlString<T>(QVSerializableDataBase value) =>
        Typed<T>.Decode is { } decode ? decode(value)
        : typeof(T).IsEnum ? EnumPositions<T>.At(((QVSerializableIntData)value).value)
        : GetSimpleTypeDefinition(typeof(T))?.FromStringFunc(value, typeof(T)) is T converted ? converted
        : default;

    public static SimpleTypeDefinition? GetSimpleTypeDefinition(Type type)
    {
        foreach (var definition in simpleTypeDefinitions)
        {
            if (type.IsAssignableTo(definition.Type))
                return definition;
        }
        return null;
    }

    /// <summary>As <see cref="ToXmlString"/>, but into a spare value, for this collection alone to hold.</summary>
    private static QVSerializableDataBase Encode<T>(T value) =>
        Typed<T>.EncodeSpare is { } encode ? encode(value)
        : typeof(T).IsEnum ? SpareValues.Take(EnumPositions<T>.Of(value), newPosition)
        : ToXmlString(value) ?? throw new NotSupportedException($"{typeof(T)} cannot be saved as a simple value");

    private static DataCollection ToItems<T>(QVSaveDataNameKey name, IEnumerator<T> values)
    {
        var items = Get(name);
        // The enumerator is owned from here on and is disposed even if a value cannot be encoded.
        using (values)
        {
            // Keys count up from item, so the third value is stored under item + 2.
            // TryGetSimpleList goes by order and ignores them.
            for (var key = (int)QVSaveDataNameKey.item; values.MoveNext(); key++)
                items.AddValue(new((QVSaveDataNameKey)key, Encode(values.Current)));
        }
        return items;
    }

    /// <summary>
    /// Wraps typed conversions for callers that know only a Type: values pass as objects, and the
    /// type asked for is not needed.
    /// </summary>
    private static SimpleTypeDefinition Define<T, TStored>(Func<T, TStored> write, Func<TStored, T> read)
        where TStored : QVSerializableDataBase =>
        new(typeof(T), (value, _) => write((T)value!), (stored, _) => read((TStored)stored));

    /// <summary>
    /// Serves callers of the definition itself. ToXmlString and Encode test IsEnum first and use
    /// EnumPositions, which gives the same positions without boxing.
    /// </summary>
    private static QVSerializableIntData EnumToPosition(object? value, Type type) =>
        new(Array.IndexOf(MembersOf(type), value));

    private static object? EnumFromPosition(QVSerializableDataBase stored, Type type)
    {
        var members = MembersOf(type);
        var position = ((QVSerializableIntData)stored).value;
        // A position outside the members gives null, where EnumPositions gives the default of the
        // type.
        return position >= 0 && position < members.Length ? members.GetValue(position) : null;
    }

    /// <summary>Sorted by unsigned value, so that negative members come last.</summary>
    private static Array MembersOf(Type enumType)
    {
        // Enum.GetValues builds a new array on each call, so it runs only on a miss. If two
        // threads miss together, GetOrAdd gives both the same array.
        if (!enumMembers.TryGetValue(enumType, out var members))
            members = enumMembers.GetOrAdd(enumType, Enum.GetValues(enumType));
        return members;
    }

    /// <summary>
    /// The conversions of one simple type, found once, so that saving and loading a value neither searches the
    /// definitions nor boxes it. Null for enumerations and the types that only the definitions know.
    /// </summary>
    private static class Typed<T>
    {
        public static readonly Func<T, QVSerializableDataBase>? Encode;
        public static readonly Func<QVSerializableDataBase, T>? Decode;
        /// <summary>
        /// The compiler cannot see that T is int inside the int branch, so each branch yields an
        /// object, and the cast back succeeds because the type test has matched T.
        /// </summary>
        public static readonly Func<T, QVSerializableDataBase>? EncodeSpare = (Func<T, QVSerializableDataBase>?)(
            typeof(T) == typeof(int) ? Spare<int, QVSerializableIntData>(value => new(value))
            : typeof(T) == typeof(long) ? Spare<long, QVSerializableLongData>(value => new(value))
            : typeof(T) == typeof(float) ? Spare<float, QVSerializableFloatData>(value => new(value))
            : typeof(T) == typeof(bool) ? Spare<bool, QVSerializableBoolData>(value => new(value))
            : typeof(T) == typeof(string) ? (Func<string?, QVSerializableDataBase>)SpareValues.TakeString
            : typeof(T) == typeof(Vector3) ? Spare<Vector3, QVSerializableVector3Data>(value => new(value))
            : null
        );

        /// <summary>
        /// The lambda puts the spare values in front of the constructor: make is passed along for
        /// when a new stored value is needed.
        /// </summary>
        private static object Spare<TValue, TStored>(Func<TValue, TStored> make)
            where TStored : QVSerializableData<TValue> =>
            (Func<TValue, QVSerializableDataBase>)(value => SpareValues.Take(value, make));

        static Typed() =>
            (Encode, Decode) =
                typeof(T) == typeof(int) ? Pair<int, QVSerializableIntData>(value => new(value), stored => stored.value)
                : typeof(T) == typeof(long)
                    ? Pair<long, QVSerializableLongData>(value => new(value), stored => stored.value)
                : typeof(T) == typeof(float)
                    ? Pair<float, QVSerializableFloatData>(value => new(value), stored => stored.value)
                : typeof(T) == typeof(bool)
                    ? Pair<bool, QVSerializableBoolData>(value => new(value), stored => stored.value)
                : typeof(T) == typeof(string)
                    ? Pair<string?, QVSerializableStringData>(value => new(value), stored => stored.value)
                : typeof(T) == typeof(Vector3)
                    ? Pair<Vector3, QVSerializableVector3Data>(value => new(value), stored => stored.value)
                : (null, null);

        /// <summary>
        /// Write can be cast as it is, since a delegate's return type may be more derived. Read
        /// takes the derived TStored, which variance does not allow, so a lambda takes the base
        /// type and casts.
        /// </summary>
        private static (Func<T, QVSerializableDataBase>?, Func<QVSerializableDataBase, T>?) Pair<TValue, TStored>(
            Func<TValue, TStored> write,
            Func<TStored, TValue> read
        )
            where TStored : QVSerializableDataBase =>
            (
                (Func<T, QVSerializableDataBase>)(object)write,
                (Func<QVSerializableDataBase, T>)
                    (object)(Func<QVSerializableDataBase, TValue>)(stored => read((TStored)stored))
            );
    }

    /// <summary>The members of an enumeration in the order of <see cref="MembersOf"/>, without boxing any of them.</summary>
    private static class EnumPositions<T>
    {
        /// <summary>
        /// Enum.GetValues rejects other types, so this class may be touched only after an IsEnum
        /// test.
        /// </summary>
        private static readonly T[] members = (T[])MembersOf(typeof(T));

        /// <summary>
        /// With members 0, 5 and -1 the order is 0, 5, -1, so 5 is saved as 1 and -1 as 2. A value
        /// that is no member, such as 7, is saved as -1.
        /// </summary>
        public static int Of(T value) => Array.IndexOf(members, value);

        /// <summary>
        /// The range check also catches the -1 that Of gives for a value that is no member, which
        /// therefore loads as the zero value.
        /// </summary>
        public static T? At(int position) => position >= 0 && position < members.Length ? members[position] : default;
    }

    /// <summary>How values of one type turn into stored values and back. Both functions also get the type asked for.</summary>
    public sealed record SimpleTypeDefinition(
        Type Type,
        Func<object?, Type, QVSerializableDataBase> ToStringFunc,
        Func<QVSerializableDataBase, Type, object?> FromStringFunc
    );
}
