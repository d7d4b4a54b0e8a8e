using System.Buffers.Binary;
using System.Threading.Tasks;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Save;

/// <summary>Keeps the list of saves, and moves save trees to and from the platform's storage.</summary>
public static partial class QVSavegameManager
{
    /// <summary>Older saves hold the bare tree.</summary>
    private const int FirstFramedVersion = 2;

    private static readonly Dictionary<string, QVSaveDataFileHandle> FileHandleCache = new(32);

    // The encoding of the latest save that went to a worker thread.
    private static Task encoding = Task.CompletedTask;

    static QVSavegameManager() => EngineLoop.Stopped += Reset;

    public static void Setup(Action? onComplete = null)
    {
        if (QVGame.Platform.SupportsCloudSave())
        {
            QVGame.Platform.OnCloudRefreshedEvent -= OnCloudRefreshed;
            QVGame.Platform.OnCloudRefreshedEvent += OnCloudRefreshed;
        }
        LoadMetaData(_ => onComplete?.Invoke());
    }

    /// <summary>Stores the writer's tree. Unless it reports success, an earlier local save of that name is intact.</summary>
    public static void Save(
        QVSaveSystemWriter writer,
        string? factoryName,
        string name,
        string? sceneName,
        byte[]? screenshotData,
        Action<QVSaveDataResult>? onComplete
    )
    {
        var tree = writer.CurrentSaveFile;
        var meta = tree.meta;
        tree.imageData = screenshotData;

        // The tree is always framed, and under a lower version it would be read as bare.
        meta.version = Math.Max((int)QVGame.Info.versionId, FirstFramedVersion);
        meta.fileName = name;
        meta.factoryName = factoryName;
        meta.sceneName = sceneName;
        meta.dateTime = Time.LocalNow;
        meta.imageData = screenshotData;
        meta.cloudsave = false;

        if (!SaveNames.IsAllowed(name))
        {
            tree.ReleaseRecords();
            LogFailedSave(meta, QVSaveDataResult.GenericError);
            onComplete?.Invoke(QVSaveDataResult.GenericError);
            return;
        }

        if (Background.RunsInline)
        {
            var inline = EncodeTree(tree);
            tree.ReleaseRecords();
            Write(tree, name, inline, onComplete);
            return;
        }

        // The tree is a copy of the world, so it is encoded on a worker thread while the player goes on. Each save
        // waits for the encoding of the one before, so that they reach the file queue in the order they were made.
        var previous = encoding;
        encoding = Background.Run(
            () =>
            {
                previous.Wait();
                return EncodeTree(tree);
            },
            encoded =>
            {
                tree.ForgetRecords();
                Write(tree, name, encoded, onComplete);
            }
        );
    }

    /// <summary>Back on the main thread: the metadata is encoded, and both go to the platform's storage.</summary>
    private static void Write(QVSaveFile tree, string name, Encoded encoded, Action<QVSaveDataResult>? onComplete)
    {
        if (encoded.Failure is not null)
            Log.Exception(encoded.Failure);
        if (encoded.Frame is not { } data || EncodeMeta(tree.meta, encoded.RawLength) is not { } metaBytes)
        {
            LogFailedSave(tree.meta, QVSaveDataResult.GenericError);
            onComplete?.Invoke(QVSaveDataResult.GenericError);
            return;
        }

        var meta = tree.meta;
        QVGame.Platform.SaveData(data, metaBytes, GetOrCreateFileHandle(name), result =>
            OnSavedLocally(result, data, meta, onComplete)
        );
    }

    public static void Load(string name, Action<QVLoadDataResult, QVSaveFile?> onComplete) =>
        Load(name, new QVSaveFile(), onComplete);

    /// <summary>
    /// Decodes the save into the given tree, which may hand its elements on as they come. A save that is not the one its
    /// checksum file names is reported as failing the check and not decoded, unless the player chose to load it anyway.
    /// </summary>
    internal static void Load(
        string name,
        QVSaveFile tree,
        Action<QVLoadDataResult, QVSaveFile?> onComplete,
        bool despiteDamage = false
    )
    {
        if (!SaveNames.IsAllowed(name))
        {
            onComplete(QVLoadDataResult.GenericError, null);
            return;
        }

        QVGame.Platform.LoadData(GetOrCreateFileHandle(name), (result, data, _) =>
        {
            if (result == QVLoadDataResult.FailedCheck)
                Log.Warning($"The save {name} is not the one its checksum file names.");
            if (result == QVLoadDataResult.Success || result == QVLoadDataResult.FailedCheck && despiteDamage)
                Decode(data, IsFramed(GetMetaDataForSaveName(name), data), tree, onComplete);
            else
                onComplete(result, null);
        });
    }

    public static void Delete(QVSaveFileMetaData meta, Action<QVDeleteDataResult>? onComplete = null)
    {
        if (meta.cloudsave)
        {
            DeleteFromCloud(meta, onComplete);
        }
        else if (SaveNames.IsAllowed(meta.fileName))
        {
            var handle = GetOrCreateFileHandle(meta.fileName);
            FileHandleCache.Remove(meta.fileName);
            QVSaveData.DisposeFileHandle(handle);
            QVGame.Platform.DeleteData(handle, OnDeleted);
        }
        else
        {
            OnDeleted(QVDeleteDataResult.GenericError);
        }

        void OnDeleted(QVDeleteDataResult result)
        {
            if (result == QVDeleteDataResult.Success)
                DeleteMetaData(meta);
            else
                Console.Error.WriteLine(
                    $"[Savegame Manager] Delete data failed. Name: {meta.fileName} - Result: {result}"
                );
            onComplete?.Invoke(result);
        }
    }

    public static QVSaveDataFileHandle GetOrCreateFileHandle(string fileName)
    {
        if (!FileHandleCache.TryGetValue(fileName, out var handle))
        {
            QVSaveData.CreateFileHandle(fileName, ref handle, operation => operation.Complete());
            FileHandleCache.Add(fileName, handle);
        }
        return handle;
    }

    public static void DisposeFileHandles()
    {
        foreach (var handle in FileHandleCache.Values)
            QVSaveData.DisposeFileHandle(handle);
        FileHandleCache.Clear();
    }

    /// <summary>A developer's aid: stores the given bytes, unchanged, as a save and its metadata.</summary>
    public static void _Debug_SaveBuffer(
        byte[] data,
        byte[]? meta,
        string? factoryName,
        string name,
        Action<bool>? onComplete
    )
    {
        if (!SaveNames.IsAllowed(name))
        {
            onComplete?.Invoke(false);
            return;
        }

        var handle = GetOrCreateFileHandle(name);
        QVGame.Platform.SaveData(data, meta, handle, result => onComplete?.Invoke(result == QVSaveDataResult.Success));
    }

    /// <summary>The framed tree, or what went wrong. It touches nothing but the tree, so any thread may run it.</summary>
    private static Encoded EncodeTree(QVSaveFile tree)
    {
        try
        {
            // Not the shared writer, which belongs to the main thread.
            var writer = tree.Encode();
            var raw = writer.Buffer.AsArraySegment();
            var frame = Lz4Frame.Wrap(raw);
            QVSaveFile.EndEncoding(writer);
            return new(frame, raw.Count, null);
        }
        catch (Exception exception)
        {
            return new(null, 0, exception);
        }
    }

    private static byte[]? EncodeMeta(QVSaveFileMetaData meta, int rawLength)
    {
        try
        {
            meta.fileSize = rawLength;

            // The metadata ends with its own length.
            var bytes = QVBinarySerializer.Serialize(meta);
            meta.metaFileSize = bytes.Length;
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(^sizeof(int)..), bytes.Length);
            return bytes;
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            return null;
        }
    }

    /// <summary>
    /// Whether the save holds its tree in a frame. The metadata's version says so, but a damaged metadata file may say
    /// too low a version: a frame is also known by its stored length, which is the rest of the file exactly.
    /// </summary>
    private static bool IsFramed(QVSaveFileMetaData? meta, byte[]? data) =>
        meta?.version >= FirstFramedVersion || data is not null && Lz4Frame.IsWholeFrame(data);

    private readonly record struct Encoded(byte[]? Frame, int RawLength, Exception? Failure);

    private static void Decode(
        byte[]? data,
        bool isFramed,
        QVSaveFile into,
        Action<QVLoadDataResult, QVSaveFile?> onComplete
    )
    {
        QVSaveFile? tree = null;
        try
        {
            tree = QVBinarySerializer.Deserialize(into, isFramed ? Lz4Frame.Unwrap(data) : data ?? []);
        }
        catch (Exception exception)
        {
            Log.Warning($"The save is damaged: {exception.Message}");
        }
        onComplete(tree is null ? QVLoadDataResult.CorruptedFile : QVLoadDataResult.Success, tree);
    }

    private static void OnSavedLocally(
        QVSaveDataResult result,
        byte[] data,
        QVSaveFileMetaData meta,
        Action<QVSaveDataResult>? onComplete
    )
    {
        var saved = result == QVSaveDataResult.Success;
        if (saved)
        {
            Log.Info($"Saved factory {meta.factoryName} locally");
            AddOrReplaceMetaData(meta);
        }
        else
        {
            LogFailedSave(meta, result);
        }

        // No full collection is forced for the save's garbage: it would still be running when the next autosave
        // gathers, which would then wait for it or meet collections of its own records.

        // The cloud gets its copy even when the disk refused one, but its success does not hide that failure. A
        // cloud that is off, or signed out, leaves a good local save as good; only a copy that failed is told.
        if (QVGame.Platform.SupportsCloudSave())
            CopyToCloud(data, meta, cloudResult => onComplete?.Invoke(
                    !saved ? result
                    : cloudResult == QVSaveDataResult.CloudSaveFailed ? QVSaveDataResult.CloudSaveFailed
                    : QVSaveDataResult.Success
                ));
        else
            onComplete?.Invoke(result);
    }

    private static void LogFailedSave(QVSaveFileMetaData meta, QVSaveDataResult result) =>
        Console.Error.WriteLine(
            $"[Savegame Manager] Saving data failed. Factory Name: {meta.factoryName} - Name: {meta.fileName}"
                + $" - Result: {result}"
        );

    private static void Reset()
    {
        MetaFiles.Clear();
        FileHandleCache.Clear();
        OnMetaReloaded = null;
        encoding = Task.CompletedTask;
    }
}
