using Fabrimo.Dev;
using Fabrimo.Game;
using Fabrimo.Game.Core;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;

namespace Fabrimo.Tests.Core;

/// <summary>Boots the real game on a stage, as a player's start would, and waits for what the test needs.</summary>
internal static class Booted
{
    /// <summary>Into a new factory, past its tutorial as a returning player, unless the test is there for it.</summary>
    public static void IntoFactory(Stage stage, bool keepTutorial = false)
    {
        FrontDoor.IntoNewFactory(stage, keepTutorial);
    }

    /// <summary>
    /// Takes the opening's two free hires off the floor, as fired workers who have reached the gate, for a test that
    /// saves and loads things that they would otherwise start to carry or take apart at once.
    /// </summary>
    public static void WithoutWorkers(Stage stage)
    {
        var workers = Level.Get<WorkerManager>();
        foreach (var worker in workers.Workers.ToList())
        {
            worker.Fire();
            workers.GoHomeWorkItemCompleted(worker);
            worker.SceneObject.DestroyNow();
        }
        stage.Step();
        Assert.Empty(workers.Workers);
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
    public static void Restart(Stage stage, Action? whileStopped = null, bool keepTutorial = false)
    {
        stage.Restart(whileStopped);
        IntoFactory(stage, keepTutorial);
    }
}
