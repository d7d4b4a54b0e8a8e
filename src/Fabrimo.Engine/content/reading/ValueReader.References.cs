/*
 * Resolves a text that names an asset or a template into a recipe that fetches it only when run,
 * so that reading needs none of them loaded. The name itself is looked up in the catalogue at
 * once, and one with several meanings is refused there and then.
 */
namespace Fabrimo.Engine.Content;

internal sealed partial class ValueReader
{
    private ValueRecipe? TryReadReference(YamlNode node, Type type)
    {
        var inTemplate = type == typeof(SceneObject) || type.IsAssignableTo(typeof(Component));
        var isAsset = type.IsAssignableTo(typeof(Asset));
        // Scene objects and components can be given only by name, whereas null lets an asset be
        // written out in place as a map.
        if (node is not YamlScalar name)
            return inTemplate ? throw Expected(node, "the name of a template") : null;
        if (!inTemplate && !isAsset && !type.IsInterface)
            return null;

        var recipe = (inTemplate ? null : TryReadAsset(name, type)) ?? (isAsset ? null : TryReadTemplate(name, type));
        // The count makes ReadFields write this field after the plain ones, and ReadCall skip its
        // dry run. An interface that matches nothing gets null, since other readers may still take
        // the text.
        if (recipe is not null)
            references++;
        else if (inTemplate || isAsset)
            throw Refuse(name, $"there is no {(isAsset ? type.Name : "template")} named {name}.");
        return recipe;
    }

    private ValueRecipe? TryReadAsset(YamlScalar name, Type type) =>
        catalogue.EntriesNamed(name.Text, type).FindAll(entry => entry.Type.IsSubclassOf(typeof(Asset))) switch
        {
            [] => null,
            [var entry] => _ => Assets.Load(entry),
            var several => throw Refuse(name, $"{name} could mean {string.Join(" or ", several)}."),
        };

    private ValueRecipe? TryReadTemplate(YamlScalar name, Type type) =>
        catalogue.TemplatesNamed(name.Text, type) switch
        {
            [] => null,
            [var template] => _ => Templates.PartOf(template, type, name.Location),
            var several => throw Refuse(
                name,
                $"{name} could mean {string.Join(" or ", several.Select(each => $"{each.RootType.Name}/{each.Name}"))}."
            ),
        };
}
