/*
 * Starts the backend as a chain of callbacks over static state. Init stores the parameter and
 * loads the saved data; InitModules then builds the modules and sends the key check. When that
 * check completes, well or badly, RequestUserId takes the saved user id or registers the player.
 * Until IsInitialized is true, callers must expect null modules and a UserId of 0. Reset clears
 * everything when the engine loop stops, so a later Init starts afresh.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Platform;

/// <summary>
/// The backend client: checks the configured keys, knows the player's backend id, and holds the modules, whose
/// operations are its interface. The boot starts it only when the configuration enables it.
/// </summary>
public static partial class QVBackendSDK
{
    static QVBackendSDK() => EngineLoop.Stopped += Reset;

    /// <summary>The user id is known: from the saved data, or because the registration has answered.</summary>
    public static bool IsInitialized { get; private set; }

    public static QVBackendSDKParameter? Parameter { get; private set; }

    public static int UserId { get; private set; }

    public static bool HasUserId => SavedData?.HasUserId() ?? false;

    public static QVBackendSDKApiKeyInfo? ApiKeyInfo { get; private set; }

    public static QVBackendSDKUserManagement? UserManagement { get; private set; }

    /// <summary>
    /// Null unless the configuration maps a module of this type; the same holds for Leaderboards,
    /// FileSharing, Logging and ServerTime.
    /// </summary>
    public static QVBackendSDKAnalytics? Analytics { get; private set; }

    public static QVBackendSDKLeaderboards? Leaderboards { get; private set; }

    public static QVBackendSDKFileSharing? FileSharing { get; private set; }

    public static QVBackendSDKLogging? Logging { get; private set; }

    public static QVBackendSDKServerTime? ServerTime { get; private set; }

    public static QVBackendSDKMessageSender? MessageSender { get; private set; }

    public static QVBackendSDKSavedData? SavedData { get; private set; }

    public static void Init(QVBackendSDKParameter parameter)
    {
        if (IsInitialized || parameter.projectId == 0 || parameter.modules.Length == 0)
            return;

        // Parameter must be set before the sender is made, because the sender's constructor reads
        // the server address through it and would get an empty one.
        Parameter = parameter.Copy();
        MessageSender = new QVBackendSDKMessageSender(Parameter.messages);
        if (SavedData is not null)
            return;

        QVBackendSDKSavedData.Load(
            (result, data) =>
            {
                // A failed or empty load becomes a new record, so SavedData is not null by the
                // time RequestUserId reads it.
                SavedData = result == QVLoadDataResult.Success && data is not null ? data : new();
                InitModules();
            }
        );
    }

    public static void InitModules()
    {
        var parameter = Parameter!;
        ApiKeyInfo = new();
        ApiKeyInfo.Init(parameter.apiKeyInfoModuleSetting);
        // SendQuery drops the queries of a module that is not enabled, and this module's own key
        // is not in the list it checks. It is therefore switched on by hand before the first
        // query.
        parameter.apiKeyInfoModuleSetting.isEnabled = true;

        UserManagement = new();
        UserManagement.Init(parameter.userManagementModuleSetting);

        // UserManagement has to exist by now: offline, SendQuery answers at once, so RequestUserId
        // can run inside this call, before the modules below are made.
        ValidateApiKeys();

        Analytics = Make<QVBackendSDKAnalytics>(QVBackendSDKModuleType.Analytics);
        Leaderboards = Make<QVBackendSDKLeaderboards>(QVBackendSDKModuleType.Leaderboards);
        FileSharing = Make<QVBackendSDKFileSharing>(QVBackendSDKModuleType.FileSharing);
        Logging = Make<QVBackendSDKLogging>(QVBackendSDKModuleType.Logging);
        ServerTime = Make<QVBackendSDKServerTime>(QVBackendSDKModuleType.ServerTime);
    }

    public static void ValidateApiKeys()
    {
        var parameter = Parameter!;
        List<QVBackendSDKModuleSetting> settings =
        [
            parameter.userManagementModuleSetting,
            .. parameter.modules.Select(mapping => mapping.setting),
        ];
        // RequestUserId is passed as the completion, which runs whether or not the check
        // succeeded, so a saved user id is still taken up when offline.
        ApiKeyInfo!.ValidateApiKeys(settings, null, RequestUserId);
    }

    public static void RequestUserId()
    {
        if (SavedData!.HasUserId())
        {
            UserId = SavedData.GetUserId();
            IsInitialized = true;
            return;
        }

        UserManagement!.RegisterUser(
            (success, userId) =>
            {
                if (success)
                {
                    SavedData.SetUserId(userId);
                    UserId = userId;
                }
                // Set on failure too: the start-up then counts as finished, with UserId still 0
                // and nothing written to SavedData.
                IsInitialized = true;
            }
        );
    }

    /// <summary>Whether a mapping of the type exists; <paramref name="setting"/> is that of the first one.</summary>
    public static bool HasFlag(
        QVBackendSDKModuleMapping[] modules,
        QVBackendSDKModuleType module,
        out QVBackendSDKModuleSetting? setting
    )
    {
        var mapping = Array.Find(modules, candidate => candidate.module == module);
        setting = mapping?.setting;
        return mapping is not null;
    }

    /// <summary>Log messages not yet sent are lost: nothing keeps a batch across runs.</summary>
    public static void Shutdown()
    {
        if (IsInitialized && MessageSender?.HasData() == true)
            MessageSender.Shutdown();
    }

    private static TModule? Make<TModule>(QVBackendSDKModuleType type)
        where TModule : QVBackendSDKModuleBase, new()
    {
        if (!HasFlag(Parameter!.modules, type, out var setting))
            return null;
        var module = new TModule();
        module.Init(setting!);
        return module;
    }

    private static void Reset()
    {
        // These three hold a job or a log subscription that would outlive the references, so they
        // are stopped before the fields are cleared. Clearing SavedData matters as well, since
        // Init builds no modules while it is set.
        MessageSender?.Stop();
        Logging?.Stop();
        Analytics?.Stop();
        IsInitialized = false;
        Parameter = null;
        UserId = 0;
        ApiKeyInfo = null;
        UserManagement = null;
        Analytics = null;
        Leaderboards = null;
        FileSharing = null;
        Logging = null;
        ServerTime = null;
        MessageSender = null;
        SavedData = null;
    }
}
