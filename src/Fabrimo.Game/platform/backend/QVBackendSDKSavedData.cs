using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Platform;

/// <summary>The backend's own small file beside the saves: the player's backend id, read once at the start.</summary>
public sealed class QVBackendSDKSavedData : IQVSerializationCallbackReceiver
{
    private static QVSaveDataFileHandle? fileHandle;

    public int userId;
    public bool hasUserId;
    public List<byte[]> messageQueues = [];

    static QVBackendSDKSavedData() =>
        EngineLoop.Stopped += () =>
        {
            fileHandle = null;
            IsDoingFileIO = false;
        };

    public QVBackendSDKSavedData() => TargetFile();

    public static QVSaveDataFileHandle? FileHandle => fileHandle;

    /// <summary>A load or a save of the file runs; another one asked for now fails at once.</summary>
    public static bool IsDoingFileIO { get; private set; }

    public static void Load(QVGamePlatformBase.DataLoadedGeneric<QVBackendSDKSavedData> onComplete)
    {
        if (IsDoingFileIO)
        {
            onComplete(QVLoadDataResult.GenericError, null);
            return;
        }

        IsDoingFileIO = true;
        TargetFile();
        QVGame.Platform.LoadData<QVBackendSDKSavedData>(fileHandle!, (result, data) =>
        {
            IsDoingFileIO = false;
            onComplete(result, data);
        });
    }

    public void Save(QVGamePlatformBase.DataSaved? onComplete) => Save(this, onComplete);

    public static void Save(QVBackendSDKSavedData data, QVGamePlatformBase.DataSaved? onComplete)
    {
        if (IsDoingFileIO)
        {
            onComplete?.Invoke(QVSaveDataResult.GenericError);
            return;
        }

        IsDoingFileIO = true;
        TargetFile();
        QVGame.Platform.SaveData(QVBinarySerializer.Serialize(data), null, fileHandle!, result =>
        {
            IsDoingFileIO = false;
            onComplete?.Invoke(result);
        });
    }

    public void SetUserId(int userId)
    {
        this.userId = userId;
        hasUserId = true;
        Save(null);
    }

    public int GetUserId() => userId;

    public bool HasUserId() => hasUserId;

    public List<byte[]> GetMessageQueues() => messageQueues;

    public void AddMessageQueue(byte[] queue) => messageQueues.Add(queue);

    public void Serialize(QVByteBufferWriter writer)
    {
        writer.Write(userId);
        writer.Write(hasUserId);
        writer.Write(messageQueues.Count);
        foreach (var queue in messageQueues)
            writer.WriteBytesAndSize(queue);
    }

    public void Deserialize(QVByteBufferReader reader)
    {
        userId = reader.ReadInt32();
        hasUserId = reader.ReadBoolean();
        var count = reader.ReadInt32();
        messageQueues = [];
        if (count <= 0)
            return;
        for (var i = reader.CheckCount(count, sizeof(ushort)); i > 0; i--)
            messageQueues.Add(reader.ReadBytesAndSize());
    }

    // Made at the first load or construction and listed with the registry; later ones point it at the file again.
    private static void TargetFile() =>
        QVSaveData.CreateFileHandle(SaveNames.BackendData, ref fileHandle, OnNeedReload);

    // The registry reloads every file when the user changes; what is read here is not applied to the running client.
    private static void OnNeedReload(QVAsyncOperation operation) => Load((_, _) => operation.Complete());
}
