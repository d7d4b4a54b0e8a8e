/*
 * Registers itself run-wide on creation, then answers name lookups by scanning one authored list.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Economy;

/// <summary>Every customer of the game, in the order of their portraits, found by asset name.</summary>
[Serves(ManagerScope.RunWide, 240, Entry = ContentEntry)]
public sealed class StaticCustomerManager : VantelBehaviour
{
    protected override void OnCreate()
    {
        RunWide.Register(this);
        base.OnCreate();
    }

    public const string ContentEntry = "customers";

    [Authored]
    public List<Customer> customers = [];

    /// <summary>
    /// A view of the same list, not a copy, so later changes to it show here.
    /// </summary>
    public IReadOnlyList<Customer> Customers => customers;

    public Customer? GetCustomerByName(string? name)
    {
        foreach (var customer in customers)
        {
            // Case counts, and of two customers with equal names the one earlier in the list wins.
            if (string.Equals(customer.AssetName, name, StringComparison.Ordinal))
                return customer;
        }
        // A miss is logged, not thrown, so callers must handle null.
        Log.Error("Could not find customer with name " + name);
        return null;
    }
}
