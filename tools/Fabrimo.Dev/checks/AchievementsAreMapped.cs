using Fabrimo.Game.Core;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Progression;

namespace Fabrimo.Dev;

/// <summary>
/// The account keeps progress under each achievement's id on the platform, so every achievement of the game needs
/// exactly one, and no two may share one.
/// </summary>
internal sealed class AchievementsAreMapped : ContentRule
{
    public override void Check(ContentReport report)
    {
        var mappings = Assets.All<QVAchievementMappingConfig>().SelectMany(config => config.mappings).ToList();
        foreach (var id in Enum.GetValues<AchievementId>())
        {
            var count = mappings.Count(item => item.id == id);
            report.Require(count == 1, id.ToString(), $"is mapped {count} times, not once.");
        }
        foreach (var item in mappings)
        {
            var remote = item.config?.achievement?.googleAchievementId;
            report.Require(!string.IsNullOrWhiteSpace(remote), item.id.ToString(), "has no id on the platform.");
        }
        foreach (
            var shared in mappings
                .Select(item => item.config?.achievement?.googleAchievementId)
                .Where(remote => !string.IsNullOrWhiteSpace(remote))
                .GroupBy(remote => remote)
                .Where(group => group.Count() > 1)
        )
            report.Require(false, shared.Key!, "is the platform's id of more than one achievement.");
    }
}
