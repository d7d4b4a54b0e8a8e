using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Platform;

/// <summary>Builds every module query and puts it on the web queue.</summary>
public static class QVBackendSDKHelper
{
    public sealed class QVBackendSDKSecureQueryItem
    {
        public string name = "";
        public string data = "";
    }

    public sealed class QVBackendSDKSecureQuery
    {
        public List<QVBackendSDKSecureQueryItem> data = [];
    }

    /// <summary>A query for a module that the key check has not enabled is dropped, and its callback never runs.</summary>
    public static void SendQuery(
        string url,
        QVBackendSDKModuleSetting moduleSetting,
        OrderedDictionary<string, object?> formData,
        QVPostQueueItem.ResponseCallback? callback
    )
    {
        if (moduleSetting.isEnabled)
            SendQuery(url, moduleSetting.secure, formData, callback);
    }

    public static void SendQuery(
        string url,
        bool secure,
        OrderedDictionary<string, object?> formData,
        QVPostQueueItem.ResponseCallback? callback
    )
    {
        if (!QVGame.Platform.IsOnline() || !QVGame.Platform.IsOnlinePlayAllowed())
        {
            callback?.Invoke(false, null, null);
            return;
        }

        AddBuildInfo(formData);
        var form = secure
            ? GetPackedSecureQuery(formData)
            : formData.Select(entry => KeyValuePair.Create(entry.Key, ValueText(entry.Value))).ToList();
        QVWebRequestQueue.Setup();
        QVWebRequestQueue.Instance!.Add(
            new QVPostQueueItem
            {
                url = url,
                formData = form,
                onResponse = callback,
            }
        );
    }

    /// <summary>
    /// The whole form as one field: the fields as JSON in Base64, followed by the digest of that text with the signing
    /// secret, which the server knows too. The secret itself never leaves the game.
    /// </summary>
    public static List<KeyValuePair<string, string>> GetPackedSecureQuery(OrderedDictionary<string, object?> formData)
    {
        var query = new QVBackendSDKSecureQuery();
        foreach (var (key, value) in formData)
            query.data.Add(new() { name = key, data = ValueText(value) });
        var packed = Convert.ToBase64String(Encoding.UTF8.GetBytes(QVJSONParser.GenerateJSON(query)));
        var secret = QVBackendSDK.Parameter?.signatureSecret ?? "";
        var digest = Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(packed + secret)));
        return [new("__data", packed + digest)];
    }

    /// <summary>The server's clock, which it sends as ISO 8601 text in UTC.</summary>
    public static DateTime ConvertFromServerTime(string text) =>
        DateTime.Parse(
            text,
            CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal
        );

    /// <summary>Bytes travel as Base64, numbers in decimal, and an absent value as empty text.</summary>
    public static string ValueText(object? value) =>
        value switch
        {
            null => "",
            byte[] bytes => Convert.ToBase64String(bytes),
            IFormattable number => number.ToString(null, CultureInfo.InvariantCulture),
            _ => value.ToString() ?? "",
        };

    public static void AddBuildInfo(OrderedDictionary<string, object?> fields)
    {
        fields["__version"] = QVGame.Info.version;
        fields["__buildnumber"] = QVGame.Info.buildNumber;
        fields["__builddate"] = QVGame.Info.BuildDate;
    }
}
