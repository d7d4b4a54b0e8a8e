using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;

namespace Fabrimo.Tests.Engine;

/// <summary>
/// Everything that a tree of objects holds, written out: each object's name, tag, layer, state, components and
/// children in order, and every field of every component, followed into the plain objects that it owns. A reference to
/// an engine object is written as its place in the tree, or by name if it lies outside, so that two trees made alike
/// read alike though their objects differ; a list not made yet reads as an empty one.
/// </summary>
internal static class TreeDescription
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static string Of(SceneObject top)
    {
        var places = new Dictionary<object, string>(ReferenceEqualityComparer.Instance);
        Place(top, "/", places);
        var text = new StringBuilder();
        Write(top, places, text);
        return text.ToString();
    }

    private static void Place(SceneObject thing, string path, Dictionary<object, string> places)
    {
        places[thing] = path;
        var components = thing.Components;
        for (var i = 0; i < components.Count; i++)
            places[components[i]] = $"{path}#{i}";
        var children = thing.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            Place(children[i].SceneObject, $"{path}{i}/", places);
    }

    private static void Write(SceneObject thing, Dictionary<object, string> places, StringBuilder text)
    {
        text.Append(
            CultureInfo.InvariantCulture,
            $"{places[thing]} {thing.Name} tag={thing.Tag} layer={thing.Layer} active={thing.ActiveSelf}/"
                + $"{thing.ActiveInHierarchy} live={thing.IsLive} scene={thing.Scene?.Name}\n"
        );
        foreach (var component in thing.Components)
        {
            text.Append(CultureInfo.InvariantCulture, $"  {component.GetType().Name}");
            Fields(component, component.GetType(), places, text, depth: 0, seen: []);
            text.Append('\n');
        }
        foreach (var child in thing.Transform.Children)
            Write(child.SceneObject, places, text);
    }

    private static void Fields(
        object owner,
        Type type,
        Dictionary<object, string> places,
        StringBuilder text,
        int depth,
        HashSet<object> seen
    )
    {
        for (var at = type; at is not null && at != typeof(object); at = at.BaseType)
        {
            foreach (var field in at.GetFields(Declared))
            {
                // The identity hash is the object's own, and its generation counts its lives: neither is its state.
                if (at == typeof(EngineObject) && field.Name is "hash" or "generation")
                    continue;
                if (at == typeof(Component) && field.Name.Contains("AddedInGeneration", StringComparison.Ordinal))
                    continue;
                text.Append(CultureInfo.InvariantCulture, $" {at.Name}.{field.Name}=");
                // A list that is made when first needed reads as empty before.
                var value = field.GetValue(owner);
                if (
                    value is null
                    && field.FieldType != typeof(string)
                    && field.FieldType.IsAssignableTo(typeof(IEnumerable))
                )
                    text.Append("[]");
                else
                    Value(value, places, text, depth, seen);
            }
        }
    }

    private static void Value(
        object? value,
        Dictionary<object, string> places,
        StringBuilder text,
        int depth,
        HashSet<object> seen
    )
    {
        switch (value)
        {
            case null:
                text.Append("null");
                return;
            case EngineObject thing:
                text.Append(
                    places.TryGetValue(thing, out var place) ? $"@{place}" : $"<{thing.GetType().Name} {thing}>"
                );
                return;
            case string or Type or Guid or Enum:
                text.Append(value);
                return;
            case Delegate callback:
                foreach (var single in callback.GetInvocationList())
                {
                    text.Append(CultureInfo.InvariantCulture, $"{single.Method.Name}->");
                    Value(single.Target, places, text, depth + 1, seen);
                    text.Append(';');
                }
                return;
        }
        var type = value.GetType();
        if (type.IsPrimitive || depth > 6)
        {
            text.Append(Convert.ToString(value, CultureInfo.InvariantCulture));
            return;
        }
        if (!type.IsValueType && !seen.Add(value))
        {
            text.Append("(again)");
            return;
        }
        if (value is IEnumerable items && type.Assembly != typeof(TreeDescription).Assembly)
        {
            text.Append('[');
            foreach (var item in items)
            {
                Value(item, places, text, depth + 1, seen);
                text.Append(',');
            }
            text.Append(']');
            if (!type.Namespace!.StartsWith("System", StringComparison.Ordinal))
                Fields(value, type, places, text, depth + 1, seen);
            return;
        }
        if (!type.Namespace!.StartsWith("Fabrimo", StringComparison.Ordinal) && !type.IsValueType)
        {
            text.Append(CultureInfo.InvariantCulture, $"<{type.Name}>");
            return;
        }
        text.Append('{');
        Fields(value, type, places, text, depth + 1, seen);
        text.Append('}');
    }
}
