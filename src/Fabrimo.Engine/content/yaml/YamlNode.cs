namespace Fabrimo.Engine.Content;

/// <summary>A parsed value of a content file. Trees never change, so every run of a process shares them.</summary>
internal abstract class YamlNode(ContentLocation location)
{
    public ContentLocation Location => location;
}

internal sealed class YamlScalar(ContentLocation location, string text, bool quoted) : YamlNode(location)
{
    public string Text => text;
    public bool IsNull => !quoted && text is ("null" or "~");
    public bool IsBlank => !quoted && text.Length == 0;

    public override string ToString() => $"'{text}'";
}

internal sealed class YamlList(ContentLocation location, List<YamlNode> items) : YamlNode(location)
{
    public IReadOnlyList<YamlNode> Items => items;

    public override string ToString() => $"a list of {items.Count}";
}

internal sealed class YamlMap(ContentLocation location, List<(YamlScalar Key, YamlNode Value)> pairs)
    : YamlNode(location)
{
    public IReadOnlyList<(YamlScalar Key, YamlNode Value)> Pairs => pairs;

    public YamlNode? this[string key] => pairs.Find(pair => pair.Key.Text == key).Value;

    public YamlMap Without(string key) => new(Location, pairs.FindAll(pair => pair.Key.Text != key));

    /// <summary>This map on top of another: maps inside both are merged in turn, anything else is replaced.</summary>
    public YamlMap Over(YamlMap? under)
    {
        if (under is null)
            return this;

        var merged = under.Pairs.Where(pair => this[pair.Key.Text] is null).ToList();
        foreach (var (key, value) in pairs)
        {
            merged.Add(
                value is YamlMap map && under[key.Text] is YamlMap inner && map.KeepsTypeOf(inner)
                    ? (key, map.Over(inner))
                    : (key, value)
            );
        }
        return new YamlMap(Location, merged);
    }

    // A record that names another subclass starts afresh, since the old one's fields would not fit it.
    private bool KeepsTypeOf(YamlMap under) =>
        this["type"] is not YamlScalar own || under["type"] is not YamlScalar other || own.Text == other.Text;

    public override string ToString() => "a map";
}
