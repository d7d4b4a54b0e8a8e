/*
 * Writes the followed level into the TextLabel found on its own object. LevelFollower calls the
 * handlers at start and at level-ups, and each one ignores calls that don't match this counter's
 * type and subject, then reads the current level from the ExperienceManager.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.World;

namespace Fabrimo.Game.UI;

/// <summary>A level number, counted from 1, of the factory, a material or a customer; it follows their level-ups.</summary>
public sealed class LevelCounter : LevelFollower
{
    public MaterialExpertise? MaterialExpertise
    {
        get => material;
        set
        {
            // The field is set before the handler runs because the handler compares against it.
            // Assigning null leaves the old number standing.
            material = value;
            if (value is not null)
                OnMaterialLevelUp(value);
        }
    }

    private TextLabel? Text => GetComponent<TextLabel>();

    public void SetText(int level)
    {
        // Levels are stored from 0, so level 0 shows as 1.
        if (Text is { } text)
            text.Text = (level + 1).ToString(Localisation.Manager.Culture);
    }

    public override void OnBaseLevelUp()
    {
        if (type == LockType.factory)
            SetText(Level.Get<ExperienceManager>().BaseLevel);
    }

    public override void OnMaterialLevelUp(MaterialExpertise material)
    {
        if (type == LockType.material && material == this.material)
            SetText(Level.Get<ExperienceManager>().GetMaterialLevel(material));
    }

    public override void OnCustomerLevelUp(Customer customer)
    {
        if (type == LockType.customer && customer == this.customer)
            SetText(Level.Get<ExperienceManager>().GetCustomerLevel(customer));
    }
}
