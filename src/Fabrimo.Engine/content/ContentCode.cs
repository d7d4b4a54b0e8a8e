using System.Reflection;

namespace Fabrimo.Engine.Content;

/// <summary>What the code of a content root offers: classes by name, and builders.</summary>
internal sealed class ContentCode
{
    private const BindingFlags Statics =
        BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public ContentCode(IEnumerable<Type> code)
    {
        Type[] types = [.. code.Where(type => type.IsClass && !type.ContainsGenericParameters && type.Name[0] != '<')];
        Classes = types.ToLookup(type => type.Name, StringComparer.OrdinalIgnoreCase);
        foreach (var method in types.SelectMany(type => type.GetMethods(Statics)))
        {
            if (method.GetCustomAttribute<TemplateAttribute>(inherit: false) is { } template)
                Templates.Add((template.Name, method));
            else if (method.GetCustomAttribute<SceneAttribute>(inherit: false) is { } scene)
                Scenes.Add((scene.Name, method));
            else if (method.IsDefined(typeof(TemplatePerEntryAttribute), inherit: false))
                EntryBuilders.Add(method);
        }
        AnimationLinks =
        [
            .. types
                .SelectMany(type => type.GetFields(Statics))
                .Where(field =>
                    field.IsInitOnly
                    && (
                        field.FieldType.IsAssignableTo(typeof(ClipEventHandler))
                        || field.FieldType.IsAssignableTo(typeof(ClipEventHandler[]))
                        || field.FieldType.IsAssignableTo(typeof(AnimatorHandle))
                    )
                ),
        ];
    }

    public static ContentCode Engine => field ??= new ContentCode(typeof(ContentCode).Assembly.GetTypes());

    public ILookup<string, Type> Classes { get; }
    public List<(string Name, MethodInfo Builder)> Templates { get; } = [];
    public List<(string Name, MethodInfo Builder)> Scenes { get; } = [];
    public List<MethodInfo> EntryBuilders { get; } = [];

    /// <summary>
    /// The static fields that hold clip event handlers and animator handles, for the content check to know them all.
    /// Read on the main thread, since reading a field runs its class's static constructor.
    /// </summary>
    public FieldInfo[] AnimationLinks { get; }

    public static ContentLocation LocationOf(MethodInfo builder) =>
        new($"{builder.DeclaringType!.Name}.{builder.Name}", 0);
}
