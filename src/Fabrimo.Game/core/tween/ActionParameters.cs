using System.Reflection;
using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Core;

/// <summary>The values that one owner puts into a shared effect's actions, by event index and field name.</summary>
public sealed class ActionParameters
{
    public DictionaryList<int, List<(string FieldName, object Value)>> Parameters { get; } = new();

    public static ActionParameters Resolve(IReadOnlyList<ParameterValue> values, IReadOnlyList<FieldAlias> aliases)
    {
        var resolved = new ActionParameters();
        foreach (var alias in aliases)
        {
            var given = values.FirstOrDefault(value => value.Alias == alias.Alias);
            if (given?.Value is not { } value || !value.IsAlive())
                continue;
            if (!resolved.Parameters.TryGetSecond(alias.ActionIdx, out var pairs))
                resolved.Parameters.Add(alias.ActionIdx, pairs = []);
            pairs.Add((alias.FieldName, value));
        }
        return resolved;
    }

    /// <summary>A value of the wrong type clears the field; a field that the action lacks is passed over.</summary>
    internal void ApplyTo(IEffectAction action, List<(string FieldName, object Value)> pairs)
    {
        const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var (name, value) in pairs)
        {
            if (FieldOf(action.GetType(), name, AnyInstance) is not { } field)
                continue;
            field.SetValue(action, field.FieldType.IsInstanceOfType(value) ? value : null);
        }
    }

    private static FieldInfo? FieldOf(Type? type, string name, BindingFlags flags)
    {
        for (; type is not null; type = type.BaseType)
            if (type.GetField(name, flags | BindingFlags.DeclaredOnly) is { } field)
                return field;
        return null;
    }
}
