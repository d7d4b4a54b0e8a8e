/*
 * Turns each file operation into one query to the server, addressed by base address, module key
 * and operation path. Init must run first, since it builds that address and sets the module's
 * setting. Answers come back through callbacks; when the game is offline, the callback gets a
 * failure before the call has even returned. Rating and reporting take no callback and only log
 * the answer.
 */
using System.Globalization;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Platform;

public sealed class QVBackendSDKFileSharing : QVBackendSDKModuleBase
{
    public string url = "";
    public readonly string uploadAPI = "/upload";
    public readonly string downloadAPI = "/download";
    public readonly string getFileListAPI = "/getfilelist";
    public readonly string rateAPI = "/rate";
    public readonly string reportAPI = "/report";

    public override void Init(QVBackendSDKModuleSetting setting)
    {
        base.Init(setting);
        url = QVBackendSDKConstants.GetServerURL() + setting.apiKey;
    }

    public void UploadFile(byte[] file, Action<bool, ulong>? onComplete) =>
        QVBackendSDKHelper.SendQuery(
            url + uploadAPI,
            moduleSetting,
            new() { ["user"] = QVBackendSDK.UserId, ["data"] = file },
            (success, content, _) =>
            {
                Log.Info($"File upload: {(success ? "True" : "False")} {content}");
                // The answer must be the new file's id in bare digits: "42" gives true and 42,
                // while "+42", " 42" or an error text gives false and 0, even if the request
                // itself succeeded.
                var read = ulong.TryParse(content, NumberStyles.None, CultureInfo.InvariantCulture, out var id);
                onComplete?.Invoke(success && read, success && read ? id : 0);
            }
        );

    /// <summary>
    /// The file arrives as the raw bytes of the answer, and a failed request yields null so that
    /// the body of an error is not taken for a file.
    /// </summary>
    public void DownloadFile(ulong fileID, Action<bool, byte[]?>? onDownload) =>
        QVBackendSDKHelper.SendQuery(
            url + downloadAPI,
            moduleSetting,
            new() { ["file"] = fileID },
            (success, _, bytes) => onDownload?.Invoke(success, success ? bytes : null)
        );

    public void GetFileList(
        QVBackendSDKFileListQueryType listType,
        int offset,
        int limit,
        Action<bool, QVFileListQueryResult?>? onFileList
    ) =>
        QVBackendSDKHelper.SendQuery(
            url + getFileListAPI,
            moduleSetting,
            new()
            {
                ["type"] = TypeText(listType),
                ["offset"] = offset,
                ["limit"] = limit,
            },
            (success, content, _) =>
            {
                // The caller gets the verdict of the JSON step, not the bare success of the
                // request.
                var (ok, record) = QVBackendSDKResults.Json<QVFileListQueryResult>(success, content);
                onFileList?.Invoke(ok, record);
            }
        );

    public void RateFile(ulong fileID, int value) =>
        QVBackendSDKHelper.SendQuery(
            url + rateAPI,
            moduleSetting,
            new()
            {
                ["file"] = fileID,
                ["value"] = value,
                ["user"] = QVBackendSDK.UserId,
            },
            (_, content, _) => Log.Info($"File rating: {content}")
        );

    public void ReportFile(ulong fileID) =>
        QVBackendSDKHelper.SendQuery(
            url + reportAPI,
            moduleSetting,
            new() { ["file"] = fileID, ["user"] = QVBackendSDK.UserId },
            (_, content, _) => Log.Info($"File report: {content}")
        );

    /// <summary>
    /// ValueText would send a defined value by its name as declared, so the lower-casing is done
    /// here, independent of the system's culture. A value outside the enum goes as its number, so
    /// an undefined 99 is sent as "99".
    /// </summary>
    private static string TypeText(QVBackendSDKFileListQueryType type) =>
        Enum.IsDefined(type)
#pragma warning disable CA1308 // The server names the list types in lower case.
            ? type.ToString().ToLowerInvariant()
#pragma warning restore CA1308
            : ((int)type).ToString(CultureInfo.InvariantCulture);
}
