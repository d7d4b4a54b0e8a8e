using System.Diagnostics;
using Fabrimo.Game.Boot;
using Fabrimo.Game.Core;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Save;

namespace Fabrimo.Dev;

/// <summary>Saves and loads a level on a stage through real files, doing what the menus and the loading screen would.</summary>
public sealed class SaveRig
{
    private readonly Stage stage;

    /// <summary>Sets saving up for this run of the engine, without the rest of the game.</summary>
    public SaveRig(Stage stage)
    {
        this.stage = stage;
        SavedClasses.Setup();
        LocalSaves.Start();
    }

    /// <summary>The counters of the last load.</summary>
    public SaveSystem.LoadProgressData Progress { get; private set; } = new();

    /// <summary>
    /// How long the last load of a level without the booted game took in milliseconds: reading the file into records,
    /// building the level and filling it from them, and ending the load in the first frame.
    /// </summary>
    public (double Read, double Fill, double Finish) Phases { get; private set; }

    public QVSaveDataResult Save(string name) =>
        Await<QVSaveDataResult>(done => SaveSystem.Save(name, null, new(), autosave: false, done));

    /// <summary>
    /// Saves as the player's save browser does: with the factory's level, money and time for its listing, and the
    /// picture that the level's save camera takes where the stage has a window.
    /// </summary>
    public QVSaveDataResult SaveAsPlayer(string name) =>
        Await<QVSaveDataResult>(done =>
            SaveSystem.Save(
                name,
                Level.Get<LevelManager>().SaveCamera,
                Level.Get<Game.Progression.ExperienceManager>().GetSaveLevelData(),
                autosave: false,
                done
            )
        );

    /// <summary>Whether the file could be read. The level is not touched yet.</summary>
    public bool Read(string name) =>
        Await<bool>(done =>
            SaveSystem.Load(QVSavegameManager.GetMetaDataForSaveName(name) ?? new() { fileName = name }, done)
        );

    /// <summary>Builds the scene of the save that was read, and returns the routine that fills it.</summary>
    public IEnumerator<Wait> OpenLevel()
    {
        SaveSystem.PauseNewObjects = true;
        SceneLoader.Load(SaveSystem.SceneGame!);
        return SaveSystem.ProgressiveLoad(WorkTimer.StartNew(), Progress = new());
    }

    /// <summary>
    /// Whether the file could be read and every object came back. In the booted game, <paramref name="whenWhole"/>
    /// looks at the level once the loading screen has started every object, before the player goes in and the
    /// factory runs on.
    /// </summary>
    public bool Load(string name, Action? whenWhole = null)
    {
        var began = Stopwatch.GetTimestamp();
        if (!Read(name))
            return false;
        var read = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
        // In the booted game, the save system hands a read save to the loading screen.
        if (QVGame.IsLoaded)
        {
            if (whenWhole is not null)
            {
                stage.RunUntil(() => LoadSceneUI.ReadyToStart, seconds: 60);
                whenWhole();
            }
            FrontDoor.EnterWhenReady(stage);
            return SaveSystem.LoadSuccessful;
        }

        began = Stopwatch.GetTimestamp();
        for (var steps = OpenLevel(); steps.MoveNext(); )
            stage.Step();
        var fill = Stopwatch.GetElapsedTime(began).TotalMilliseconds;

        began = Stopwatch.GetTimestamp();
        SaveSystem.PauseNewObjects = false;
        SaveSystem.FirstFrame();
        Phases = (read, fill, Stopwatch.GetElapsedTime(began).TotalMilliseconds);
        return SaveSystem.LoadSuccessful;
    }

    private T Await<T>(Action<Action<T>> start)
        where T : struct
    {
        T? result = null;
        start(answer => result = answer);
        stage.RunUntil(() => result.HasValue);
        return result!.Value;
    }
}
