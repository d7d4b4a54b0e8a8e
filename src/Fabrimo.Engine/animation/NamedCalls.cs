using System.Globalization;
using System.Reflection;
using Fabrimo.Engine.Scenes;

namespace Fabrimo.Engine.Animation;

/// <summary>Calls a method by its name on whichever components of an object have it, so that content can name what it sets off.</summary>
public static class NamedCalls
{
    private static readonly Dictionary<(Type Type, string Name, bool HasArgument), Receiver?> Known = [];

    /// <summary>
    /// Disabled components are called too. A text argument is converted to the enum or number that the method takes.
    /// An exception is logged, and the other components are still called.
    /// </summary>
    /// <returns>Whether any component had the method.</returns>
    public static bool CallComponents(this SceneObject target, string method, object? argument = null)
    {
        var received = false;
        // Animations call this at every footstep, so the list of components is a borrowed one.
        using var components = Scratch<Component>.Take();
        foreach (var component in target.GetComponents(components.List))
        {
            var key = (component.GetType(), method, argument is not null);
            if (!Known.TryGetValue(key, out var receiver))
                Known[key] = receiver = Find(component.GetType(), method, argument is null ? 0 : 1);
            if (receiver is null || !component.IsAlive())
                continue;

            received = true;
            try
            {
                receiver.Call(component, argument);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
        return received;
    }

    /// <summary>Whether components of a type have the method, and it would take the text as its argument.</summary>
    public static bool CanCall(Type type, string method, string? argument)
    {
        var receiver = Find(type, method, argument is null ? 0 : 1);
        try
        {
            return receiver is not null && (argument is null || receiver.Read(argument) is not null);
        }
        catch (Exception refusal) when (refusal is ArgumentException or FormatException or InvalidCastException)
        {
            return false;
        }
    }

    private static Receiver? Find(Type? type, string name, int parameterCount)
    {
        const BindingFlags Declared =
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (; type is not null; type = type.BaseType)
        {
            if (
                Array.Find(type.GetMethods(Declared), method =>
                    method.Name == name && method.GetParameters().Length == parameterCount
                ) is
                { } found
            )
                return new Receiver(MethodInvoker.Create(found), found.GetParameters().FirstOrDefault()?.ParameterType);
        }
        return null;
    }

    private sealed record Receiver(MethodInvoker Invoker, Type? ParameterType)
    {
        // A clip names the same few texts again and again; each is converted, and boxed, once.
        private readonly Dictionary<string, object> read = [];

        public void Call(Component component, object? argument)
        {
            if (argument is null)
                Invoker.Invoke(component);
            else
                Invoker.Invoke(component, argument is string text ? ReadOnce(text) : argument);
        }

        private object ReadOnce(string text)
        {
            if (!read.TryGetValue(text, out var value))
                read[text] = value = Read(text);
            return value;
        }

        public object Read(string text) =>
            ParameterType!.IsEnum
                ? Enum.Parse(ParameterType, text)
                : Convert.ChangeType(text, ParameterType, CultureInfo.InvariantCulture);
    }
}
