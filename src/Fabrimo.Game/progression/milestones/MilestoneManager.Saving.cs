/*
 * Writes and restores milestone progress: the index of the current set, the end-screen flag and a
 * record per milestone. Save and Load walk the same key and milestone pairs, so both agree on
 * which record belongs to which milestone. The milestones must exist before either runs:
 * Initialize creates them, and Load fills those objects. Load activates nothing itself;
 * SimpleStart activates the set that currentSet names.
 */
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Progression;

public sealed partial class MilestoneManager
{
    /// <summary>
    /// A milestone added to CreateMilestones and MilestoneOf needs its pair here too, or its
    /// progress is neither saved nor loaded.
    /// </summary>
    private IEnumerable<(QVSaveDataNameKey Key, MilestoneData Milestone)> SavedMilestones()
    {
        yield return (QVSaveDataNameKey.tutorial_1, tutorial_1);
        yield return (QVSaveDataNameKey.bronze_1, bronze_1);
        yield return (QVSaveDataNameKey.bronze_2, bronze_2);
        yield return (QVSaveDataNameKey.bronze_3, bronze_3);
        yield return (QVSaveDataNameKey.bronze_4, bronze_4);
        yield return (QVSaveDataNameKey.silver_1, silver_1);
        yield return (QVSaveDataNameKey.silver_2, silver_2);
        yield return (QVSaveDataNameKey.silver_3, silver_3);
        yield return (QVSaveDataNameKey.silver_4, silver_4);
        yield return (QVSaveDataNameKey.gold_1, gold_1);
        yield return (QVSaveDataNameKey.gold_2, gold_2);
        yield return (QVSaveDataNameKey.gold_3, gold_3);
        yield return (QVSaveDataNameKey.gold_4, gold_4);
        yield return (QVSaveDataNameKey.gold_5, gold_5);
        yield return (QVSaveDataNameKey.champion_1, champion_1);
        yield return (QVSaveDataNameKey.champion_2, champion_2);
        yield return (QVSaveDataNameKey.champion_3, champion_3);
    }

    public override void Save(SaveData data)
    {
        data.Data.SetInt(QVSaveDataNameKey.currentSet, currentSet);
        data.Data.SetBool(QVSaveDataNameKey.playedEndScreenCelebration, playedEndScreenCelebration);
        foreach (var (key, milestone) in SavedMilestones())
            data.Data.SetSaveable(key, milestone);
    }

    /// <summary>The current set is required; a milestone without its record stays fresh.</summary>
    public override void Load(SaveData data)
    {
        currentSet = data.Data.GetInt(QVSaveDataNameKey.currentSet);
        // A save without this flag reads as false, while the set index above has no fallback.
        playedEndScreenCelebration = data.Data.GetBoolOrDefault(QVSaveDataNameKey.playedEndScreenCelebration, false);
        foreach (var (key, milestone) in SavedMilestones())
            data.Data.LoadSaveableInPlace(key, milestone);
    }

    public override void ResolveReferences(SaveData data) { }
}
