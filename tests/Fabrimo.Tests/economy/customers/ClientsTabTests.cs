/*
 * Opens the clients tab in a factory started by the constructor and checks its customer browser,
 * detail pane and reward list. Tab builds a new tab under its own canvas, so whatever the opening
 * should reflect is set up before it is called. Customers and rewards come from run-wide managers
 * and not from the level, so the tests that change them undo the change in a finally block.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Economy.Customers;

/// <summary>The clients tab shows a portrait for each customer and the detail of the one picked.</summary>
public sealed class ClientsTabTests : EngineTest
{
    public ClientsTabTests() => Booted.IntoFactory(Stage);

    /// <summary>
    /// The stage is stepped both before and after Show, so the widgets have been through a few
    /// frames by the time a test reads them.
    /// </summary>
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
        var customers = RunWide.Get<StaticCustomerManager>().Customers;
        // Marks the first customer as newly unlocked. The tab opens on that customer, and the set
        // checked empty below shows that viewing it clears the mark.
        Level.Get<CustomerManager>().FreshlyUnlockedCustomers.Add(customers[0]);
        var tab = Tab();
        var browser = tab.customerBrowser!;
        Assert.Equal(customers.Count, browser.listCustomers.Count);

        Assert.Same(customers[0], tab.CurrentCustomer);
        Assert.Equal("Brindle & Oak", tab.title!.Text);
        Assert.False(tab.lockedOverlay!.ActiveSelf);
        Assert.Empty(Level.Get<CustomerManager>().FreshlyUnlockedCustomers);
        Assert.True(browser.listCustomers[0].imageCustomerLevelBackground!.SceneObject.ActiveSelf);
        Assert.Equal("1", browser.listCustomers[0].textCustomerLevel!.Text);

        var locked = browser.listCustomers[3];
        // Picks the customer through its toggle in the browser, so the link from portrait to
        // detail pane is tested along with the locked look.
        locked.toggle!.IsOn = true;
        Stage.Step();
        Assert.Same(customers[3], tab.CurrentCustomer);
        Assert.True(tab.lockedOverlay.ActiveSelf);
        Assert.False(locked.imageCustomerLevelBackground!.SceneObject.ActiveSelf);
        Assert.Same(locked.texturePortraitLocked, locked.portraitImage!.Sprite);
    }

    /// <summary>
    /// A stand-alone reward tied to one customer and level. Whether it is locked is handed in and
    /// not worked out from the customer's level, so both looks can be tested without raising
    /// anyone.
    /// </summary>
    private sealed class Reward(Customer customer, int level, bool locked) : ILockable
    {
        /// <summary>
        /// Built once with the object, so repeated reads return the same lock.
        /// </summary>
        public LevelLock Lock { get; } =
            new(
                new Lock
                {
                    lockType = LockType.customer,
                    customer = customer,
                    lockLevel = level,
                }
            );

        public bool IsLocked => locked;

        public Sprite? Icon => Assets.Get<Sprite>("stock");
    }

    [Fact]
    public void A_customers_rewards_show_level_by_level_faded_until_they_open_and_a_note_stands_in_for_none()
    {
        var customers = RunWide.Get<StaticCustomerManager>().Customers;
        var registry = RunWide.Get<RewardManager>();
        // The content's own rewards, such as each customer's trophy, step aside for the test's.
        var content = registry.GetRewards().ToList();
        // Walks the copy made by ToList, because unregistering while reading the registry itself
        // could disturb the loop. The same copy is registered again at the end.
        foreach (var reward in content)
            registry.UnregisterLockable(reward);
        // The level 4 reward is registered ahead of the level 2 one, so the order "2", "4" below
        // must come from sorting. The third belongs to another customer and has to be left out,
        // which gives two widgets and not three.
        var (later, sooner) = (new Reward(customers[0], 4, locked: true), new Reward(customers[0], 2, locked: false));
        registry.RegisterLockables([later, sooner, new Reward(customers[1], 3, locked: true)]);
        try
        {
            var list = Tab().unlockList!;

            Assert.Equal(2, list.Widgets.Count);
            Assert.Equal(["2", "4"], list.Widgets.Select(widget => widget.counterText!.Text));
            Assert.All(list.Widgets, widget => Assert.True(widget.IsCounterVisible));
            Assert.All(list.Widgets, widget => Assert.Same(Assets.Get<Sprite>("stock"), widget.icon!.Sprite));
            Assert.Equal(1f, list.Widgets[0].icon!.Color.A);
            Assert.True(list.Widgets[1].icon!.Color.A < 1, "a reward still shut is faded");
            Assert.False(list.emptyNote!.ActiveSelf);

            // Setting the customer refills the list. No reward is registered for this one once the
            // content's own are gone, so the note takes their place.
            list.Customer = customers[2];
            Assert.Empty(list.Widgets);
            Assert.True(list.emptyNote.ActiveSelf);
        }
        finally
        {
            // Finds the test's rewards by their private type and takes them out before the content
            // returns, even when an assertion has failed.
            foreach (var reward in registry.GetRewards().OfType<Reward>().ToList())
                registry.UnregisterLockable(reward);
            registry.RegisterLockables(content);
        }
    }

    [Fact]
    public void A_customer_with_fewer_example_products_hides_the_pictures_it_lacks()
    {
        var tab = Tab();
        var customer = RunWide.Get<StaticCustomerManager>().Customers[1];
        // One picture for three places: the first stays visible and the other two must be hidden.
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
            // The customer object is run-wide, so the test's picture is taken off it even if the
            // assertion fails.
            customer.exampleProducts = [];
        }
    }
}
