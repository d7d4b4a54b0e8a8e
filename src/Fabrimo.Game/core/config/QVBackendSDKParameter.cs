namespace Fabrimo.Game.Core;

/// <summary>
/// Where the backend lies and which of its modules this game uses. None of it is content: the game configuration
/// starts empty, and a settings file beside the saves fills it in.
/// </summary>
public sealed class QVBackendSDKParameter
{
    /// <summary>0 leaves the backend off.</summary>
    [Authored]
    public int projectId;

    /// <summary>Appended to a signed query before it is hashed; it never travels itself.</summary>
    [Authored]
    public string signatureSecret = "";

    [Authored]
    public string devServerURL = "";

    [Authored]
    public string liveServerURL = "";

    [Authored]
    public string devXBoxServerURL = "";

    [Authored]
    public string devSwitchServerURL = "";

    [Authored]
    public string liveXBoxServerURL = "";

    [Authored]
    public string liveSwitchServerURL = "";

    [Authored]
    public QVBackendSDKModuleSetting apiKeyInfoModuleSetting = new();

    [Authored]
    public QVBackendSDKModuleSetting userManagementModuleSetting = new();

    [Authored]
    public QVBackendSDKModuleMapping[] modules = [];

    [Authored]
    public QVBackendSDKMessageParameter messages = new();

    [Authored]
    public QVBackendSDKLoggingParameter logging = new();

    /// <summary>A copy of the record whose module settings stay shared with this one.</summary>
    public QVBackendSDKParameter Copy() => (QVBackendSDKParameter)MemberwiseClone();
}

public enum QVBackendSDKModuleType
{
    None = 0,
    Analytics = 1,
    Leaderboards = 2,
    FileSharing = 4,
    Logging = 5,
    ServerTime = 6,
    UserManagement = 7,
    ApiKeyInfo = 8,
}

public sealed class QVBackendSDKModuleMapping
{
    [Authored]
    public QVBackendSDKModuleType module;

    [Authored]
    public QVBackendSDKModuleSetting setting = new();
}

/// <summary>
/// One module's key and signing. The parameter record, the key check and the module hold the same instance, so that
/// the check's answer enables the module itself.
/// </summary>
public sealed class QVBackendSDKModuleSetting
{
    /// <summary>Also the module's path under the base address.</summary>
    [Authored]
    public string apiKey = "";

    [Authored]
    public bool secure;

    // Run-time state, which is neither authored nor sent: properties, so that the JSON of the key check leaves them out.
    public bool isEnabled { get; set; }

    public int validErrorCode { get; set; }
}

public sealed class QVBackendSDKMessageParameter
{
    [Authored]
    public int initialMessageBufferSize = 1024;

    /// <summary>A batch holds data only once its messages pass this many bytes.</summary>
    [Authored]
    public int minSendSize;

    /// <summary>Negative: off. Otherwise a batch of at least this many bytes goes at once.</summary>
    [Authored]
    public int maxSendSize = -1;

    [Authored]
    public float messageSendIntervalInSeconds = 10;

    [Authored]
    public bool enableMessageDiskSaving = true;

    [Authored]
    public bool enableMessageCompression;

    /// <summary>Set: batches may also go over carrier data. Clear: only over a local network.</summary>
    [Authored]
    public bool enableWifiOnlySending = true;
}

public sealed class QVBackendSDKLoggingParameter
{
    /// <summary>The least severe kind of line that is sent.</summary>
    [Authored]
    public QVLogType minLogType = QVLogType.Error;
}
