/*
 * Looks up the title for the current level and sets it as a string id on the text. It doesn't
 * override the material handler, so with the material type the text is left untouched.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.World;

namespace Fabrimo.Game.UI;

/// <summary>The title of the factory's or a customer's current level, which follows their level-ups.</summary>
public sealed class LevelTitle : LevelFollower
{
    [Authored]
    public GlobalizedText? text;

    public override void OnBaseLevelUp()
    {
        if (type == LockType.factory)
            text?.SetStringId(Level.Get<ExperienceManager>().BaseTitle);
    }

    public override void OnCustomerLevelUp(Customer customer)
    {
        if (type != LockType.customer || customer != this.customer || text is null)
            return;
        var level = Level.Get<ExperienceManager>().GetCustomerLevel(customer);
        // The title comes from the customer's own levelling table, so two customers at the same
        // level can bear different titles.
        text.SetStringId(customer.LevelingData.GetLevelTitle(level));
        text.Color = customer.BaseColor;
    }
}
