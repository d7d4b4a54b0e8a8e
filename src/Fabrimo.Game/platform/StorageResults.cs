namespace Fabrimo.Game.Platform;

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
