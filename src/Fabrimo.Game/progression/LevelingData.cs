namespace Fabrimo.Game.Progression;

// TODO(progression): the experience needed for each level, and the titles of the levels
/// <summary>How experience turns into levels.</summary>
public sealed class LevelingData
{
    public const int ContinuousMaxLevel = 2147483646;

    [Authored]
    private int levelCount = 1;

    [Authored]
    private bool continuous;

    public int MaxLevel => continuous ? ContinuousMaxLevel : levelCount;
}
