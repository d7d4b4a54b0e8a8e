using Fabrimo.Dev;
using Fabrimo.Game;
using Fabrimo.Game.Core;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Progression;

namespace Fabrimo.Tests.Core;

/// <summary>Boots the real game on a stage, as a player's start would, and waits for what the test needs.</summary>
internal static class Booted
{
    public static void IntoFactory(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage);
    }

    /// <summary>
    /// Saves the settings file as it is. A test that set the statistics record by hand first makes the live profile
    /// take them, since quitting writes the profile over the record.
    /// </summary>
    public static void SaveSettings(Stage stage)
    {
        RunWide.Get<ProfileStatistics>().ReloadStats();
        QVSaveDataResult? result = null;
        QVGame.Settings!.Save(apply: true, done => result = done);
        stage.RunUntil(() => result.HasValue);
        Assert.Equal(QVSaveDataResult.Success, result);
    }

    /// <summary>Quits, and starts again on the same data folder.</summary>
    public static void Restart(Stage stage, Action? whileStopped = null)
    {
        stage.Restart(whileStopped);
        IntoFactory(stage);
    }
}
