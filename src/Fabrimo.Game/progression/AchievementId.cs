namespace Fabrimo.Game.Progression;

// TODO(progression): the other achievements
/// <summary>The achievements. The settings file stores these numbers.</summary>
public enum AchievementId
{
    Player_Days_Low = 401,
    Player_Days_High = 402,
    Player_Days_Extreme = 403,
    Player_SkippedTutorial = 411,
}
