namespace Fabrimo.Game.Core;

/// <summary>The player's achievements, each unlocked once whichever factory is played; served by the run's manager.</summary>
public interface IAchievements
{
    /// <summary>None before the run's managers stand.</summary>
    static IAchievements? Current => RunWide.TryGet<IAchievements>(out var door) ? door : null;

    static IAchievements Required => RunWide.Get<IAchievements>();

    bool IsUnlocked(AchievementId achievement);

    /// <param name="muteSound">Unlocks make no sound in the game itself.</param>
    void Unlock(AchievementId achievement, bool muteSound = false);
}
