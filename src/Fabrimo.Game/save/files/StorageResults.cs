using System.IO;

namespace Fabrimo.Game.Save;

/// <summary>
/// Tells a write that failed for want of room, in a folder that takes no writing, or for want of leave to write, from
/// one that failed otherwise.
/// </summary>
public static class StorageFailure
{
    // The disk-full codes: ENOSPC on Linux and macOS, whose errno the runtime passes on as the exception's HResult,
    // and ERROR_HANDLE_DISK_FULL and ERROR_DISK_FULL on Windows; then EROFS and ERROR_WRITE_PROTECT for a disk or
    // folder mounted read-only.
    private const int NoSpaceErrno = 28;
    private const int WindowsHandleDiskFull = unchecked((int)0x80070027);
    private const int WindowsDiskFull = unchecked((int)0x80070070);
    private const int ReadOnlyErrno = 30;
    private const int WindowsWriteProtect = unchecked((int)0x80070013);

    private const UnixFileMode AnyWrite = UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite;

    /// <param name="path">The file that was to be written, whose folder may say why leave was refused.</param>
    public static QVSaveDataResult ResultOf(Exception? failure, string? path = null) =>
        failure switch
        {
            UnauthorizedAccessException when IsReadOnlyFolder(Path.GetDirectoryName(path)) => QVSaveDataResult.ReadOnly,
            UnauthorizedAccessException => QVSaveDataResult.NoAccess,
            IOException { HResult: NoSpaceErrno or WindowsHandleDiskFull or WindowsDiskFull } =>
                QVSaveDataResult.NoSpace,
            IOException { HResult: ReadOnlyErrno or WindowsWriteProtect } => QVSaveDataResult.ReadOnly,
            _ => QVSaveDataResult.GenericError,
        };

    private static bool IsReadOnlyFolder(string? folder)
    {
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
            return false;
        try
        {
            return OperatingSystem.IsWindows()
                ? (new DirectoryInfo(folder).Attributes & FileAttributes.ReadOnly) != 0
                : (File.GetUnixFileMode(folder) & AnyWrite) == 0;
        }
        catch (Exception unreadable) when (unreadable is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}

/// <summary>How a write ended.</summary>
public enum QVSaveDataResult
{
    Success = 0,
    GenericError = 2,
    CorruptedFile = 3,
    UserNotSignedIn = 4,
    NotInitialized = 5,
    NoSpace = 6,
    CloudSaveFailed = 7,
    NoAccess = 8,
    ReadOnly = 9,
    XboxOne_CreateConnectedStorageFailed = 100,
    XboxOne_WriteToStorageFailed = 101,
    XboxOne_InvalidMetaData = 102,
}

/// <summary>How a read ended.</summary>
public enum QVLoadDataResult
{
    Success = 0,
    NoData = 1,
    GenericError = 2,
    CorruptedFile = 3,
    UserNotSignedIn = 4,
    NotInitialized = 5,
    NoSpace = 6,
    InvalidLoadMode = 7,

    /// <summary>The file was read, but it is not the one that its checksum file describes. The bytes come with it.</summary>
    FailedCheck = 8,
    XboxOne_CreateConnectedStorageFailed = 100,
    XboxOne_ReadFromStorageFailed = 101,
}

/// <summary>How a delete ended.</summary>
public enum QVDeleteDataResult
{
    Success = 0,
    NoData = 1,
    GenericError = 2,
    UserNotSignedIn = 3,
    NotInitialized = 4,
    XboxOne_CreateConnectedStorageFailed = 100,
    XboxOne_DeleteFromStorageFailed = 101,
    Stadia_FailedToGetSaveSlot = 400,
}

/// <summary>How a listing of the saves ended.</summary>
public enum QVGetDataResult
{
    Success = 0,
    Error = 1,
}
