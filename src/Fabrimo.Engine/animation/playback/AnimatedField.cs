/*
 * Reads and writes a component member that is given as text, a component type name and a dotted
 * path, through delegates compiled from expression trees. Find picks the component and looks in
 * Known, a cache shared by every caller; on a miss, Compile walks the path, resolving each name
 * with FindMember, and builds the getter and the setter together. The delegates take the component
 * as an argument, so one compiled pair serves every instance of its runtime type.
 */
using System.Linq.Expressions;
using System.Reflection;

namespace Fabrimo.Engine.Animation;

/// <summary>Reads and writes one number of a component: a float, int or bool, or one inside a vector or colour.</summary>
internal sealed record AnimatedField(Func<Component, float> Read, Action<Component, float> Write)
{
    /// <summary>
    /// DeclaredOnly goes with Lineage, which visits base classes one at a time: private members of
    /// a base class are found too, and the most derived match wins.
    /// </summary>
    private const BindingFlags Members =
        BindingFlags.Instance
        | BindingFlags.Public
        | BindingFlags.NonPublic
        | BindingFlags.DeclaredOnly
        | BindingFlags.IgnoreCase;

    /// <summary>
    /// A null entry records a path that could not be compiled, so that a failed lookup is not
    /// repeated.
    /// </summary>
    private static readonly Dictionary<(Type, string), AnimatedField?> Known = [];

    public static (Component Owner, AnimatedField Field)? Find(SceneObject part, string component, string path)
    {
        // The name may be that of a base class, without its namespace. The first component that
        // matches is taken, even if the path then fails on it.
        var owner = part.GetComponents<Component>()
            .FirstOrDefault(candidate => Lineage(candidate.GetType()).Any(type => type.Name == component));
        if (owner is null)
            return null;
        if (!Known.TryGetValue((owner.GetType(), path), out var field))
            Known[(owner.GetType(), path)] = field = Compile(owner.GetType(), path.Split('.'));
        return field is null ? null : (owner, field);
    }

    private static AnimatedField? Compile(Type type, string[] path)
    {
        var owner = Expression.Parameter(typeof(Component));
        var value = Expression.Parameter(typeof(float));

        var steps = new List<MemberExpression>();
        Expression leaf = Expression.Convert(owner, type);
        foreach (var name in path)
        {
            if (FindMember(leaf.Type, name) is not { } member)
                return null;
            steps.Add(Expression.MakeMemberAccess(leaf, member));
            leaf = steps[^1];
        }

        Expression read,
            written;
        // A bool reads as 1 or 0 and is written true from 0.5 up. An int loses its fraction on
        // writing, so 2.9 becomes 2.
        if (leaf.Type == typeof(bool))
            (read, written) = (
                Expression.Condition(leaf, Expression.Constant(1f), Expression.Constant(0f)),
                Expression.GreaterThanOrEqual(value, Expression.Constant(0.5f))
            );
        else if (leaf.Type == typeof(float) || leaf.Type == typeof(int))
            (read, written) = (Expression.Convert(leaf, typeof(float)), Expression.Convert(value, leaf.Type));
        else
            return null;

        // A number inside a struct is changed in a copy, which then replaces the whole.
        for (var i = steps.Count - 1; i > 0; i--)
        {
            var copy = Expression.Variable(steps[i - 1].Type);
            // For Position.X, this copies Position, sets X in the copy and yields the copy, which
            // the final assignment stores in Position. Deeper paths nest such blocks, from the
            // innermost member outwards.
            written = Expression.Block(
                [copy],
                Expression.Assign(copy, steps[i - 1]),
                Expression.Assign(steps[i].Update(copy), written),
                copy
            );
        }
        return new AnimatedField(
            Expression.Lambda<Func<Component, float>>(read, owner).Compile(),
            Expression.Lambda<Action<Component, float>>(Expression.Assign(steps[0], written), owner, value).Compile()
        );
    }

    // A property is preferred to the field behind it, since its setter may have to mark something for redrawing.
    private static MemberInfo? FindMember(Type type, string name) =>
        Lineage(type)
            .Select(level => level.GetProperty(name, Members))
            .FirstOrDefault(property => property is { CanRead: true, CanWrite: true }) as MemberInfo
        ?? Lineage(type)
            .Select(level => level.GetField(name, Members))
            .FirstOrDefault(field => field is { IsInitOnly: false });

    private static IEnumerable<Type> Lineage(Type? type)
    {
        for (; type is not null; type = type.BaseType)
            yield return type;
    }
}
