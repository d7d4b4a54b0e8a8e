using System.IO;
using System.Text;
using System.Text.Json;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Platform;

/// <summary>Queues events, and uploads them together every twenty seconds while the module is enabled.</summary>
public sealed class QVBackendSDKAnalytics : QVBackendSDKModuleBase
{
    public static float analyticsSendInterval = 20;

    public string url = "";
    public readonly string uploadAPI = "/upload";
    public QVJob? sendJob;
    public readonly List<QVBackendSDKAnalyticsEvent> queuedEvents = [];

    private float sinceLastSend;

    public override void Init(QVBackendSDKModuleSetting setting)
    {
        base.Init(setting);
        url = QVBackendSDKConstants.GetServerURL() + setting.apiKey;
        Stop();
        sinceLastSend = 0;
        sendJob = QVJob.Create(UpdateSendJob);
    }

    /// <summary>Adds the file, the time, the player and the build to the caller's values; a key of these fails.</summary>
    public void TrackEvent(ulong fileid, string? fileHash, OrderedDictionary<string, object?> data)
    {
        data.Add("__fileid", fileid);
        data.Add("__filehash", fileHash);
        data.Add("__time", Time.LocalNow.ToUnixTime());
        data.Add("__user", QVBackendSDK.UserId);
        data.Add("__version", QVGame.Info.version);
        data.Add("__buildnumber", QVGame.Info.buildNumber);
        data.Add("__builddate", QVGame.Info.BuildDate);
        queuedEvents.Add(new QVBackendSDKAnalyticsEvent { values = data });
    }

    public void SendAnalytics()
    {
        if (queuedEvents.Count == 0)
            return;

        // Only the events that this upload carries leave the queue when it answers; later ones wait for the next.
        var carried = queuedEvents.ToList();
        var text = "[" + string.Join(",", carried) + "]";
        var form = new OrderedDictionary<string, object?>
        {
            ["data"] = Convert.ToBase64String(Encoding.UTF8.GetBytes(text)),
        };
        QVBackendSDKHelper.SendQuery(url + uploadAPI, moduleSetting.secure, form, (_, _, _) =>
        {
            foreach (var sent in carried)
                queuedEvents.Remove(sent);
        });
    }

    public void Stop()
    {
        if (QVJob.JobIsActive(sendJob))
            sendJob!.CancelJob();
    }

    private void UpdateSendJob(QVJob job, float deltaTime)
    {
        sinceLastSend += deltaTime;
        if (sinceLastSend < analyticsSendInterval)
            return;
        if (!moduleSetting.isEnabled)
        {
            job.CancelJob();
            return;
        }
        sinceLastSend -= 20;
        SendAnalytics();
    }
}

public sealed class QVBackendSDKAnalyticsEvent
{
    public OrderedDictionary<string, object?> values = [];

    /// <summary>A JSON object of texts, numbers included, escaped so that no value can break it.</summary>
    public override string ToString()
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values)
                writer.WriteString(key, QVBackendSDKHelper.ValueText(value));
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}

/// <summary>Unused by the client; kept as the server's record of a list of events.</summary>
public sealed class QVBackendSDKAnalyticsEvents
{
    public string[] events = [];
}
