using System.Globalization;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Frontend;

/// <summary>
/// The autosave: made by the save manager's timer, it pauses the game, writes one of three rotating autosave files and
/// closes itself. A save that fails tells the player; the game goes on, and the next autosave comes a full interval later.
/// </summary>
public sealed class QVAutosavePanelUI : VantelBehaviour
{
    public const int MaxAutosaves = 3;
    public const string TemplateName = "AutosavePanel";

    private const float WaitSeconds = 0.5f;

    [Authored]
    private StringId failedAutosaveText = new("S_AUTOSAVE_FAILED");

    private readonly QVBlocker blocker = new(QVBlockerId.Input);

    /// <summary>
    /// The running factory's autosaves, newest first. Each factory keeps its own three, so that one factory's autosave
    /// never takes the place of another's.
    /// </summary>
    public static List<QVSaveFileMetaData> GetAutoSaveMetas() =>
        QVSavegameManager
            .MetaFiles.Where(meta => meta.autosave && meta.factoryName == SaveSystem.CurrentFactoryName)
            .ToList();

    /// <summary>
    /// A new file while there are fewer than three, numbered if another save has its name; else the oldest; of equal
    /// dates, the first listed.
    /// </summary>
    public static string ChooseFileName(IReadOnlyList<QVSaveFileMetaData> autosaves, DateTime now)
    {
        if (autosaves.Count < MaxAutosaves)
            return SaveNames.Free(
                SaveManager.Constants.AutoSaveName
                    + now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture)
                    + SaveManager.Constants.AutoSaveName
            );
        var oldest = autosaves[0];
        foreach (var meta in autosaves)
        {
            if (meta.dateTime < oldest.dateTime)
                oldest = meta;
        }
        return oldest.fileName ?? "";
    }

    [Template(TemplateName)]
    private static SceneObject Build(QVAutosavePanelUI panel) => new SceneObject("Autosave").With(panel);

    public void Close()
    {
        Level.Get<TimeManager>().Unpause(TimeManager.PauseSource.SystemMenu);
        SceneObject.Destroy();
    }

    protected override void Initialize()
    {
        Level.Get<TimeManager>().Pause(TimeManager.PauseSource.SystemMenu);
        blocker.Block();
        StartRoutine(Autosave());
    }

    protected override void OnDestroying() => blocker.Unblock();

    // In real seconds, so that the pause does not hold it up; the routine ends with the panel.
    private IEnumerator<Wait> Autosave()
    {
        yield return Wait.RealSeconds(WaitSeconds);
        var result = (QVSaveDataResult?)null;
        if (!StartSave(answer => result = answer))
            yield break;
        yield return Wait.Until(() => result is not null);
        OnSaved(result!.Value);
        yield return Wait.RealSeconds(WaitSeconds);
        blocker.Unblock();
        Close();
    }

    private bool StartSave(Action<QVSaveDataResult> onSaved)
    {
        try
        {
            var fileName = ChooseFileName(GetAutoSaveMetas(), Time.LocalNow);
            var summary = Level.Get<ExperienceManager>().GetSaveLevelData();
            SaveSystem.Save(fileName, Level.Get<LevelManager>().SaveCamera, summary, true, onSaved);
            Level.Get<SaveManager>().RunSaveAnimation();
            return true;
        }
        catch (Exception exception)
        {
            Log.Error($"[QVAutosavePanelUI] Error in autosave, not saving! {exception}");
            blocker.Unblock();
            Close();
            return false;
        }
    }

    private void OnSaved(QVSaveDataResult result)
    {
        RunWide.Get<PersistentProfile>().Save();
        if (result != QVSaveDataResult.Success)
        {
            Log.Warning($"The autosave failed: {result}");
            SaveDialogs.Tell(failedAutosaveText, SaveFailure.Reason(result));
        }
    }
}
