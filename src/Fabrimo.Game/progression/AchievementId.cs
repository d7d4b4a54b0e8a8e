namespace Fabrimo.Game.Progression;

// TODO(progression): the other achievements
/// <summary>The achievements. The settings file stores these numbers.</summary>
public enum AchievementId
{
    Player_SkippedTutorial = 411,
}
