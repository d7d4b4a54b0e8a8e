namespace Fabrimo.Engine.Content;

/// <summary>
/// Checks YAML against the type that it is meant for, and turns it into a recipe for fresh values of that type. A bad
/// value is noted and reading goes on, so that all errors come out together.
/// </summary>
internal sealed partial class ValueReader(ContentCatalogue catalogue, List<ContentError> errors)
{
    /// <summary>How many names of assets and templates have been read: a value that adds to it is not self-contained.</summary>
    private int references;

    public ValueRecipe Read(YamlNode node, Type type) => Noting(() => ReadOrRefuse(node, type));

    private ValueRecipe Noting(Func<ValueRecipe> read)
    {
        try
        {
            return read();
        }
        catch (ContentException refusal)
        {
            errors.AddRange(refusal.Errors);
            return _ => null;
        }
    }

    private ValueRecipe ReadOrRefuse(YamlNode node, Type type)
    {
        if (node is YamlScalar { IsBlank: true })
            throw Refuse(node, "the value is missing (a text that starts with # needs quotes).");
        if (node is YamlScalar { IsNull: true } && (!type.IsValueType || Nullable.GetUnderlyingType(type) is not null))
            return _ => null;

        type = Nullable.GetUnderlyingType(type) ?? type;
        if (TryReadConstant(node, type) is { } constant)
            return _ => constant;
        return TryReadReference(node, type)
            ?? TryReadShorthand(node, type)
            ?? TryReadCollection(node, type)
            ?? TryReadPositional(node, type)
            ?? ReadRecord(node, type);
    }

    private static ContentException Refuse(YamlNode node, string message) => new(node.Location, message);

    private static ContentException Expected(YamlNode node, string what) =>
        Refuse(node, $"expected {what}, found {node}.");

    private static string Listed(IEnumerable<string> names)
    {
        const int Most = 24;
        List<string> shown = [.. names.Take(Most + 1)];
        return string.Join(", ", shown.Take(Most)) + (shown.Count > Most ? ", ..." : "");
    }
}
