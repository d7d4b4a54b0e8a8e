using System.Reflection;
using System.Runtime.CompilerServices;

namespace Fabrimo.Engine.Scenes;

/// <summary>Makes a type's hooks run before (below 0) or after (above 0) those of ordinary components.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class HookOrderAttribute(int order) : Attribute
{
    public int Order => order;
}

/// <summary>Each is named after its method. The per-frame ones come first, since they index <see cref="HookSlots"/>.</summary>
internal enum Hook
{
    FixedStep,
    Frame,
    LateFrame,
    Create,
    Enable,
    FirstFrame,
    Disable,
    Destroying,
    ParentChanged,
    ChildrenChanged,
}

[InlineArray(3)]
internal struct HookSlots
{
    private int first;
}

/// <summary>Which hooks a component type overrides, and when they run.</summary>
internal sealed class HookProfile
{
    private static readonly Dictionary<Type, HookProfile> known = [];

    private readonly int overridden;

    private HookProfile(Type type)
    {
        Order = type.GetCustomAttribute<HookOrderAttribute>()?.Order ?? 0;
        foreach (var hook in Enum.GetValues<Hook>())
        {
#pragma warning disable RS0030 // A component's hooks are looked up once per type, by the names that the Hook values give them.
            var method = type.GetMethod($"On{hook}", BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
#pragma warning restore RS0030
            if (method?.DeclaringType != typeof(Component))
                overridden |= 1 << (int)hook;
        }
    }

    public int Order { get; }

    public static HookProfile Of(Type type) => known.TryGetValue(type, out var found) ? found : known[type] = new(type);

    public bool Has(Hook hook) => (overridden & (1 << (int)hook)) != 0;
}
