/*
 * Lets callers store and load objects while a platform subclass moves only bytes. The generic
 * saves serialize an object and its metadata and hand the arrays to the abstract SaveData. The
 * generic loads wrap the caller's callback in one that runs the bytes through Decode, which can
 * turn a successful read into CorruptedFile. Outcomes arrive through callbacks, not return values.
 * The cloud operations have empty bodies here, so a platform without cloud storage need not
 * override them.
 */
namespace Fabrimo.Game.Save;

/// <summary>
/// The platform's storage, which the saves, the settings and the preferences use: reads, writes, deletes and listings
/// of stored data, on the device and in the cloud. <c>QVGamePlatformBase</c> derives from it.
/// </summary>
public abstract class QVGamePlatformStorage
{
    public delegate void DataSaved(QVSaveDataResult result);
    public delegate void DataLoaded(QVLoadDataResult result, byte[]? data, byte[]? meta);
    public delegate void MetaDataLoaded(QVLoadDataResult result, byte[]? meta);
    public delegate void DataLoadedGeneric<T>(QVLoadDataResult result, T? data);
    public delegate void DataLoadedGenericWithMeta<T, TMeta>(QVLoadDataResult result, T? data, TMeta? meta);
    public delegate void DataDeleted(QVDeleteDataResult result);
    public delegate void DataFound(QVGetDataResult result, List<string>? names);
    public delegate void CloudRefreshedDelegate();
    public delegate void CloudDataLoaded(
        QVLoadDataResult result,
        List<byte[]>? data,
        List<Dictionary<string, string>>? meta
    );

    public event CloudRefreshedDelegate? OnCloudRefreshedEvent;

    /// <summary>Sets the game's data and save folders, and makes them.</summary>
    public abstract void CreateDataPath();

    public abstract void SaveData(byte[] data, byte[]? meta, QVSaveDataFileHandle handle, DataSaved? onComplete);

    public abstract void LoadData(QVSaveDataFileHandle handle, DataLoaded? onComplete);

    public abstract void LoadMetaData(QVSaveDataFileHandle handle, MetaDataLoaded? onComplete);

    public abstract void DeleteData(QVSaveDataFileHandle handle, DataDeleted? onComplete);

    public abstract void GetSavedData(List<string>? names, DataFound? onComplete);

    /// <summary>Where this is false, the cloud operations never call back.</summary>
    public virtual bool SupportsCloudSave() => false;

    public virtual void SaveToCloud(
        byte[] data,
        Dictionary<string, string> meta,
        string? factoryName,
        DataSaved? onComplete
    ) { }

    public virtual void LoadCloudData(string? factoryName, DataLoaded? onComplete) { }

    public virtual void LoadAllCloudData(CloudDataLoaded? onComplete) { }

    public virtual void DeleteCloudData(string? factoryName, DataDeleted? onComplete) { }

    /// <summary>
    /// C# lets an event be raised only inside the type that declares it, so other code, subclasses
    /// included, has to go through this method.
    /// </summary>
    public void TriggerCloudRefreshed() => OnCloudRefreshedEvent?.Invoke();

    public void SaveData(IQVSerializationCallbackReceiver obj, QVSaveDataFileHandle handle, DataSaved? onComplete) =>
        SaveData(obj, null, handle, onComplete);

    public void SaveData(
        IQVSerializationCallbackReceiver obj,
        IQVSerializationCallbackReceiver? meta,
        QVSaveDataFileHandle handle,
        DataSaved? onComplete
    )
    {
        byte[] data;
        byte[]? metaBytes;
        // Both objects are encoded before anything is handed on, so metadata that fails to
        // serialize stops the data from being saved without it. The caller then gets GenericError
        // within this call.
        try
        {
            data = QVBinarySerializer.Serialize(obj);
            metaBytes = meta is null ? null : QVBinarySerializer.Serialize(meta);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            onComplete?.Invoke(QVSaveDataResult.GenericError);
            return;
        }
        // Outside the try, so an exception from the platform's own SaveData goes to the caller and
        // is not reported as a failed serialization.
        SaveData(data, metaBytes, handle, onComplete);
    }

    /// <summary>An empty file gives success and no object.</summary>
    public void LoadData<T>(QVSaveDataFileHandle handle, DataLoadedGeneric<T> onComplete)
        where T : class, IQVSerializationCallbackReceiver, new() =>
        LoadData(handle, (result, data, _) => Deliver(result, data, onComplete));

    public void LoadData<T, TMeta>(QVSaveDataFileHandle handle, DataLoadedGenericWithMeta<T, TMeta> onComplete)
        where T : class, IQVSerializationCallbackReceiver, new()
        where TMeta : class, IQVSerializationCallbackReceiver, new() => LoadData(handle, (result, data, metaBytes) =>
        {
            var obj = Decode<T>(data, ref result);
            var meta = obj is null ? null : Decode<TMeta>(metaBytes, ref result);
            // Metadata that fails to decode sets result to CorruptedFile too, and the object is
            // then withheld although it decoded well: the callback gets CorruptedFile, null, null.
            // Missing or empty metadata leaves Success, with the object and a null meta.
            onComplete(result, result == QVLoadDataResult.Success ? obj : null, meta);
        });

    public void LoadMetaData<T>(QVSaveDataFileHandle handle, DataLoadedGeneric<T> onComplete)
        where T : class, IQVSerializationCallbackReceiver, new() =>
        LoadMetaData(handle, (result, meta) => Deliver(result, meta, onComplete));

    private static void Deliver<T>(QVLoadDataResult result, byte[]? bytes, DataLoadedGeneric<T> onComplete)
        where T : class, IQVSerializationCallbackReceiver, new()
    {
        // The parameter is this method's own copy of the result, so Decode can overwrite it before
        // the callback sees it.
        var obj = Decode<T>(bytes, ref result);
        onComplete(result, obj);
    }

    /// <summary>
    /// A null return does not by itself mean damage: it also stands for a read that had failed
    /// already and for a file without bytes. Only an exception from the deserializer changes the
    /// result.
    /// </summary>
    private static T? Decode<T>(byte[]? bytes, ref QVLoadDataResult result)
        where T : class, IQVSerializationCallbackReceiver, new()
    {
        // A result other than Success, FailedCheck included, keeps its value, and the bytes that
        // came with it are not decoded.
        if (result != QVLoadDataResult.Success || bytes is null or [])
            return null;

        try
        {
            return QVBinarySerializer.Deserialize<T>(bytes);
        }
        catch (Exception exception)
        {
            Log.Warning($"A stored {typeof(T).Name} is damaged: {exception.Message}");
            result = QVLoadDataResult.CorruptedFile;
            return null;
        }
    }
}
