using Fabrimo.Game.Localisation;
using Fabrimo.Game.Logistics;

namespace Fabrimo.Game.Economy;

// The least of what contracts need from the customers, which are still being written. The real members take over by name.

// TODO(economy/customers): the customer's pictures, truck and messages come with the customers' content
public static class CustomerContractWaiting
{
    extension(Customer customer)
    {
        public Sprite? customerPortrait => null;

        public Sprite? customerPortraitFramed => null;

        public Sprite? customerLogo => null;

        public DeliveryVehicle? customerVehicle => null;

        public StringId customerDescription => StringId.Empty;

        public StringId RandomCompletedContract => Texts.Completed;

        public StringId RandomFailedContract => Texts.Failed;
    }

    // TODO(economy/customers): the customer manager hears of every customer contract that ends
    extension(CustomerManager manager)
    {
        public void ContractEnded(Contract contract, Customer? customer) { }

        public bool IsSpecialContract(Contract contract) => false;

        public bool IsEndingContract(Contract contract) => false;
    }

    // TODO(economy/customers): the run-wide catalogue of customers
    extension(StaticCustomerManager manager)
    {
        public Customer? GetCustomerByName(string name)
        {
            foreach (var customer in Assets.All<Customer>())
            {
                if (customer.AssetName == name)
                    return customer;
            }
            Log.Warning("Could not find customer with name " + name);
            return null;
        }
    }

    private static class Texts
    {
        public static readonly StringId Completed = new("S_CONTRACT_COMPLETED_NOTIFICATION");
        public static readonly StringId Failed = new("S_CONTRACT_FAILED_NOTIFICATION");
    }
}
