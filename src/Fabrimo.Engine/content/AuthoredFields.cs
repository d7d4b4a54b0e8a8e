using System.Collections.Concurrent;
using System.Reflection;

namespace Fabrimo.Engine.Content;

/// <param name="Name">The name of the marked field or property, as declared.</param>
/// <param name="Member">The marked field or property, which knows whether null is allowed.</param>
public sealed record AuthoredField(string Name, FieldInfo Field, MemberInfo Member);

/// <summary>Finds the <see cref="AuthoredAttribute"/> fields of a type, private and inherited ones included.</summary>
public static class AuthoredFields
{
    internal const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, AuthoredField[]> known = new();

    /// <summary>Those of the base class come first.</summary>
    public static IReadOnlyList<AuthoredField> Of(Type type) => known.GetOrAdd(type, Find);

    private static AuthoredField[] Find(Type type)
    {
        var found = new List<AuthoredField>(type.BaseType is { } parent ? Of(parent) : []);
        foreach (var field in type.GetFields(Declared).Where(IsMarked))
        {
            var name = field.Name[0] == '<' ? field.Name[1..field.Name.IndexOf('>')] : field.Name;
            found.Add(new(name, field, field));
        }
        foreach (var property in type.GetProperties(Declared).Where(IsMarked))
        {
            var field = type.GetField($"<{property.Name}>k__BackingField", Declared)
                ?? throw new InvalidOperationException(
                    $"{type.Name}.{property.Name} has no field of its own: mark the field that it uses as [Authored]."
                );
            found.Add(new(property.Name, field, property));
        }
        return [.. found];
    }

    private static bool IsMarked(MemberInfo member) => member.IsDefined(typeof(AuthoredAttribute), inherit: false);
}
