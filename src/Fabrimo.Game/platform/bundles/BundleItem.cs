using System.Text.Json.Serialization;

namespace Fabrimo.Game.Platform;

[JsonConverter(typeof(JsonStringEnumConverter<BundleItemKind>))]
public enum BundleItemKind
{
    Asset,
    Template,
    Scene,
}

/// <summary>One thing in a bundle: a content entry by its heading and name, or a template or scene by its name.</summary>
public sealed class BundleItem
{
    public string path { get; set; } = null!;
    public BundleItemKind kind { get; set; }

    /// <summary>The class under which a content entry stands in its file.</summary>
    public string? heading { get; set; }
    public string name { get; set; } = null!;

    /// <summary>None for a scene, which is loaded by name, and for what is not a <paramref name="wanted"/>.</summary>
    public object? Load(Type wanted) =>
        kind switch
        {
            BundleItemKind.Asset => Find(FindEntry(), wanted),
            BundleItemKind.Template => Find(
                Templates.Declared.FirstOrDefault(template => template.Name == name),
                wanted
            ),
            _ => null,
        };

    private ContentEntry? FindEntry() =>
        Assets.Entries.FirstOrDefault(entry => entry.Name == name && IsHeadedBy(entry.Type));

    private bool IsHeadedBy(Type? type)
    {
        for (; type is not null; type = type.BaseType)
        {
            if (type.Name == heading)
                return true;
        }
        return false;
    }

    private object? Find(ContentEntry? entry, Type wanted)
    {
        if (entry is null)
            return null;
        if (entry.Type.IsSubclassOf(typeof(Asset)))
            return Assets.Load(entry) is var asset && wanted.IsInstanceOfType(asset) ? asset : null;
        return Find(
            Templates.Declared.FirstOrDefault(template => template.Name == name && template.RootType == entry.Type),
            wanted
        );
    }

    private static object? Find(TemplateEntry? template, Type wanted)
    {
        if (template is null)
            return null;
        var root = Templates.Get(template);
        return wanted.IsInstanceOfType(root)
            ? root
            : root.SelfAndDescendants()
                .Select(part => part.GetComponent(wanted))
                .FirstOrDefault(found => found is not null);
    }

    public override string ToString() => path;
}
