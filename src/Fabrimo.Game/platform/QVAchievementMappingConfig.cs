using Fabrimo.Game.Core;

namespace Fabrimo.Game.Platform;

/// <summary>Which platform definition stands for each of the game's achievements.</summary>
public sealed class QVAchievementMappingConfig : Asset
{
    [Authored]
    public List<Item> mappings = [];

    /// <summary>The record of the first mapping of the id that is complete; a later one stands in for a broken one.</summary>
    public QVAchievement? GetAchievement(AchievementId id) =>
        mappings.Find(item => item.id == id && item.config?.achievement is not null)?.config!.achievement;

    public sealed class Item
    {
        [Authored]
        public AchievementId id;

        [Authored]
        public QVAchievementConfig? config;
    }
}
