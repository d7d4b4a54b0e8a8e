using System.Linq;
using Fabrimo.Game.Save;

namespace Fabrimo.Tests.Save;

/// <summary>
/// Where two save trees differ: the path of element names down to the value, its key, and the value on each side,
/// null where that side has none. Lists whose elements all carry distinct ids are matched by id, others by position.
/// </summary>
public sealed record SaveTreeDifference(
    string Path,
    QVSaveDataNameKey Key,
    QVSerializableDataBase? Before,
    QVSerializableDataBase? After
)
{
    public static List<SaveTreeDifference> Between(QVSaveFile before, QVSaveFile after)
    {
        var differences = new List<SaveTreeDifference>();
        Compare(before.elements, after.elements, "", differences);
        return differences;
    }

    /// <summary>The ids of every element of the tree: what a reference in it can lead to.</summary>
    public static HashSet<string> Ids(QVSaveFile tree)
    {
        var ids = new HashSet<string>();
        var pending = new Stack<QVSaveFileElement>(tree.elements);
        while (pending.TryPop(out var element))
        {
            if (element.GetId() is { } id)
                ids.Add(id);
            foreach (var child in element.elements ?? [])
                pending.Push(child);
        }
        return ids;
    }

    /// <summary>The ids that the value on the first side names, if it is text.</summary>
    public IEnumerable<string> NamedBefore() =>
        Before switch
        {
            QVSerializableStringData { value: { } id } => [id],
            QVSerializableStringListData list => list.value.OfType<string>(),
            _ => [],
        };

    public override string ToString() => $"{Path}.{Key}: {Show(Before)} -> {Show(After)}";

    private static string Show(QVSerializableDataBase? value) =>
        value switch
        {
            null => "(none)",
            QVSerializableStringData text => $"'{text.value}'",
            QVSerializableStringListData list => $"[{string.Join(", ", list.value)}]",
            _ => value.GetType().Name,
        };

    private static void Compare(
        List<QVSaveFileElement>? before,
        List<QVSaveFileElement>? after,
        string path,
        List<SaveTreeDifference> differences
    )
    {
        var (xs, ys) = Matched(before ?? [], after ?? []);
        for (var i = 0; i < Math.Max(xs.Count, ys.Count); i++)
        {
            var x = i < xs.Count ? xs[i] : null;
            var y = i < ys.Count ? ys[i] : null;
            if (x is null || y is null || x.elementName != y.elementName)
            {
                var (name, id) = x is null ? (y!.elementName, y.GetId()) : (x.elementName, x.GetId());
                differences.Add(
                    new(
                        $"{path}/{name}[{id}]",
                        QVSaveDataNameKey.id,
                        x is null ? null : Id(x),
                        y is null ? null : Id(y)
                    )
                );
                continue;
            }
            var here = path.Length == 0 ? $"/{x.GetTypeId()}" : $"{path}/{x.elementName}";
            var keys = (x.attributes ?? [])
                .Concat(y.attributes ?? [])
                .Select(attribute => attribute.attributeName)
                .Distinct();
            foreach (var key in keys)
            {
                var (vx, vy) = (Value(x, key), Value(y, key));
                if (!Same(vx, vy))
                    differences.Add(new(here, key, vx, vy));
            }
            Compare(x.elements, y.elements, here, differences);
        }
    }

    private static QVSerializableStringData Id(QVSaveFileElement element) => new(element.GetId() ?? "");

    /// <summary>Both lists in the order of the first, by id, when every element of both has an id of its own.</summary>
    private static (List<QVSaveFileElement?>, List<QVSaveFileElement?>) Matched(
        List<QVSaveFileElement> before,
        List<QVSaveFileElement> after
    )
    {
        if (!UniquelyNamed(before) || !UniquelyNamed(after))
            return ([.. before], [.. after]);
        var later = after.ToDictionary(element => element.GetId()!);
        var earlier = before.Select(element => element.GetId()).ToHashSet();
        var added = after.Where(element => !earlier.Contains(element.GetId())).ToList();
        return (
            [.. before, .. added.Select(_ => (QVSaveFileElement?)null)],
            [.. before.Select(element => later.GetValueOrDefault(element.GetId()!)), .. added]
        );
    }

    private static bool UniquelyNamed(List<QVSaveFileElement> elements) =>
        elements.All(element => element.GetId() is not null)
        && elements.Select(element => element.GetId()).Distinct().Count() == elements.Count;

    private static QVSerializableDataBase? Value(QVSaveFileElement element, QVSaveDataNameKey key) =>
        element.attributes?.FirstOrDefault(attribute => attribute.attributeName == key).value;

    private static bool Same(QVSerializableDataBase? x, QVSerializableDataBase? y) =>
        x is null || y is null ? x == y : Bytes(x).SequenceEqual(Bytes(y));

    private static byte[] Bytes(QVSerializableDataBase value) =>
        QVBinarySerializer.Serialize(new QVSaveFileElement { attributes = [new(default, value)] });
}
