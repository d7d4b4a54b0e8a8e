// The least of what the market needs from the customers, who are still being written. The real members take over by
// name.

namespace Fabrimo.Game.Economy;

// TODO(economy/customers): the customers place the period's contracts and their special ones
public static class CustomerManagerMarketLink
{
    extension(CustomerManager manager)
    {
        public List<Contract> CreateCustomerContracts() => [];

        public Contract? CheckForSpecialContract(bool force) => null;

        public void NormalizeCustomer(Customer customer) { }
    }
}
