namespace Fabrimo.Game.Platform;

// TODO(platform): the backend client, which the boot starts only when the configuration enables it
/// <summary>The backend client.</summary>
public static class QVBackendSDK
{
    public static bool IsInitialized { get; private set; }

    public static void Init(QVBackendSDKParameter parameter) { }

    /// <summary>Keeps the messages not yet sent, once the client has been started.</summary>
    public static void Shutdown() { }
}
