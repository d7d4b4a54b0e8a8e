using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;

namespace Fabrimo.Game.UI;

/// <summary>A level number, counted from 1, of the factory, a material or a customer; it follows their level-ups.</summary>
public sealed class LevelCounter : VantelBehaviour
{
    [Authored]
    public LockType type = LockType.factory;

    [Authored]
    private MaterialExpertise? material;

    [Authored]
    private Customer? customer;

    private ExperienceManager? subscribed;

    public MaterialExpertise? MaterialExpertise
    {
        get => material;
        set
        {
            material = value;
            if (value is not null)
                OnMaterialLevelUp(value);
        }
    }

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

    private TextLabel? Text => GetComponent<TextLabel>();

    public void SetText(int level)
    {
        if (Text is { } text)
            text.Text = (level + 1).ToString(Localisation.Manager.Culture);
    }

    public void OnBaseLevelUp()
    {
        if (type == LockType.factory)
            SetText(Level.Get<ExperienceManager>().BaseLevel);
    }

    public void OnMaterialLevelUp(MaterialExpertise material)
    {
        if (type == LockType.material && material == this.material)
            SetText(Level.Get<ExperienceManager>().GetMaterialLevel(material));
    }

    public void OnCustomerLevelUp(Customer customer)
    {
        if (type == LockType.customer && customer == this.customer)
            SetText(Level.Get<ExperienceManager>().GetCustomerLevel(customer));
    }

    protected override void SimpleStart()
    {
        subscribed = Level.Get<ExperienceManager>();
        subscribed.OnBaseLevelUp += OnBaseLevelUp;
        subscribed.OnMaterialLevelUp += OnMaterialLevelUp;
        subscribed.OnCustomerLevelUp += OnCustomerLevelUp;
        OnBaseLevelUp();
        if (material is not null)
            OnMaterialLevelUp(material);
        if (customer is not null)
            OnCustomerLevelUp(customer);
    }

    protected override void OnDestroying()
    {
        if (!subscribed.IsAlive())
            return;
        subscribed.OnBaseLevelUp -= OnBaseLevelUp;
        subscribed.OnMaterialLevelUp -= OnMaterialLevelUp;
        subscribed.OnCustomerLevelUp -= OnCustomerLevelUp;
    }
}
