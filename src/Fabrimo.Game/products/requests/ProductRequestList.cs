namespace Fabrimo.Game.Products;

/// <summary>How many units of each request a holder wants, and how many it has; the difference is what it needs.</summary>
public abstract class ProductRequestList
{
    protected readonly ProductRequestMap contains = new();

    public abstract int GetRequestCount(ProductRequest request);

    public int GetContainsCount(ProductRequest request) => contains.Count(request);

    /// <summary>Negative when the holder has more than it wants.</summary>
    public int GetTotalNeededCount(ProductRequest request) => GetRequestCount(request) - GetContainsCount(request);

    public void AddContains(ProductRequest request, int amount) => contains.Add(request, amount);

    public void RemoveContains(ProductRequest request, int amount) => contains.Remove(request, amount);
}

/// <summary>The needs of several lists added up, for a zone or a distributor that serves them.</summary>
public sealed class ProductRequestListSet : ProductRequestList
{
    private readonly List<ProductRequestList> receivingLists = [];

    public IReadOnlyList<ProductRequestList> ReceivingLists => receivingLists;

    public override int GetRequestCount(ProductRequest request)
    {
        var sum = 0;
        foreach (var list in receivingLists)
            sum += list.GetTotalNeededCount(request);
        return sum;
    }

    public void AddReceiver(ProductRequestList list)
    {
        if (!receivingLists.Any(entry => ReferenceEquals(entry, list)))
            receivingLists.Add(list);
    }

    public void RemoveReceiver(ProductRequestList list)
    {
        var index = receivingLists.FindIndex(entry => ReferenceEquals(entry, list));
        if (index >= 0)
            receivingLists.RemoveAt(index);
    }
}
