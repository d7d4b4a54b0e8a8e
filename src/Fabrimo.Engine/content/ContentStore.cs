namespace Fabrimo.Engine.Content;

/// <summary>
/// The assets and named templates made in one run. An asset's after-load hook runs once everything it refers to is
/// made, so the members of a cycle wait for each other, and all others are complete by the time they are handed out.
/// </summary>
internal sealed class ContentStore
{
    /// <summary>By content entry or template entry.</summary>
    private readonly Dictionary<object, object> made = [];
    private readonly Dictionary<Asset, ContentEntry> entries = new(ReferenceEqualityComparer.Instance);

    /// <summary>The entries that are not complete, in the order they were begun.</summary>
    private readonly List<object> open = [];

    /// <summary>The first place in <see cref="open"/> that the entry being made has been seen to lead back to.</summary>
    private int earliestReached = int.MaxValue;

    public ContentEntry? EntryOf(Asset asset) => entries.GetValueOrDefault(asset);

    public Asset Load(ContentEntry entry)
    {
        if (Reach(entry) is Asset known)
            return known;

        var asset = Assets.Create(entry.Type, entry.Name);
        entries[asset] = entry;
        return Make(entry, asset, entry.Fields.WriteEntry);
    }

    public NamedTemplate Load(TemplateEntry entry) =>
        Reach(entry) as NamedTemplate ?? Make(entry, new NamedTemplate(), entry.Build);

    private object? Reach(object entry)
    {
        if (open.IndexOf(entry) is >= 0 and var place)
            earliestReached = Math.Min(earliestReached, place);
        return made.GetValueOrDefault(entry);
    }

    private T Make<T>(object entry, T blank, Action<T> fill)
        where T : class
    {
        var (place, reachedByCaller) = (open.Count, earliestReached);
        made[entry] = blank;
        open.Add(entry);
        earliestReached = int.MaxValue;
        try
        {
            fill(blank);
        }
        catch
        {
            // Nobody may be handed a half-made thing later on.
            Close(place).ForEach(unfinished => made.Remove(unfinished));
            earliestReached = reachedByCaller;
            throw;
        }

        if (earliestReached < place)
        {
            earliestReached = Math.Min(earliestReached, reachedByCaller);
            return blank;
        }
        earliestReached = reachedByCaller;
        foreach (var filled in Enumerable.Reverse(Close(place)))
        {
            if (filled is ContentEntry asset)
                Finish(asset);
        }
        return blank;
    }

    private void Finish(ContentEntry entry)
    {
        try
        {
            (made[entry] as IAfterLoad)?.AfterLoad();
        }
        catch (FormatException refusal)
        {
            throw new ContentException(entry.Location, $"{entry}: {refusal.Message}.");
        }
    }

    private List<object> Close(int from)
    {
        var closed = open[from..];
        open.RemoveRange(from, closed.Count);
        return closed;
    }
}
