namespace Fabrimo.Game.World;

/// <summary>
/// Where a placed piece of furniture, a shelf or a scrap drop-off stands in its life: waiting for its parts to be
/// assembled, being taken apart, or in use. Saves hold the number.
/// </summary>
public enum ConstructableState
{
    Constructing = 0,
    Deconstructing = 1,
    Normal = 2,
}
