using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Platform;

public static class QVBackendSDKConstants
{
    /// <summary>
    /// The base address for this build. Nothing is put between it and a module's key, so a configured address ends
    /// with its separator.
    /// </summary>
    public static string GetServerURL()
    {
        var parameter = QVBackendSDK.Parameter;
        if (parameter is null)
            return "";
        return Debug.IsDebugBuild ? parameter.devServerURL : parameter.liveServerURL;
    }
}
