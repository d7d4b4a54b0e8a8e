namespace Fabrimo.Engine.Scenes;

/// <summary>A list on loan for one <c>using</c> block, for walks during which hooks may start further walks.</summary>
internal readonly ref struct Scratch<T>
{
    private static readonly Stack<List<T>> spare = new();

    private Scratch(List<T> list) => List = list;

    public List<T> List { get; }

    public static Scratch<T> Take() => new(spare.TryPop(out var list) ? list : []);

    public void Dispose()
    {
        List.Clear();
        spare.Push(List);
    }
}
