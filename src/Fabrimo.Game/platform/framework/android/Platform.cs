namespace Fabrimo.Game.Platform.Framework.Android;

/// <summary>The Android descriptor: it tells the user manager whether play services and their cloud scope are used.</summary>
public sealed class Platform : IPlatform
{
    public override string ID => "Android";

    public override string Name => "Android";

    public override void SetUserManagerBackendData(Dictionary<string, string> backendData)
    {
        base.SetUserManagerBackendData(backendData);
        backendData["android.playservices.enable"] = RuntimeSettingsAndroid.UseGooglePlayServices ? "1" : "0";
        if (RuntimeSettingsAndroid.UseCloudSave)
            backendData["android.playservices.scope.0"] = "Drive.SCOPE_APPFOLDER";
    }
}
