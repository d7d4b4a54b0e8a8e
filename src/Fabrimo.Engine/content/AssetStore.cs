namespace Fabrimo.Engine.Content;

/// <summary>
/// The assets made in one run. An asset's after-load hook runs once everything it refers to is filled, so the assets
/// of a cycle wait for each other, and all others are complete by the time they are handed out.
/// </summary>
internal sealed class AssetStore
{
    private readonly Dictionary<ContentEntry, Asset> assets = [];
    private readonly Dictionary<Asset, ContentEntry> entries = new(ReferenceEqualityComparer.Instance);

    /// <summary>Assets whose hook has not run, in the order they were begun.</summary>
    private readonly List<ContentEntry> open = [];

    /// <summary>The first place in <see cref="open"/> that the asset being filled has been seen to lead back to.</summary>
    private int earliestReached = int.MaxValue;

    public ContentEntry? EntryOf(Asset asset) => entries.GetValueOrDefault(asset);

    public Asset Load(ContentEntry entry)
    {
        if (assets.TryGetValue(entry, out var asset))
        {
            if (open.IndexOf(entry) is >= 0 and var waiting)
                earliestReached = Math.Min(earliestReached, waiting);
            return asset;
        }

        assets[entry] = asset = Assets.Create(entry.Type, entry.Name);
        entries[asset] = entry;
        (int place, int reachedByCaller) = (open.Count, earliestReached);
        open.Add(entry);
        earliestReached = int.MaxValue;
        try
        {
            entry.Fields.Write(asset);
        }
        catch
        {
            // Nobody may be handed a half-filled asset later on.
            Close(place).ForEach(unfinished => assets.Remove(unfinished));
            earliestReached = reachedByCaller;
            throw;
        }

        if (earliestReached < place)
        {
            earliestReached = Math.Min(earliestReached, reachedByCaller);
            return asset;
        }
        earliestReached = reachedByCaller;
        foreach (var filled in Enumerable.Reverse(Close(place)))
            Finish(filled);
        return asset;
    }

    private void Finish(ContentEntry entry)
    {
        try
        {
            (assets[entry] as IAfterLoad)?.AfterLoad();
        }
        catch (FormatException refusal)
        {
            throw new ContentException(entry.Location, $"{entry}: {refusal.Message}.");
        }
    }

    private List<ContentEntry> Close(int from)
    {
        var closed = open[from..];
        open.RemoveRange(from, closed.Count);
        return closed;
    }
}
