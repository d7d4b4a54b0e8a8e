using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Game.World;

/// <summary>One step of a levelling table: the total experience at which the level is reached, and what it brings.</summary>
public sealed class LevelInformation
{
    [Authored]
    private int _neededExperience;

    [Authored]
    public StringId Title = new();

    [Authored]
    public Sprite? Icon;

    [Authored]
    public int TechPoints = 1;

    public LevelInformation() { }

    public LevelInformation(int neededExperience, int techPoints = 1) =>
        (_neededExperience, TechPoints) = (neededExperience, techPoints);

    public Experience ExperienceThreshold => new(_neededExperience);
}

/// <summary>
/// How a thing rises in level with experience. Entry i of the table is reached at level i + 1; a continuous table goes
/// on past its last entry in steps as wide as its last one.
/// </summary>
public sealed class LevelingData
{
    [Authored]
    private StringId level0Title = new();

    [Authored]
    private Sprite? level0Icon;

    [Authored]
    private List<LevelInformation> levels = [];

    [Authored]
    private bool continuousLeveling;

    public LevelingData() { }

    public LevelingData(IEnumerable<LevelInformation> levels, bool continuous = false) =>
        (this.levels, continuousLeveling) = ([.. levels], continuous);

    public int MaxLevel => continuousLeveling ? int.MaxValue - 1 : levels.Count;
    public int LevelCount => levels.Count;
    public bool ContinuousLeveling => continuousLeveling;

    public Experience MaxLevelExperience => continuousLeveling ? Experience.MaxValue : GetNeededExperience(MaxLevel);

    /// <summary>Every level past the table takes its last entry.</summary>
    public LevelInformation? GetInformation(int level) =>
        level <= 0 || levels.Count == 0 ? null : levels[Math.Min(level, levels.Count) - 1];

    /// <summary>The total experience at which a level is reached; the largest amount for a level past the table's end.</summary>
    public Experience GetNeededExperience(int level)
    {
        if (level > MaxLevel)
            return Experience.MaxValue;
        if (level > levels.Count)
        {
            // A line needs two points; a table too short to draw one has nothing past its end.
            if (levels.Count < 2)
                return Experience.MaxValue;
            var last = levels[^1].ExperienceThreshold;
            var step = last - levels[^2].ExperienceThreshold;
            return last + step * (float)(level - levels.Count);
        }
        return GetInformation(level)?.ExperienceThreshold ?? Experience.Zero;
    }

    /// <summary>The highest level whose threshold the experience reaches; −1 for negative experience.</summary>
    public int GetLevelFromExperience(Experience experience)
    {
        if (continuousLeveling && levels.Count >= 2 && experience > levels[^1].ExperienceThreshold)
            return ContinuedLevel(experience);
        // The largest amount marks a level that cannot be reached, so even a total that has hit it stops there.
        var level = 0;
        while (level <= MaxLevel && GetNeededExperience(level) is var needed && experience >= needed)
        {
            if (needed == Experience.MaxValue && level > levels.Count)
                break;
            level++;
        }
        return level - 1;
    }

    /// <summary>
    /// Adds to a record; its level only ever rises, by as many levels as the amount passes. The total stops at the
    /// largest amount rather than wrapping round to a debt.
    /// </summary>
    public void AddExperience(ExperienceData data, Experience experience)
    {
        data.experience = new(
            (int)Math.Clamp((long)data.experience.Value + experience.Value, int.MinValue, int.MaxValue)
        );
        data.currentLevel = Math.Max(data.currentLevel, GetLevelFromExperience(data.experience));
    }

    /// <summary>The width of the last step of the table; 0 for an empty table.</summary>
    public Experience LastStep =>
        levels.Count switch
        {
            0 => Experience.Zero,
            1 => levels[0].ExperienceThreshold,
            _ => levels[^1].ExperienceThreshold - levels[^2].ExperienceThreshold,
        };

    public StringId GetLevelTitle(int level) => GetInformation(level)?.Title ?? level0Title;

    public Sprite? GetLevelIcon(ExperienceData data) => GetInformation(data.currentLevel)?.Icon ?? level0Icon;

    public float GetLevelProgress(ExperienceData data) => GetLevelProgress(data.currentLevel, data.experience);

    public float GetLevelProgress(Experience experience) =>
        GetLevelProgress(GetLevelFromExperience(experience), experience);

    public Experience GetNeededExperienceToLevelUp(Experience experience) =>
        GetNeededExperience(GetLevelFromExperience(experience) + 1);

    public TechCurrencyValue GetTechPointsForLevel(int level) =>
        GetInformation(level) is { } information
            ? TechCurrencyValue.FromInteger(information.TechPoints)
            : TechCurrencyValue.Zero;

    private float GetLevelProgress(int level, Experience experience)
    {
        if (level == MaxLevel)
            return 1;
        var low = GetNeededExperience(level);
        var high = GetNeededExperience(level + 1);
        return (float)(experience.Value - low.Value) / (high.Value - low.Value);
    }

    // Past the table the thresholds are a straight line, so the level is found by division rather than by walking
    // what may be millions of levels; the walk then settles the rounding of the line's single-precision steps.
    private int ContinuedLevel(Experience experience)
    {
        var last = levels[^1].ExperienceThreshold.Value;
        var step = last - levels[^2].ExperienceThreshold.Value;
        if (step <= 0)
            return levels.Count;
        var level = levels.Count + (int)Math.Max(0, ((long)experience.Value - last) / step - 1);
        while (level + 1 <= MaxLevel && experience >= SafeNeededExperience(level + 1))
            level++;
        return level;
    }

    // A threshold beyond the range of experience is one that no amount reaches.
    private Experience SafeNeededExperience(int level)
    {
        try
        {
            return GetNeededExperience(level);
        }
        catch (OverflowException)
        {
            return Experience.MaxValue;
        }
    }
}
