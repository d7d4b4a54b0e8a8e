using Fabrimo.Game.Core;

namespace Fabrimo.Game.Economy;

/// <summary>Every customer of the game, in the order of their portraits, found by asset name.</summary>
public sealed class StaticCustomerManager : VantelBehaviour
{
    public const string ContentEntry = "customers";

    [Authored]
    public List<Customer> customers = [];

    public IReadOnlyList<Customer> Customers => customers;

    public Customer? GetCustomerByName(string? name)
    {
        foreach (var customer in customers)
        {
            if (string.Equals(customer.AssetName, name, StringComparison.Ordinal))
                return customer;
        }
        Log.Error("Could not find customer with name " + name);
        return null;
    }
}
