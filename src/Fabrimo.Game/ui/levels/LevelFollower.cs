/*
 * Ties a widget to the ExperienceManager's level-up events from its start until it is destroyed,
 * leaving the display to subclasses. The events are not filtered here: a subclass gets them for
 * other customers and materials too, and must check type and subject itself.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.World;

namespace Fabrimo.Game.UI;

/// <summary>
/// A widget that shows something of the level of the factory, a material or a customer, as its type says, and shows
/// it again at each of their level-ups.
/// </summary>
public abstract class LevelFollower : VantelBehaviour
{
    [Authored]
    public LockType type = LockType.factory;

    [Authored]
    private protected MaterialExpertise? material;

    [Authored]
    private protected Customer? customer;

    private ExperienceManager? subscribed;

    public Customer? Customer
    {
        get => customer;
        set
        {
            // Assigning a customer redraws at once through the subclass's handler, which compares
            // against this field, so it has to be set first.
            customer = value;
            if (value is not null)
                OnCustomerLevelUp(value);
        }
    }

    public abstract void OnBaseLevelUp();

    /// <summary>
    /// Empty rather than abstract, so a follower that shows nothing for materials need not override
    /// it.
    /// </summary>
    public virtual void OnMaterialLevelUp(MaterialExpertise material) { }

    public abstract void OnCustomerLevelUp(Customer customer);

    protected override void SimpleStart()
    {
        subscribed = Level.Get<ExperienceManager>();
        subscribed.OnBaseLevelUp += OnBaseLevelUp;
        subscribed.OnMaterialLevelUp += OnMaterialLevelUp;
        subscribed.OnCustomerLevelUp += OnCustomerLevelUp;
        // The handlers are also called directly, since the events only report later changes and
        // the widget would otherwise start without its level.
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
