using Fabrimo.Game.Containers;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Products;

/// <summary>
/// Which carryables a zone takes: a list of products read as a whitelist or a blacklist, and whether machine parts are
/// the exception to the list's default.
/// </summary>
public sealed class ContainerContentRules : Saveable
{
    private List<ProductId> products = [];
    private bool isBlacklist;
    private bool areMachinePartsExcepted;

    public event Action? onRulesUpdated;

    public IReadOnlyList<ProductId> Products
    {
        get => products;
        set => products = [.. value];
    }

    public bool IsBlacklist
    {
        get => isBlacklist;
        set
        {
            isBlacklist = value;
            onRulesUpdated?.Invoke();
        }
    }

    public bool AreMachinePartsExcepted
    {
        get => areMachinePartsExcepted;
        set
        {
            areMachinePartsExcepted = value;
            onRulesUpdated?.Invoke();
        }
    }

    public bool AreMachinePartsAllowed => isBlacklist ^ areMachinePartsExcepted;

    public bool IsSomethingAllowed => isBlacklist || products.Count > 0 || areMachinePartsExcepted;

    public bool IsProductAllowed(ProductId productId) => products.Contains(productId) ^ isBlacklist;

    public bool IsCarryableAllowed(ICarryable carryable) => carryable.AllowedByRules(this);

    public void AddAllowedProduct(ProductId productId)
    {
        products.Add(productId);
        onRulesUpdated?.Invoke();
    }

    public void RemoveAllowedProduct(ProductId productId)
    {
        products.Remove(productId);
        onRulesUpdated?.Invoke();
    }

    /// <summary>Clears the list without telling anyone; the caller raises the change once it is done.</summary>
    internal void ClearProducts() => products.Clear();

    // A zone's rules follow from its type whenever the level starts, so they keep nothing of their own in a save.
    public override void Save(SaveData data) { }

    public override void Load(SaveData data) { }
}
