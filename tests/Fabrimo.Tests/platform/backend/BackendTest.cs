using System.Runtime.CompilerServices;
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Platform;

namespace Fabrimo.Tests.Platform.Backend;

/// <summary>A game with local saves, and a backend server of its own on the loopback address.</summary>
public abstract class BackendTest : EngineTest
{
    protected const string Secret = "shared-between-game-and-server";

    protected static readonly string[] ModuleKeys = ["users", "stats", "scores", "files", "logs", "clock"];

    protected BackendTest(params string[] validKeys)
    {
        Server = new BackendStandIn("keys", validKeys.Length > 0 ? validKeys : ModuleKeys, Secret);
        LocalSaves.Start();
    }

    protected BackendStandIn Server { get; }

    /// <summary>Every module, each under its own key; the user management under "users".</summary>
    protected QVBackendSDKParameter Parameter(bool secure = false, string secret = Secret) =>
        new()
        {
            projectId = 7,
            signatureSecret = secret,
            devServerURL = Server.BaseAddress,
            liveServerURL = Server.BaseAddress,
            apiKeyInfoModuleSetting = new() { apiKey = "keys" },
            userManagementModuleSetting = new() { apiKey = "users", secure = secure },
            modules =
            [
                Mapping(QVBackendSDKModuleType.Analytics, "stats", secure),
                Mapping(QVBackendSDKModuleType.Leaderboards, "scores", secure),
                Mapping(QVBackendSDKModuleType.FileSharing, "files", secure),
                Mapping(QVBackendSDKModuleType.Logging, "logs", secure),
                Mapping(QVBackendSDKModuleType.ServerTime, "clock", secure),
            ],
        };

    protected static QVBackendSDKModuleMapping Mapping(QVBackendSDKModuleType type, string key, bool secure = false) =>
        new()
        {
            module = type,
            setting = new() { apiKey = key, secure = secure },
        };

    /// <summary>Starts the client and waits until it knows the player's id.</summary>
    protected void StartClient(QVBackendSDKParameter? parameter = null)
    {
        QVBackendSDK.Init(parameter ?? Parameter());
        Await(() => QVBackendSDK.IsInitialized);
    }

    protected void Await(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "") =>
        Stage.RunUntilOtherThreadsAnswer(condition, 30, what);

    /// <summary>Frames for the requests already sent to come back, when nothing more is expected.</summary>
    protected void Settle()
    {
        var until = DateTime.UtcNow.AddMilliseconds(300);
        Await(() => DateTime.UtcNow > until && QVWebRequestQueue.Instance?.IsActive() != true);
    }

    public override void Dispose()
    {
        Server.Dispose();
        base.Dispose();
    }
}
