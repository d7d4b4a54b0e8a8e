namespace Fabrimo.Game.Save;

public static partial class SaveSystem
{
    private static readonly List<(string Type, ISaveable? Saveable)> externalSaveables = [];

    /// <summary>The registered objects' records that wait for one gathered apart before them, or its run.</summary>
    private static readonly List<(SaveData? Record, ApartRun? Run)> waitingRecords = [];

    /// <summary>Whether a save carries a picture of the factory or the configured stand-in.</summary>
    public static bool EnableScreenshotForSavegames { get; set; }

    /// <summary>
    /// Saves the level as it is now; the file is written later. If any object fails, nothing is written, so that an
    /// earlier save of this name is not replaced by one with a hole in it.
    /// </summary>
    public static void Save(
        string fileName,
        Camera? screenshotCamera,
        GroupLevelData levelData,
        bool autosave,
        Action<QVSaveDataResult>? onComplete
    )
    {
        if (HoldingCollections(fileName) is not { } writer)
        {
            EndSaveHold();
            onComplete?.Invoke(QVSaveDataResult.GenericError);
            return;
        }

        var meta = writer.CurrentSaveFile.meta;
        levelData.CopyTo(meta);
        meta.autosave = autosave;

        var (factoryName, sceneName) = (CurrentFactoryName, currentScene);
        TakePicture(screenshotCamera, image =>
            QVSavegameManager.Save(writer, factoryName, fileName, sceneName, image, result =>
            {
                EndSaveHold();
                onComplete?.Invoke(result);
            })
        );
    }

    /// <summary>From a <c>Save</c> hook: saves an object that the factory registered for <paramref name="type"/> will make again.</summary>
    public static void SaveExternally(string type, ISaveable? saveable)
    {
        if (IsGatheringApart)
            throw new InvalidOperationException(
                $"An object gathered off the main thread cannot save {type} externally."
            );
        externalSaveables.Add((type, saveable));
    }

    /// <summary>The tree of the whole level, or null when some object could not be saved.</summary>
    internal static QVSaveSystemWriter? WriteLevel(string fileName)
    {
        Initialize();
        currentOperationStatus.StartNewOperation("Save", fileName, loadSaveHistory);

        // Where the tree is encoded in this call, each finished object is encoded at once, so that the tree is never
        // held whole; where a worker thread encodes it, the frame only gathers the records, and the worker writes
        // their elements.
        var writer = new QVSaveSystemWriter
        {
            EncodeFinishedElements = Background.RunsInline,
            KeepsRecords = !Background.RunsInline,
        };
        var file = new SaveFile(CurrentSaveVersion) { LevelName = currentScene };
        file.BeginSave(writer);

        externalSaveables.Clear();
        try
        {
            WriteObjects(writer);
        }
        finally
        {
            EndApartRuns();
            externalSaveables.Clear();
            waitingRecords.Clear();
        }

        if (!currentOperationStatus.EndOperation())
        {
            writer.CurrentSaveFile.ReleaseRecords();
            return null;
        }

        WriteHistory(writer);
        file.EndSave(writer);
        return writer;
    }

    private static void WriteObjects(QVSaveSystemWriter writer)
    {
        // Once a registered object is gathered apart, the records of those after it wait for it, in their order.
        waitingRecords.Clear();
        if (!Background.RunsInline)
            Gatherers.Begin();
        foreach (var (id, saveable) in registeredObjects.InOrder())
        {
            var queued = externalSaveables.Count;
            if (saveable is ISavedOffMainThread apart)
            {
                // What it queues as it is made ready is made ready too before its own gathering begins, so that the
                // ids that both draw are there for it.
                var run = ReadyApart(apart, id);
                waitingRecords.Add((null, run));
                GatherExternalsApart(queued);
                run.Queue();
                continue;
            }
            if (waitingRecords.Count > 0)
                waitingRecords.Add((GatherObject(saveable, id), null));
            else
                WriteObject(writer, saveable, id);
            GatherExternalsApart(queued);
        }
        HelpApartRuns();
        foreach (var (record, run) in waitingRecords)
        {
            if (run is not null)
                run.Finish(writer);
            else if (record is not null)
                writer.WriteRecord(record);
        }
        waitingRecords.Clear();

        writer.WriteStartElement(QVSaveDataNameKey.external);
        // An external object may queue further ones.
        for (var i = 0; i < externalSaveables.Count; )
        {
            if (ApartRunAt(i) is not { } run)
            {
                var queued = externalSaveables.Count;
                var (type, saveable) = externalSaveables[i++];
                if (saveable.IsAlive())
                    WriteObject(writer, saveable, (saveable as IReferenceableSaveable)?.Id ?? type, externalType: type);
                GatherExternalsApart(queued);
                continue;
            }
            run.Finish(writer);
            i = run.To;
        }
        writer.WriteEndElement();
    }

    private static void WriteObject(
        QVSaveSystemWriter writer,
        ISaveable saveable,
        string id,
        string? externalType = null
    )
    {
        try
        {
            var prefab = externalType ?? (saveable as IStandAloneSaveable)?.PrefabId;
            WriteRecord(
                writer,
                saveable,
                prefab is null ? SaveData.ForSaving(id, saveable.GetType()) : SaveData.ForSaving(id, prefab)
            );
        }
        catch (Exception exception)
        {
            Log.Exception(exception, saveable);
        }
    }

    /// <summary>The record of a registered object, or null where it threw, which is logged.</summary>
    private static SaveData? GatherObject(ISaveable saveable, string id)
    {
        try
        {
            var prefab = (saveable as IStandAloneSaveable)?.PrefabId;
            var record = prefab is null ? SaveData.ForSaving(id, saveable.GetType()) : SaveData.ForSaving(id, prefab);
            saveable.Save(record);
            record.Filled();
            return record;
        }
        catch (Exception exception)
        {
            Log.Exception(exception, saveable);
            return null;
        }
    }

    private static void WriteHistory(QVSaveSystemWriter writer)
    {
        try
        {
            WriteRecord(writer, currentOperationStatus.History, new SaveData(SaveHistory.Id, typeof(SaveHistory)));
        }
        catch (Exception exception)
        {
            Log.Error($"Failed to save history to file: {exception.Message}");
        }
    }

    private static void WriteRecord(QVSaveSystemWriter writer, ISaveable saveable, SaveData record)
    {
        saveable.Save(record);
        record.Filled();
        writer.WriteRecord(record);
    }

    /// <summary>What the list of saves shows about a factory without loading it.</summary>
    public sealed class GroupLevelData
    {
        public int currentLevel;
        public int cheapSidLevel = -1;
        public int indexCorpLevel = -1;
        public int motoradoLevel = -1;
        public int sportyMcSportLevel = -1;
        public int tallpineLevel = -1;
        public double money;

        /// <summary>In game minutes.</summary>
        public float gameTime;

        internal void CopyTo(QVSaveFileMetaData meta)
        {
            meta.currentLevel = currentLevel;
            meta.cheapSidLevel = cheapSidLevel;
            meta.indexCorpLevel = indexCorpLevel;
            meta.motoradoLevel = motoradoLevel;
            meta.sportyMcSportLevel = sportyMcSportLevel;
            meta.tallpineLevel = tallpineLevel;
            meta.money = money;
            meta.gameTime = gameTime;
        }
    }
}
