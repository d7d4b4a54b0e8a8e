/*
 * Checks the shape of a builder method and runs it to make a template's root object. The catalogue
 * asks IsBuilder before it makes an entry, and RunBuilder relies on that shape. ContentStore calls
 * Build with an empty NamedTemplate, which is filled step by step so that content loaded meanwhile
 * can refer back to it.
 */
using System.Reflection;

namespace Fabrimo.Engine.Content;

/// <summary>A template that code has declared, and how to build it.</summary>
public sealed class TemplateEntry
{
    private readonly MethodInfo builder;
    private readonly ContentEntry? stored;

    internal TemplateEntry(string name, MethodInfo builder, ContentEntry? stored = null)
    {
        Name = name;
        this.builder = builder;
        this.stored = stored;
        // The stored class may be a subclass of the builder's parameter, and the component is then
        // made as that subclass.
        RootType = stored?.Type ?? builder.GetParameters().FirstOrDefault()?.ParameterType ?? typeof(SceneObject);
    }

    public string Name { get; }
    public ContentLocation Location => stored?.Location ?? ContentCode.LocationOf(builder);

    /// <summary>The component that the builder is handed, or else <see cref="SceneObject"/>.</summary>
    public Type RootType { get; }

    public override string ToString() => $"template '{Name}'";

    internal static bool IsBuilder(MethodInfo method) =>
        method.GetParameters() switch
        {
            [] => method.ReturnType == typeof(SceneObject),
            [var root] when root.ParameterType == typeof(SceneObject) => method.ReturnType == typeof(void),
            [var root] when root.ParameterType.IsSubclassOf(typeof(Component)) => method.ReturnType == typeof(void)
                || method.ReturnType == typeof(SceneObject),
            _ => false,
        };

    internal void Build(NamedTemplate made)
    {
        Templates.Build(() => made.Root = RunBuilder(made));
        made.Finish();
    }

    private SceneObject RunBuilder(NamedTemplate made)
    {
        var component = made.Component =
            RootType == typeof(SceneObject) ? null : (Component)ValueReader.Construct(RootType);
        // Made before the builder runs, so that NamedTemplate.Find can hand it out meanwhile. A
        // root that is returned can be found only afterwards.
        if (builder.ReturnType == typeof(void))
            made.Root = new SceneObject(Name);
        if (component is not null)
        {
            made.Root?.AddComponent(component);
            stored?.Fields.FillComponent(component);
        }

        object?[] arguments = builder.GetParameters().Length == 0 ? [] : [(object?)component ?? made.Root];
        // Exceptions come through unwrapped, so that an UnfinishedTemplateException can still be
        // caught by its type.
        var returned = builder.Invoke(null, BindingFlags.DoNotWrapExceptions, null, arguments, null);
        var root = made.Root ?? (SceneObject)returned!;
        root.Name = Name;
        // Adds the component only if it is on no object yet, as when a builder returns a root
        // without placing it.
        return component is { SceneObject: null } ? root.With(component) : root;
    }
}
