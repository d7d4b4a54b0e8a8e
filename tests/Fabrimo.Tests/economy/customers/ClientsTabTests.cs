using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Economy.Customers;

/// <summary>The clients tab shows a portrait for each customer and the detail of the one picked.</summary>
public sealed class ClientsTabTests : EngineTest
{
    public ClientsTabTests() => Booted.IntoFactory(Stage);

    private ClientsUI Tab()
    {
        var screen = RectTransform.Create("Screen").SceneObject.With(new ScreenCanvas());
        var tab = Templates.Get<ClientsUI>(ClientsUI.TemplateName).Instantiate(screen.Transform);
        Stage.Step(2);
        tab.Show();
        Stage.Step(2);
        return tab;
    }

    [Fact]
    public void The_tab_opens_on_the_first_customer_and_a_locked_one_shows_its_lock_and_no_level()
    {
        var customers = StaticManagers.Instance.CustomerManager!.Customers;
        SystemManager.Instance!.CustomerManager!.FreshlyUnlockedCustomers.Add(customers[0]);
        var tab = Tab();
        var browser = tab.customerBrowser!;
        Assert.Equal(customers.Count, browser.listCustomers.Count);

        Assert.Same(customers[0], tab.CurrentCustomer);
        Assert.Equal("Brindle & Oak", tab.title!.Text);
        Assert.False(tab.lockedOverlay!.ActiveSelf);
        Assert.Empty(SystemManager.Instance.CustomerManager.FreshlyUnlockedCustomers);
        Assert.True(browser.listCustomers[0].imageCustomerLevelBackground!.SceneObject.ActiveSelf);
        Assert.Equal("1", browser.listCustomers[0].textCustomerLevel!.Text);

        var locked = browser.listCustomers[3];
        locked.toggle!.IsOn = true;
        Stage.Step();
        Assert.Same(customers[3], tab.CurrentCustomer);
        Assert.True(tab.lockedOverlay.ActiveSelf);
        Assert.False(locked.imageCustomerLevelBackground!.SceneObject.ActiveSelf);
        Assert.Same(locked.texturePortraitLocked, locked.portraitImage!.Sprite);
    }

    [Fact]
    public void A_customer_with_fewer_example_products_hides_the_pictures_it_lacks()
    {
        var tab = Tab();
        var customer = StaticManagers.Instance.CustomerManager!.Customers[1];
        customer.exampleProducts = [Assets.Get<Sprite>("stock")];
        try
        {
            tab.SetExampleProductImages(customer);
            Assert.Equal(
                [true, false, false],
                new[] { tab.productExampleOne, tab.productExampleTwo, tab.productExampleThree }.Select(image =>
                    image!.SceneObject.ActiveSelf
                )
            );
        }
        finally
        {
            customer.exampleProducts = [];
        }
    }
}
