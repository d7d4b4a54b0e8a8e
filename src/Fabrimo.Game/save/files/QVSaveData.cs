using System.Diagnostics.CodeAnalysis;
using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Save;

/// <summary>Keeps every file handle, so that all their owners can be asked to read their files again.</summary>
public static class QVSaveData
{
    /// <summary>Asks an owner to read its file again and to complete the operation afterwards.</summary>
    public delegate void DateNeedReload(QVAsyncOperation operation);
    public delegate void DataWilReload();
    public delegate void DataReloaded();

    private static readonly HashSet<QVSaveDataFileHandle> ReloadingFileHandlesSet = [];

    static QVSaveData() => EngineLoop.Stopped += Reset;

    public static event DataWilReload? OnDataWillReload;
    public static event DataReloaded? OnDataReloaded;

    public static List<QVSaveDataFileHandle> FileHandles { get; set; } = new(4);
    public static bool IsReloading { get; private set; }

    public static void CreateFileHandle(
        string fileName,
        [NotNull] ref QVSaveDataFileHandle? handle,
        DateNeedReload? onNeedReload
    ) => CreateFileHandle(null, fileName, ref handle, onNeedReload);

    /// <summary>Makes and lists a handle, or points the one that the caller already has at another file.</summary>
    public static void CreateFileHandle(
        QVUser? user,
        string fileName,
        [NotNull] ref QVSaveDataFileHandle? handle,
        DateNeedReload? onNeedReload
    )
    {
        if (handle is null)
            FileHandles.Add(handle = new QVSaveDataFileHandle(user, fileName, onNeedReload));
        else
            handle.Replace(user, fileName, onNeedReload);
    }

    public static QVSaveDataFileHandle? GetExisitingFileHandle(string fileName) =>
        FileHandles.Find(handle => handle.FileName == fileName);

    public static QVSaveDataFileHandle? GetExisitingFileHandle(QVUser? user, string fileName) =>
        FileHandles.Find(handle => handle.User == user && handle.FileName == fileName);

    public static void DisposeFileHandle(QVSaveDataFileHandle? handle)
    {
        if (handle is not null)
            FileHandles.Remove(handle);
    }

    public static void DisposeAllFileHandles() => FileHandles.Clear();

    public static void Reload()
    {
        if (FileHandles.Count == 0 || IsReloading)
            return;

        IsReloading = true;
        OnDataWillReload?.Invoke();

        // A copy, because owners make and dispose handles as they reload.
        var handles = FileHandles.ToArray();
        ReloadingFileHandlesSet.UnionWith(handles);
        if (handles.Length == 0)
            EndReload();
        foreach (var handle in handles)
            handle.TriggerReload(OnHandleReloaded);
    }

    private static void OnHandleReloaded(QVSaveDataFileHandle handle)
    {
        if (ReloadingFileHandlesSet.Remove(handle) && ReloadingFileHandlesSet.Count == 0)
            EndReload();
    }

    private static void EndReload()
    {
        IsReloading = false;
        OnDataReloaded?.Invoke();
    }

    private static void Reset()
    {
        FileHandles.Clear();
        ReloadingFileHandlesSet.Clear();
        IsReloading = false;
        OnDataWillReload = null;
        OnDataReloaded = null;
    }
}
