using System.Reflection;

namespace Fabrimo.Game.Platform;

/// <summary>Finds the classes that the build generates, by name, so that the code that reads them needs no reference.</summary>
public static class RuntimeUtil
{
    public const string GeneratedAssembly = "Fabrimo.Game";

    /// <summary>The application's quitting event.</summary>
    public static event Action? Quitting
    {
        add => App.Quitting += value;
        remove => App.Quitting -= value;
    }

    /// <summary>One new instance of the named class.</summary>
    /// <exception cref="TypeLoadException">There is no such class.</exception>
    /// <exception cref="InvalidCastException">The class is not a <typeparamref name="T"/>.</exception>
    public static T GetGeneratedRuntimeType<T>(string typeName, string assemblyName)
    {
        var type = Type.GetType($"{typeName}, {assemblyName}", throwOnError: true)!;
        var instance = Activator.CreateInstance(type);
        return instance is T wanted
            ? wanted
            : throw new InvalidCastException($"{type.FullName} is not a {typeof(T).Name}.");
    }

    internal static T GetGeneratedRuntimeType<T>(Type generated) =>
        GetGeneratedRuntimeType<T>(generated.FullName!, GeneratedAssembly);

    public static T? GetCustomAttribute<T>(Type type, bool inherit)
        where T : Attribute => type.GetCustomAttributes(typeof(T), inherit).OfType<T>().FirstOrDefault();
}
