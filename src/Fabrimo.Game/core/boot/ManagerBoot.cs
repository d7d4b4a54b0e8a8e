using System.Collections.Concurrent;
using System.Reflection;

namespace Fabrimo.Game.Core;

/// <summary>
/// Makes the managers that carry a <see cref="ServesAttribute"/>, found once in the game's code, so that a new manager
/// is declared in its own file and nowhere else.
/// </summary>
public static class ManagerBoot
{
    private static readonly Lazy<(Type Type, ServesAttribute Declared)[]> declared = new(Find);

    private static readonly MethodInfo makeByBoot = Generic(nameof(MakeByBoot));
    private static readonly MethodInfo makeFilled = Generic(nameof(MakeFilled));
    private static readonly MethodInfo register = Generic(nameof(Register));
    private static readonly ConcurrentDictionary<Type, ServesAttribute?> declaredByType = new();
    private static readonly ConcurrentDictionary<Type, Action<Component>> registrars = new();

    /// <summary>The managers of a scope in the order in which they are made.</summary>
    public static IEnumerable<Type> Of(ManagerScope scope) =>
        declared.Value.Where(manager => manager.Declared.Scope == scope).Select(manager => manager.Type);

    /// <summary>Adds the scope's managers to <paramref name="holder"/>, each filled as its declaration says.</summary>
    public static SceneObject MakeOn(SceneObject holder, ManagerScope scope) => MakeOn(holder, scope, []);

    /// <summary>As <see cref="MakeOn(SceneObject, ManagerScope)"/>, leaving out the managers that a level does without.</summary>
    public static SceneObject MakeOn(SceneObject holder, ManagerScope scope, IReadOnlyCollection<Type> without)
    {
        foreach (var (type, manager) in declared.Value)
        {
            if (manager.Scope == scope && !without.Contains(type))
                holder.AddComponent(Make(type, manager));
        }
        return holder;
    }

    /// <summary>
    /// Registers the declared managers of a scope that stand on <paramref name="holder"/>, before any of them starts, so
    /// that one may reach another that was made after it. Each registers itself again where it starts, to no effect.
    /// </summary>
    public static void RegisterOn(SceneObject holder, ManagerScope scope)
    {
        foreach (var component in holder.Components)
        {
            if (Declared(component.GetType()) is { } manager && manager.Scope == scope)
                registrars.GetOrAdd(component.GetType(), MakeRegistrar)(component);
        }
    }

    private static ServesAttribute? Declared(Type type) =>
        declaredByType.GetOrAdd(type, static type => type.GetCustomAttribute<ServesAttribute>(inherit: false));

    private static Action<Component> MakeRegistrar(Type type) =>
        (Action<Component>)register.MakeGenericMethod(type).CreateDelegate(typeof(Action<Component>));

    private static void Register<T>(Component manager)
        where T : Component
    {
        if (Declared(typeof(T))!.Scope == ManagerScope.Level)
            Level.Register((T)manager);
        else
            RunWide.Register((T)manager);
    }

    private static Component Make(Type type, ServesAttribute manager) =>
        (Component)
            (IsMadeByBoot(type) ? makeByBoot : makeFilled).MakeGenericMethod(type).Invoke(null, [manager.Entry])!;

    private static bool IsMadeByBoot(Type type) =>
        type.GetInterfaces()
            .Any(face => face.IsGenericType && face.GetGenericTypeDefinition() == typeof(IMadeByBoot<>));

    private static T MakeByBoot<T>(string? entry)
        where T : Component, IMadeByBoot<T> => T.FromContent();

    /// <summary>Fills the manager from content through its own class, which is what the entries are filed under.</summary>
    private static T MakeFilled<T>(string? entry)
        where T : Component, new() =>
        entry is null ? new T() : Assets.Fill(new T(), entry == ServesAttribute.OnlyEntry ? null : entry);

    // The names are this class's own methods, given by nameof, so the compiler still checks them.
#pragma warning disable RS0030
    private static MethodInfo Generic(string name) =>
        typeof(ManagerBoot).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!;
#pragma warning restore RS0030

    private static (Type, ServesAttribute)[] Find()
    {
        var found = new List<(Type Type, ServesAttribute Declared)>();
        foreach (var type in typeof(ManagerBoot).Assembly.GetTypes())
        {
            if (type.GetCustomAttribute<ServesAttribute>(inherit: false) is { } manager)
            {
                if (!typeof(Component).IsAssignableFrom(type))
                    throw new InvalidOperationException($"{type.Name} is declared a manager but is no component.");
                found.Add((type, manager));
            }
        }
        var clashes = found
            .GroupBy(manager => (manager.Declared.Scope, manager.Declared.Order))
            .FirstOrDefault(same => same.Count() > 1);
        if (clashes is not null)
            throw new InvalidOperationException(
                $"{string.Join(" and ", clashes.Select(manager => manager.Type.Name))} share the place {clashes.Key.Order}."
            );
        return [.. found.OrderBy(manager => manager.Declared.Order)];
    }
}
