using Fabrimo.Engine;

namespace Fabrimo.DevKit;

/// <summary>
/// A scene that exercises one part of the game on its own, opened by name in a real window. Every sandbox of this
/// library is found by its type: a new one is declared in its own file and nowhere else.
/// </summary>
public abstract class Sandbox
{
    /// <summary>The name it is opened by.</summary>
    public abstract string Name { get; }

    /// <summary>Whether it adds its component to a fresh factory instead of an empty scene.</summary>
    public virtual bool NeedsLevel => false;

    /// <summary>The line on screen that says what the mouse and Space do here.</summary>
    public abstract string Instructions { get; }

    /// <summary>Builds the sandbox under <paramref name="root"/>: its camera, light and objects.</summary>
    public abstract void Build(SceneObject root);

    /// <summary>Every sandbox of the kit, by name.</summary>
    public static IReadOnlyDictionary<string, Func<Sandbox>> All { get; } = Find();

    private static Dictionary<string, Func<Sandbox>> Find()
    {
        var found = new Dictionary<string, Func<Sandbox>>(StringComparer.Ordinal);
        foreach (var type in typeof(Sandbox).Assembly.GetTypes())
        {
            if (type.IsAbstract || !type.IsSubclassOf(typeof(Sandbox)) || type.GetConstructor(Type.EmptyTypes) is null)
                continue;
            var make = () => (Sandbox)Activator.CreateInstance(type)!;
            found.Add(make().Name, make);
        }
        return found;
    }
}
