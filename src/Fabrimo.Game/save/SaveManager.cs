using Fabrimo.Game.Core;

namespace Fabrimo.Game.Save;

/// <summary>
/// Saves the factory every so many minutes of real time, and opens saving on the first late frame of a level. The
/// autosave panel names and performs each save, and reports how it went.
/// </summary>
[Serves(ManagerScope.Level, 40)]
public sealed class SaveManager : VantelBehaviour
{
    protected override void OnCreate()
    {
        Level.Register(this);
        base.OnCreate();
    }

    /// <summary>Minutes of real time; paused minutes count too, but the save itself waits for the clock to run.</summary>
    [Authored]
    public float minutesBetweenAutosaves = 15;

    /// <summary>The little animation that shows a save under way.</summary>
    [Authored]
    public SceneObject? autoSavePrefab;

    [Authored]
    public SceneObject? autosavePanel;

    private float autoSaveCooldown;

    private float Interval => minutesBetweenAutosaves * 60;

    /// <summary>Real seconds since the last autosave, up to the interval.</summary>
    public float AutoSaveCooldown => autoSaveCooldown;

    /// <summary>Lets the autosave run at the next late frame in which the game allows it.</summary>
    public void TriggerAutoSave() => autoSaveCooldown = Interval;

    public void RunSaveAnimation() => autoSavePrefab?.Instantiate();

    protected override bool RunVantelLateUpdate() => true;

    protected override void VantelLateUpdate()
    {
        if (SaveSystem.IsFirstFrame && !SaveSystem.IsPreloading)
            SaveSystem.FirstFrame();
        SaveWarmUp.Step();

        if (autoSaveCooldown < Interval)
            autoSaveCooldown += Time.UnscaledDelta;
        if (autoSaveCooldown >= Interval && MayAutosave())
        {
            autoSaveCooldown = 0;
            StartRoutine(Autosave());
        }
    }

    private static bool MayAutosave()
    {
        return Level.Get<LevelManager>().CurrentGameState is LevelManager.GameState.Normal
            && !Level.Get<TimeManager>().IsPaused
            && SaveSystem.IsEnabled;
    }

    private IEnumerator<Wait> Autosave()
    {
        autoSaveCooldown = 0;
        yield return Wait.Frame;
        autosavePanel?.Instantiate();
    }

    public static class Constants
    {
        public const string AutoSaveName = "Autosave";
    }
}
