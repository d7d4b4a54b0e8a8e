using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>The row of customer portraits of the clients tab, and which of them the detail pane shows.</summary>
public sealed class CustomerBrowser : VantelBehaviour
{
    [Authored]
    public ClientsUI? clientsView;

    [Authored]
    public List<CustomerSelector> listCustomers = [];

    private CustomerSelector? currentSelected;

    public CustomerSelector? CurrentSelected => currentSelected;

    protected override void Initialize() => SetupCustomerList();

    /// <summary>The pane follows whichever portrait is picked.</summary>
    public void SetupCustomerList()
    {
        foreach (var selector in listCustomers)
        {
            selector.OnCustomerSelectedEvent -= OnCustomerSelected;
            selector.OnCustomerSelectedEvent += OnCustomerSelected;
        }
    }

    protected override void OnDestroying()
    {
        foreach (var selector in listCustomers)
            selector.OnCustomerSelectedEvent -= OnCustomerSelected;
    }

    /// <summary>The first portrait, while nothing is picked; then the picked one shows again.</summary>
    public void SelectCustomer()
    {
        currentSelected ??= listCustomers.Count > 0 ? listCustomers[0] : null;
        if (currentSelected is null)
            return;
        currentSelected.toggle?.SetIsOnWithoutNotify(true);
        currentSelected.OnSelected();
    }

    public void OnCustomerSelected(CustomerSelector selector)
    {
        currentSelected = selector;
        if (selector.Customer is { } customer)
            clientsView?.SetCustomer(customer);
    }

    public void UpdateCustomers()
    {
        foreach (var selector in listCustomers)
            selector.UpdateCustomer();
    }
}
