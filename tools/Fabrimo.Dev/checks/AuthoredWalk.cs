/*
 * Walks the authored fields of an object recursively, passing each value to every rule's Inspect
 * and reporting a null where the declaration forbids one. VisitTree starts from the components of
 * a scene object and its descendants, Visit from a single value. Both descend through VisitMember,
 * which sorts a value into null, collection or nested object. The set of seen objects lasts as
 * long as the instance, so an object reached by two paths is reported under the first only.
 */
using System.Collections;
using System.Reflection;

namespace Fabrimo.Dev;

/// <summary>Visits all that is authored in an object: shows each value to the rules, and reports what was left unset.</summary>
internal sealed class AuthoredWalk(IReadOnlyList<ContentRule> rules, ContentReport report)
{
    private readonly HashSet<object> seen = new(ReferenceEqualityComparer.Instance);
    private readonly NullabilityInfoContext nullability = new();

    public void VisitTree(SceneObject root, object where)
    {
        foreach (var component in root.SelfAndDescendants().SelectMany(each => each.Components))
            Visit(component, where, $"{PathOf(component.Transform)} {component.GetType().Name}");
    }

    public void Visit(object value, object where, string path)
    {
        // Strings and value types bypass the set, since a boxed value has no lasting identity; for
        // the rest this check also ends reference cycles.
        if (value is not (string or ValueType) && !seen.Add(value))
            return;

        foreach (var rule in rules)
        {
            if (rule.Inspect(value) is { } problem)
                report.Add(where, $"{path} {problem}");
        }

        foreach (var field in AuthoredFields.Of(value.GetType()))
            VisitMember(field.Field.GetValue(value), NullabilityOf(field), where, $"{path}.{field.Name}");
    }

    private void VisitMember(object? value, NullabilityInfo? declared, object where, string path)
    {
        // Only a declared NotNull fails here; a nullable, unknown or absent declaration lets the
        // null pass.
        if (value is null)
            report.Require(declared?.ReadState != NullabilityState.NotNull, where, $"{path} is not set.");
        else if (value is IEnumerable && AuthoredFields.Of(value.GetType()).Count == 0 && value is not string)
            VisitItems(value, declared?.ElementType ?? declared?.GenericTypeArguments.LastOrDefault(), where, path);
        else if (!HasOwnVisit(value))
            Visit(value, where, path);
    }

    private void VisitItems(object value, NullabilityInfo? declared, object where, string path)
    {
        if (value is IDictionary entries)
        {
            foreach (DictionaryEntry entry in entries)
            {
                VisitMember(entry.Key, null, where, $"{path}[{entry.Key}]");
                VisitMember(entry.Value, declared, where, $"{path}[{entry.Key}]");
            }
        }
        else if (value is IEnumerable items)
        {
            foreach (var (index, item) in items.Cast<object?>().Index())
                VisitMember(item, declared, where, $"{path}[{index}]");
        }
    }

    /// <summary>
    /// A reference to one of these is not followed, which keeps the walk inside its owner; an asset
    /// without an entry is walked as part of the object that holds it.
    /// </summary>
    private static bool HasOwnVisit(object value) =>
        value is Component or SceneObject || (value is Asset asset && Assets.EntryOf(asset) is not null);

    private NullabilityInfo NullabilityOf(AuthoredField field) =>
        field.Member is PropertyInfo property ? nullability.Create(property) : nullability.Create(field.Field);

    private static string PathOf(Transform transform) =>
        transform.Parent is { } parent ? $"{PathOf(parent)}/{transform.SceneObject.Name}" : transform.SceneObject.Name;
}
