/*
 * Lets a customer stand behind a contract by passing its looks and truck through, and by
 * forwarding the contract's end to the level's customer manager. The customer may be missing,
 * after the empty constructor or a load without a name, so every member copes with null. Saves
 * hold just the customer's asset name, and Load looks the customer up by it.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Economy;

/// <summary>A contract placed by a customer: the customer's pictures, colour, truck and words.</summary>
public sealed class CustomerContractSource : Saveable, IContractSource
{
    private Customer? customer;

    public CustomerContractSource() { }

    public CustomerContractSource(Customer customer) => this.customer = customer;

    public Customer? Customer => customer;

    public Sprite? Icon => customer?.Icon;
    public Sprite? Portrait => customer?.customerPortrait;
    public Sprite? PortraitFramed => customer?.customerPortraitFramed;
    public Sprite? Logo => customer?.customerLogo;
    /// <summary>
    /// White when there is no customer, because the colour, unlike the pictures, cannot be null.
    /// </summary>
    public Color BaseColor => customer?.BaseColor ?? Color.White;
    public StringId DisplayName => customer?.displayName ?? StringId.Empty;
    public bool ShowResultsInTracker => true;
    public DeliveryVehicle? Vehicle => customer?.customerVehicle;

    public void ContractDelivered(Contract contract) { }

    public void ContractEnded(Contract contract)
    {
        if (customer is not null)
            Level.Get<CustomerManager>().ContractEnded(contract, customer);
    }

    /// <summary>One of the customer's thanks for a successful run, else one of its complaints.</summary>
    public BoxedString? GetContractCompletionText(Contract contract)
    {
        if (customer is null)
            return null;
        // A run that lands exactly on SuccessfulShare is thanked. Either pick may come back null,
        // and then there is no text at all.
        if (
            (
                contract.DeliveredProgress >= Contract.SuccessfulShare
                    ? customer.RandomCompletedContract
                    : customer.RandomFailedContract
            )
            is not { } message
        )
            return null;
        // A product without data gives an empty name, so the message is still shown.
        var product = RunWide.Get<StaticProductManager>().GetProductData(contract.ProductId)?.DisplayName;
        // Progress is a share, so 0.85 goes in as 85; the other values are passed unscaled.
        return new BoxedString(
            message,
            contract.DeliveredProgress * 100,
            contract.DeliveredReward,
            contract.DeliveredExperience.Value,
            product ?? StringId.Empty,
            contract.DeliveredAmount,
            contract.TargetAmount
        );
    }

    public override void Save(SaveData data)
    {
        // A null customer writes no key, which Load accepts.
        if (customer is not null)
            data.Data.SetString(Key.customer, customer.AssetName);
    }

    public override void Load(SaveData data)
    {
        // Leaves the customer as it was, which is null on a newly made source.
        if (data.Data.TryGetString(Key.customer) is not { } name)
            return;
        customer = RunWide.Get<StaticCustomerManager>().GetCustomerByName(name);
    }
}
