using Fabrimo.Dev;
using Fabrimo.Game;
using Fabrimo.Game.Core;
using Fabrimo.Game.Platform;

namespace Fabrimo.Tests.Core;

/// <summary>Boots the real game on a stage, as a player's start would, and waits for what the test needs.</summary>
internal static class Booted
{
    public static void IntoFactory(Stage stage)
    {
        GameBoot.Start();
        stage.RunUntil(() => SystemManager.HasInstance && SceneLoader.Active.Name == "GameBase");
    }

    public static void SaveSettings(Stage stage)
    {
        QVSaveDataResult? result = null;
        QVGame.Settings!.Save(apply: true, done => result = done);
        stage.RunUntil(() => result.HasValue);
        Assert.Equal(QVSaveDataResult.Success, result);
    }

    /// <summary>Quits, and starts again on the same data folder.</summary>
    public static void Restart(Stage stage)
    {
        stage.Restart();
        IntoFactory(stage);
    }
}
