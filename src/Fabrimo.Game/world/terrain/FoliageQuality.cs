namespace Fabrimo.Game.World;

/// <summary>How many blades the ground's foliage may spend, as the video settings number their qualities.</summary>
public enum FoliageQuality
{
    Off = 0,
    Low = 1,
    Medium = 2,
    High = 3,
}
