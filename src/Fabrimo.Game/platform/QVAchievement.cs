/*
 * Carries one achievement's identifiers side by side; a new instance holds empty strings and zeros
 * until authored data or the longer constructor fills them.
 */
namespace Fabrimo.Game.Platform;

/// <summary>The ids of one achievement on each platform.</summary>
public sealed class QVAchievement
{
    [Authored]
    private string steamAchievementId = "";

    [Authored]
    private int ps4TrophyId;

    [Authored]
    private string xboxLiveAchievementId = "";

    [Authored]
    private ulong stadiaAchievementId;

    [Authored]
    public string googleAchievementId = "";

    [Authored]
    private string appleAchievementId = "";

    public QVAchievement() { }

    /// <summary>
    /// Stores the values unchecked, and the last two parameters are both strings, so swapping them
    /// still compiles.
    /// </summary>
    public QVAchievement(
        string steamAchievementId,
        int ps4TrophyId,
        string xboxLiveAchievementId,
        ulong stadiaAchievementId,
        string googleAchievementId,
        string appleAchievementId
    )
    {
        this.steamAchievementId = steamAchievementId;
        this.ps4TrophyId = ps4TrophyId;
        this.xboxLiveAchievementId = xboxLiveAchievementId;
        this.stadiaAchievementId = stadiaAchievementId;
        this.googleAchievementId = googleAchievementId;
        this.appleAchievementId = appleAchievementId;
    }

    /// <summary>
    /// Prints the Google id alone, so achievements that differ only in other ids look the same.
    /// </summary>
    public override string ToString() => $"Id: {googleAchievementId}";
}
