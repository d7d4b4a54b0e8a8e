namespace Fabrimo.Game.Core;

/// <summary>The player's achievements, each unlocked once whichever factory is played; served by the run's manager.</summary>
public interface IAchievements
{
    /// <summary>None before the run's managers stand.</summary>
    static IAchievements? Current => Served<IAchievements>.Current;

    static IAchievements Required => Served<IAchievements>.Required;

    bool IsUnlocked(AchievementId achievement);

    /// <param name="muteSound">Unlocks make no sound in the game itself.</param>
    void Unlock(AchievementId achievement, bool muteSound = false);
}
