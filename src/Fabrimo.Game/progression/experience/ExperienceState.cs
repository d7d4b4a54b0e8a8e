using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Products;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Progression;

/// <summary>
/// The factory's level and experience, and those of every customer and material expertise, kept under the name of the
/// asset. A customer and an expertise of the same name share one record.
/// </summary>
public sealed class ExperienceState
{
    public ExperienceData baseExperience = new();

    // Records are only ever added, so the dictionary keeps the order in which they were first asked for.
    public readonly Dictionary<string, ExperienceData> auxExperience = [];

    public ExperienceData GetExperienceData(Customer customer) => GetExperienceData(customer.AssetName);

    public ExperienceData GetExperienceData(MaterialExpertise materialExpertise) =>
        GetExperienceData(materialExpertise.AssetName);

    /// <summary>−1 when the record is missing or has no experience yet.</summary>
    public int GetLevelFromId(string id) =>
        auxExperience.TryGetValue(id, out var data) && !data.experience.IsZero ? data.currentLevel : -1;

    public bool IsUnlocked(int level) => baseExperience.currentLevel >= level;

    public bool IsUnlocked(MaterialExpertise materialExpertise, int level) =>
        GetExperienceData(materialExpertise).currentLevel >= level;

    public bool IsUnlocked(Customer customer, int level) => GetExperienceData(customer).currentLevel >= level;

    public void MatchBaseLevel(int level) =>
        Match(baseExperience, level, Level.Get<ExperienceManager>().BaseLevelingData);

    public void MatchLevel(MaterialExpertise expertise, int level) =>
        Match(GetExperienceData(expertise), level, expertise.LevelingData);

    public void MatchLevel(Customer customer, int level) =>
        Match(GetExperienceData(customer), level, customer.LevelingData);

    public ExperienceState Clone()
    {
        var copy = new ExperienceState { baseExperience = baseExperience.Clone() };
        foreach (var (key, data) in auxExperience)
            copy.auxExperience.Add(key, data.Clone());
        return copy;
    }

    private ExperienceData GetExperienceData(string key)
    {
        if (!auxExperience.TryGetValue(key, out var data))
            auxExperience.Add(key, data = new());
        return data;
    }

    private static void Match(ExperienceData data, int level, LevelingData? table)
    {
        if (data.currentLevel >= level)
            return;
        data.currentLevel = level;
        data.experience = table?.GetNeededExperience(level) ?? data.experience;
    }
}
