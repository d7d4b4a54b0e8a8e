using System.IO;

namespace Fabrimo.Game.Platform;

/// <summary>Tells a write that failed for want of room, or of leave to write, from one that failed otherwise.</summary>
public static class StorageFailure
{
    // The disk-full codes: ENOSPC on Linux and macOS, whose errno the runtime passes on as the exception's HResult,
    // and ERROR_HANDLE_DISK_FULL and ERROR_DISK_FULL on Windows.
    private const int NoSpaceErrno = 28;
    private const int WindowsHandleDiskFull = unchecked((int)0x80070027);
    private const int WindowsDiskFull = unchecked((int)0x80070070);

    public static QVSaveDataResult ResultOf(Exception? failure) =>
        failure switch
        {
            UnauthorizedAccessException => QVSaveDataResult.NoAccess,
            IOException { HResult: NoSpaceErrno or WindowsHandleDiskFull or WindowsDiskFull } =>
                QVSaveDataResult.NoSpace,
            _ => QVSaveDataResult.GenericError,
        };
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
