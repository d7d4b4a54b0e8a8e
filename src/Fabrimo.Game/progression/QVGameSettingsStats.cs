using Fabrimo.Game.Core;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Progression;

/// <summary>The profile's lifetime figures, its unlocked achievements and what it did in each factory.</summary>
public sealed partial class QVGameSettingsStats : QVGameSettingsItemBase
{
    private const int AchievementCapacity = 40;

    // A factory entry without a name: its length, play time, contracts and money.
    private const int SmallestFactoryEntry = sizeof(ushort) + 3 * sizeof(int);

    static QVGameSettingsStats() => EngineLoop.Stopped += () => Clear();

    public static StatsData Stats { get; set; } = new();

    /// <summary>In the order in which they were unlocked.</summary>
    public static List<AchievementId> UnlockedAchievements { get; set; } = new(AchievementCapacity);

    public static List<ProfileStatistics.FactoryData> FactoryStats { get; set; } = [];

    public static void ClearUnlockedAchievements() => UnlockedAchievements.Clear();

    /// <summary>The achievement manager asks <see cref="HasUnlockedAchievement"/> first.</summary>
    public static void AddUnlockedAchievement(AchievementId id) => UnlockedAchievements.Add(id);

    public static bool HasUnlockedAchievement(AchievementId id) => UnlockedAchievements.Contains(id);

    public override void SetDefault() => Clear();

    public override void Apply() { }

    public override void Serialize(QVByteBufferWriter writer)
    {
        Stats.Serialize(writer);
        writer.Write(UnlockedAchievements.Count);
        foreach (var id in UnlockedAchievements)
            writer.Write((ushort)id);
        writer.Write(FactoryStats.Count);
        foreach (var factory in FactoryStats)
            factory.Serialize(writer);
    }

    public override void Deserialize(QVByteBufferReader reader)
    {
        var stats = new StatsData();
        stats.Deserialize(reader);

        var count = reader.ReadCount(sizeof(ushort));
        var achievements = new List<AchievementId>(Math.Max(count, AchievementCapacity));
        for (var i = 0; i < count; i++)
        {
            var id = (AchievementId)reader.ReadUInt16();
            if (!achievements.Contains(id))
                achievements.Add(id);
        }

        count = reader.ReadCount(SmallestFactoryEntry);
        var factories = new List<ProfileStatistics.FactoryData>(count);
        for (var i = 0; i < count; i++)
        {
            var factory = new ProfileStatistics.FactoryData();
            factory.Deserialize(reader);
            factories.Add(factory);
        }

        // The lists are refilled rather than replaced, since the profile statistics share their entries.
        Stats = stats;
        UnlockedAchievements.Clear();
        UnlockedAchievements.AddRange(achievements);
        FactoryStats.Clear();
        FactoryStats.AddRange(factories);
    }

    private static void Clear()
    {
        Stats = new();
        UnlockedAchievements = new(AchievementCapacity);
        FactoryStats = [];
    }
}
