namespace Fabrimo.Engine.Scenes;

// The templates that code declares with [Template] and [TemplatePerEntry]: each is built once in a run, on first use.
public static partial class Templates
{
    /// <summary>Listing them builds nothing.</summary>
    public static IReadOnlyList<TemplateEntry> Declared => Assets.Catalogue.Templates;

    public static SceneObject Get(string name) => Get<SceneObject>(name);

    /// <summary>The first component of a type in a named template, depth first.</summary>
    public static T Get<T>(string name)
        where T : class =>
        Assets.Catalogue.TemplatesNamed(name, typeof(T)) is [var template]
            ? (T)PartOf(template, typeof(T), template.Location)
            : throw new KeyNotFoundException($"There is no single template named '{name}'.");

    public static SceneObject Get(TemplateEntry template) =>
        (SceneObject)PartOf(template, typeof(SceneObject), template.Location);

    /// <summary>Every template whose builder is handed a component of this type, as that component.</summary>
    public static T[] All<T>()
        where T : class =>
        [
            .. Declared
                .Where(template => template.RootType.IsAssignableTo(typeof(T)))
                .Select(template => (T)PartOf(template, typeof(T), template.Location)),
        ];

    internal static object PartOf(TemplateEntry template, Type wanted, ContentLocation askedAt) =>
        Assets.Store.Load(template).Find(wanted)
        ?? throw new ContentException(askedAt, $"the {template} has no {wanted.Name}.");
}
