using System.Globalization;
using Fabrimo.Engine.Scenes;

namespace Fabrimo.Engine.Animation;

/// <summary>
/// What a component does when a clip announces an event of a name: declared once, in a static field (or array) of any
/// class of the content's code, so that the content check can tell an event that nothing takes.
/// <code>
/// private static readonly ClipEventHandler Despawned = new ClipEventHandler&lt;Truck&gt;("Despawn", static truck => truck.Despawn());
/// </code>
/// </summary>
public abstract class ClipEventHandler
{
    private protected ClipEventHandler(string name, Type taker, Type? argument) =>
        (Name, Taker, Argument) = (name, taker, argument);

    /// <summary>The event's name in the clips.</summary>
    public string Name { get; }

    /// <summary>The component type or interface of the components that take it.</summary>
    public Type Taker { get; }

    /// <summary>What the text after the name is read as; null for an event that takes none.</summary>
    public Type? Argument { get; }

    public bool IsTakenBy(Type component) => Taker.IsAssignableFrom(component);

    /// <summary>Whether the text after the event's name is what this handler takes.</summary>
    public abstract bool CanRead(string? argument);

    /// <returns>Whether the component took it.</returns>
    internal abstract bool Take(Component component, string? argument);
}

/// <summary>An event that takes no argument.</summary>
public sealed class ClipEventHandler<TTaker>(string name, Action<TTaker> take)
    : ClipEventHandler(name, typeof(TTaker), null)
    where TTaker : class
{
    public override bool CanRead(string? argument) => argument is null;

    internal override bool Take(Component component, string? argument)
    {
        if (argument is not null || component is not TTaker taker)
            return false;
        take(taker);
        return true;
    }
}

/// <summary>An event with an argument: a text, an enum's member or a number, read once for each text.</summary>
public sealed class ClipEventHandler<TTaker, TArgument>(string name, Action<TTaker, TArgument> take)
    : ClipEventHandler(name, typeof(TTaker), typeof(TArgument))
    where TTaker : class
    where TArgument : notnull
{
    // A clip names the same few texts again and again.
    private readonly Dictionary<string, TArgument> read = [];

    public override bool CanRead(string? argument)
    {
        if (argument is null)
            return false;
        try
        {
            _ = Read(argument);
            return true;
        }
        catch (Exception refusal) when (refusal is ArgumentException or FormatException or OverflowException)
        {
            return false;
        }
    }

    /// <summary>Has a component take the event with a value in hand, as a state's behaviour does.</summary>
    public bool Take(Component component, TArgument argument)
    {
        if (component is not TTaker taker)
            return false;
        take(taker, argument);
        return true;
    }

    internal override bool Take(Component component, string? argument)
    {
        if (argument is null || component is not TTaker taker)
            return false;
        if (!read.TryGetValue(argument, out var value))
            read[argument] = value = Read(argument);
        take(taker, value);
        return true;
    }

    private static TArgument Read(string text) =>
        typeof(TArgument).IsEnum ? (TArgument)Enum.Parse(typeof(TArgument), text)
        : typeof(TArgument) == typeof(string) ? (TArgument)(object)text
        : (TArgument)Convert.ChangeType(text, typeof(TArgument), CultureInfo.InvariantCulture);
}

/// <summary>The handlers that the content's code declares, by the name of their event.</summary>
public static class ClipEventHandlers
{
    private static readonly Dictionary<string, ClipEventHandler[]> byName = [];

    /// <summary>Every declared handler, in the order of declaration.</summary>
    public static IEnumerable<ClipEventHandler> All => byName.Values.SelectMany(handlers => handlers);

    /// <summary>Declaring the same handler again changes nothing; several handlers may share a name.</summary>
    public static void Declare(ClipEventHandler handler)
    {
        var known = byName.GetValueOrDefault(handler.Name) ?? [];
        if (!known.Contains(handler))
            byName[handler.Name] = [.. known, handler];
    }

    /// <summary>Empty for a name that nothing declares.</summary>
    public static IReadOnlyList<ClipEventHandler> Of(string name) => Find(name);

    /// <summary>Whether some handler of the event takes components of the type, with the event's argument.</summary>
    public static bool CanTake(Type component, ClipEvent clipEvent) =>
        Of(clipEvent.Name).Any(handler => handler.IsTakenBy(component) && handler.CanRead(clipEvent.Argument));

    /// <summary>
    /// Has every component of the object that a handler of the event takes, take it. Disabled components take it too.
    /// An exception is logged, and the other components still take it.
    /// </summary>
    /// <returns>Whether any component took it.</returns>
    public static bool Raise(this SceneObject target, ClipEvent clipEvent)
    {
        var handlers = Find(clipEvent.Name);
        if (handlers.Length == 0)
            return false;
        var taken = false;
        // Animations raise events at every footstep, so the list of components is a borrowed one.
        using var components = Scratch<Component>.Take();
        foreach (var component in target.GetComponents(components.List))
        {
            if (!component.IsAlive())
                continue;
            foreach (var handler in handlers)
                taken |= TakeSafely(handler, component, clipEvent.Argument);
        }
        return taken;
    }

    /// <summary>Has every component of the object that the handler takes, take the event with the value in hand.</summary>
    public static bool Raise<TTaker, TArgument>(
        this SceneObject target,
        ClipEventHandler<TTaker, TArgument> handler,
        TArgument argument
    )
        where TTaker : class
        where TArgument : notnull
    {
        var taken = false;
        using var components = Scratch<Component>.Take();
        foreach (var component in target.GetComponents(components.List))
        {
            if (!component.IsAlive())
                continue;
            try
            {
                taken |= handler.Take(component, argument);
            }
            catch (Exception exception)
            {
                taken = true;
                Log.Exception(exception);
            }
        }
        return taken;
    }

    private static ClipEventHandler[] Find(string name) => byName.GetValueOrDefault(name) ?? [];

    private static bool TakeSafely(ClipEventHandler handler, Component component, string? argument)
    {
        try
        {
            return handler.Take(component, argument);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            return true;
        }
    }
}
