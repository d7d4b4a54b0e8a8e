using System.Globalization;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Platform;

/// <summary>Gives the player a backend id, and renames them there.</summary>
public sealed class QVBackendSDKUserManagement : QVBackendSDKModuleBase
{
    public string url = "";
    public readonly string newUserAPI = "/newuser";
    public readonly string renameUserAPI = "/renameuser";

    public override void Init(QVBackendSDKModuleSetting setting)
    {
        base.Init(setting);
        url = QVBackendSDKConstants.GetServerURL() + setting.apiKey;
    }

    /// <summary>Under the platform user's id; without one, under a fresh identifier that is not kept.</summary>
    public void RegisterUser(Action<bool, int>? onUserId)
    {
        var user = QVGame.Platform.GetUser(0);
        var uniqueId = user.Id is { Length: > 0 } id
            ? id
            : Ids.NewUnguessable().ToString("D", CultureInfo.InvariantCulture);
        RegisterUser(uniqueId, GetDisplayname(), onUserId);
    }

    /// <summary>A body that is not a number registers nobody: the id would be stored, and never asked for again.</summary>
    public void RegisterUser(string uniqueId, string displayName, Action<bool, int>? onUserId) =>
        QVBackendSDKHelper.SendQuery(
            url + newUserAPI,
            moduleSetting,
            new()
            {
                ["uniqueId"] = uniqueId,
                ["displayname"] = displayName,
                ["platform"] = (int)QVGame.Platform.GetTargetPlatform(),
            },
            (success, content, _) =>
            {
                var (ok, userId) = QVBackendSDKResults.Integer(success, content, strict: true);
                onUserId?.Invoke(ok, userId);
            }
        );

    public void RenameUser(string? displayName, Action<bool>? onComplete)
    {
        if (string.IsNullOrEmpty(displayName))
        {
            onComplete?.Invoke(false);
            return;
        }

        QVBackendSDKHelper.SendQuery(
            url + renameUserAPI,
            moduleSetting,
            new() { ["userid"] = QVBackendSDK.UserId, ["displayname"] = displayName },
            (success, content, _) =>
            {
                Log.Info($"Rename: {success} {content}");
                onComplete?.Invoke(success);
            }
        );
    }

    public static string GetDisplayname() => QVGame.Platform.GetUser(0).Name is { Length: > 0 } name ? name : "UNKNOWN";
}
