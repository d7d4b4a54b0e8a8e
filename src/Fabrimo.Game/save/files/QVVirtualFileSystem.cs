using System.Text;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Save;

/// <summary>
/// Many small blobs addressed by path, kept in memory and stored together in one data file. A burst of changes costs
/// one write of the whole store, a frame after the first change.
/// </summary>
public sealed class QVVirtualFileSystem : IQVSerializationCallbackReceiver
{
    public delegate void OnReload();

    /// <summary>Its length is written in 16 bits.</summary>
    public const int MaxBlobLength = ushort.MaxValue;

    private QVSaveDataFileHandle? fileHandle;

    // Ordered, so that the file lists the blobs in the order they were first stored, whatever was deleted since.
    private OrderedDictionary<string, byte[]> data = new(16);

    private QVJob? writeJob;

    public QVVirtualFileSystem() { }

    public QVVirtualFileSystem(string name)
    {
        Name = name;
        LoadFromDisk(null);
    }

    public event OnReload? onReload;

    public bool IsReady { get; private set; }

    public string? Name { get; private set; }

    /// <summary>Drops a write that has not yet run, and whatever the store held, and reads its file again.</summary>
    public void LoadFromDisk(Action? onComplete)
    {
        CancelWrite();
        IsReady = false;
        data.Clear();
        QVSaveData.CreateFileHandle(Name ?? "", ref fileHandle, operation => LoadFromDisk(operation.Complete));
        QVGame.Platform.LoadData<QVVirtualFileSystem>(fileHandle, (result, loaded) =>
        {
            IsReady = true;
            if (result == QVLoadDataResult.Success && loaded is not null)
                (Name, data) = (loaded.Name, loaded.data);
            onComplete?.Invoke();
            onReload?.Invoke();
        });
    }

    /// <summary>
    /// Replaces the blob under the path. An empty path or blob is ignored; one that the file cannot hold is refused
    /// with an error, so that the store stays writable.
    /// </summary>
    public void SaveFile(string? path, byte[]? bytes)
    {
        if (string.IsNullOrEmpty(path) || bytes is null or [])
            return;
        if (!QVByteBufferWriter.CanWrite(path))
        {
            Log.Error(
                $"A stored file's path takes {Encoding.UTF8.GetByteCount(path)} bytes; the store holds paths under {QVByteBufferWriter.MaxStringLength}."
            );
            return;
        }
        if (bytes.Length > MaxBlobLength)
        {
            Log.Error($"'{path}' takes {bytes.Length} bytes; a stored file holds at most {MaxBlobLength}.");
            return;
        }
        data[path] = bytes;
        WriteFilesToDisk();
    }

    public byte[]? LoadFile(string? path) =>
        !string.IsNullOrEmpty(path) && data.TryGetValue(path, out var bytes) ? bytes : null;

    public void DeleteFile(string? path)
    {
        if (!string.IsNullOrEmpty(path) && data.Remove(path))
            WriteFilesToDisk();
    }

    public bool Exists(string? path) => !string.IsNullOrEmpty(path) && data.ContainsKey(path);

    public void Serialize(QVByteBufferWriter writer)
    {
        writer.Write(Name);
        writer.Write(data.Count);
        foreach (var (path, bytes) in data)
        {
            writer.Write(path);
            writer.WriteBytesFull(bytes);
        }
    }

    public void Deserialize(QVByteBufferReader reader)
    {
        Name = reader.ReadString();
        var count = reader.ReadCount(4);
        data = new(Math.Max(count, 16));
        for (var i = 0; i < count; i++)
        {
            var path = reader.ReadString() ?? "";
            data[path] = reader.ReadBytesAndSize();
        }
    }

    public override string ToString() => $"Name: {Name} - Is Ready: {IsReady} - Data count: {data.Count}";

    private void WriteFilesToDisk()
    {
        if (QVJob.JobIsActive(writeJob))
            return;
        writeJob = QVWaitFrameJob.Create(Write, 1);
    }

    private void Write(QVJob _)
    {
        writeJob = null;
        if (fileHandle is not null)
            QVGame.Platform.SaveData(this, fileHandle, null);
    }

    private void CancelWrite()
    {
        QVJob.CancelJob(writeJob);
        writeJob = null;
    }
}
