namespace Fabrimo.Game.Core;

/// <summary>Whom a manager serves: the running level, or the whole run.</summary>
public enum ManagerScope
{
    Level,
    RunWide,
}

/// <summary>
/// Marks a manager that the boot makes: the level's on the factory's system object, the run's on the run-wide object,
/// in the order of <see cref="Order"/>. The manager still registers itself where it is made, so that one made by a test
/// or a tool is found too.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ServesAttribute(ManagerScope scope, int order) : Attribute
{
    public ManagerScope Scope => scope;

    /// <summary>Lower first. A manager that others read while they start comes before them.</summary>
    public int Order => order;

    /// <summary>The content entry of its class that fills its fields; <see cref="OnlyEntry"/> for the class's one.</summary>
    public string? Entry { get; init; }

    /// <summary>Fills the manager from the only content entry of its class.</summary>
    public const string OnlyEntry = "";
}

/// <summary>A manager whose making takes more than a content entry: the boot makes it through <see cref="FromContent"/>.</summary>
public interface IMadeByBoot<out TSelf>
    where TSelf : Component
{
    static abstract TSelf FromContent();
}
