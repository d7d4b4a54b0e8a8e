using Fabrimo.Game.Core;

namespace Fabrimo.Game.Progression;

// TODO(progression): the profile's lifetime statistics, saved and shown; only the counts that animations add to
/// <summary>What the player has done over all factories.</summary>
public sealed class ProfileStatistics : VantelBehaviour
{
    public void RegisterCoffeeDrunk() { }

    public void RegisterFall() { }

    public void RegisterSnacksEaten() { }
}
