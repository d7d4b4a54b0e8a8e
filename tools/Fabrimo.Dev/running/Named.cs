namespace Fabrimo.Dev;

/// <summary>Something that the command line asks for by name. Declaring the class is all it takes to offer it.</summary>
public abstract class Named
{
    public abstract string Name { get; }

    public static IEnumerable<string> NamesOf<T>()
        where T : Named => All<T>().Select(found => found.Name).Order(StringComparer.Ordinal);

    public static T Find<T>(string name)
        where T : Named =>
        All<T>().SingleOrDefault(found => found.Name == name)
        ?? throw new UnknownNameException($"There is no \"{name}\". Choose from: {string.Join(", ", NamesOf<T>())}");

    /// <summary>A new instance of each of the tools' classes of a kind.</summary>
    internal static IEnumerable<T> All<T>() =>
        typeof(Named)
            .Assembly.GetTypes()
            .Where(type => !type.IsAbstract && type.IsAssignableTo(typeof(T)))
            .Select(type => (T)Activator.CreateInstance(type)!);
}

internal sealed class UnknownNameException(string message) : Exception(message);
