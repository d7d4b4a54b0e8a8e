using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Progression;

namespace Fabrimo.Game.UI;

/// <summary>The title of the factory's or a customer's current level, which follows their level-ups.</summary>
public sealed class LevelTitle : VantelBehaviour
{
    [Authored]
    public LockType type = LockType.factory;

    [Authored]
    public GlobalizedText? text;

    [Authored]
    private Customer? customer;

    private ExperienceManager? subscribed;

    public Customer? Customer
    {
        get => customer;
        set
        {
            customer = value;
            if (value is not null)
                OnCustomerLevelUp(value);
        }
    }

    public void OnBaseLevelUp()
    {
        if (type == LockType.factory)
            text?.SetStringId(Level.Get<ExperienceManager>().BaseTitle);
    }

    public void OnCustomerLevelUp(Customer customer)
    {
        if (type != LockType.customer || customer != this.customer || text is null)
            return;
        var level = Level.Get<ExperienceManager>().GetCustomerLevel(customer);
        text.SetStringId(customer.LevelingData.GetLevelTitle(level));
        text.Color = customer.BaseColor;
    }

    protected override void SimpleStart()
    {
        subscribed = Level.Get<ExperienceManager>();
        subscribed.OnBaseLevelUp += OnBaseLevelUp;
        subscribed.OnCustomerLevelUp += OnCustomerLevelUp;
        OnBaseLevelUp();
        if (customer is not null)
            OnCustomerLevelUp(customer);
    }

    protected override void OnDestroying()
    {
        if (!subscribed.IsAlive())
            return;
        subscribed.OnBaseLevelUp -= OnBaseLevelUp;
        subscribed.OnCustomerLevelUp -= OnCustomerLevelUp;
    }
}
