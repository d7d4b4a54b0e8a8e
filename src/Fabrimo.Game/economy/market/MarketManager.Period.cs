using Fabrimo.Game.Core;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Economy;

public sealed partial class MarketManager
{
    /// <summary>
    /// Fills the offer sets. A new game then runs ten market updates, so that its offers already have a history and a
    /// trend; a loaded one tells the window of its customers' contract offers again.
    /// </summary>
    protected override void SimpleStart()
    {
        var loading = SaveSystem.IsLoading;
        try
        {
            if (loading)
            {
                foreach (var set in categoryOffers)
                    set.Init();
                ReannounceContractOffers();
            }
            else
                StartNewMarket();
        }
        catch (Exception exception)
        {
            Log.Error("ERROR: Unable to generate market offers! " + exception.Message);
        }
        OnUpdate += PlayUpdateSound;
        if (!loading || !loadedNextUpdate)
            nextUpdate = Now + timeBetweenUpdates;
    }

    /// <summary>Fills the free slots of every category and runs the ten updates that give a new game's offers a past.</summary>
    public void StartNewMarket()
    {
        foreach (var set in categoryOffers)
            set.Init();
        for (var i = 0; i < StartingUpdates; i++)
            UpdateMarketOffers();
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        var now = Now;
        if (nextUpdate < now)
        {
            nextUpdate = now + timeBetweenUpdates;
            specialContractCheckedThisUpdate = false;
            if (TutorialCompleted)
                UpdateMarketOffers();
        }
        if (!specialContractCheckedThisUpdate && nextUpdate - timeBetweenUpdates * specialContractTriggerTime < now)
        {
            specialContractCheckedThisUpdate = true;
            if (TutorialCompleted)
                UpdateSpecialContract(false);
        }
    }

    /// <summary>One market period: difficulties, offers, the customers' contract offers, then the listeners.</summary>
    public void UpdateMarketOffers()
    {
        foreach (var set in categoryOffers)
        {
            set.StepDifficulty();
            set.UpdateMarketOffers();
        }
        NormalizePassedOverCustomers();
        Level.Get<PlanningManager>().DeletePlansWithNoTarget();
        var previous = contractOffers.ToList();
        foreach (var contract in previous)
            OnContractRemoved?.Invoke(contract);
        contractOffers.Clear();
        // The evil mode's level has no customers, and so no contracts of theirs.
        if (Level.TryGet<CustomerManager>(out var customers))
        {
            foreach (var contract in customers.CreateCustomerContracts())
                AddCustomerContract(contract);
        }
        newCustomerContractsAvailable = contractOffers.Distinct().Count(contract => !previous.Contains(contract));
        OnUpdate?.Invoke();
    }

    public void UpdateSpecialContract(bool force)
    {
        if (
            !Level.TryGet<CustomerManager>(out var customers)
            || customers.CheckForSpecialContract(force) is not { } contract
        )
            return;
        AddCustomerContract(contract);
        newCustomerContractsAvailable++;
    }

    /// <summary>The customers none of whose listed contracts was taken settle back towards their usual terms.</summary>
    private void NormalizePassedOverCustomers()
    {
        if (!Level.TryGet<CustomerManager>(out var customers))
            return;
        var passedOver = new List<Customer>();
        foreach (var contract in contractOffers)
        {
            if (contract.Customer is { } customer && !passedOver.Contains(customer))
                passedOver.Add(customer);
        }
        passedOver.RemoveAll(customer =>
            contractOffers.Any(contract => contract.Customer == customer && contract.IsAccepted)
        );
        foreach (var customer in passedOver)
            customers.NormalizeCustomer(customer);
    }

    private void ReannounceContractOffers()
    {
        var catalogue = RunWide.Get<StaticProductManager>();
        for (var i = contractOffers.Count - 1; i >= 0; i--)
        {
            if (catalogue?.IsAllowedInVersion(contractOffers[i].ProductId) != true)
                contractOffers.RemoveAt(i);
        }
        foreach (var contract in contractOffers)
            OnContractAdded?.Invoke(contract);
    }
}
