namespace Fabrimo.Game.Platform;

/// <summary>The server's clock. One request at a time: whoever asks while it runs shares its answer.</summary>
public sealed class QVBackendSDKServerTime : QVBackendSDKModuleBase
{
    public delegate void Callback(bool success, float time);

    public readonly string url = QVBackendSDKConstants.GetServerURL() + "server_time.php";
    public bool hasActiveRequest;
    public List<Callback> waitingCallbacks = [];

    /// <summary>Seconds since 1970, or −1 after a failure.</summary>
    public float LastServerTime { get; private set; } = -1;

    public void GetTime(Callback onComplete)
    {
        waitingCallbacks.Add(onComplete);
        if (hasActiveRequest)
            return;

        hasActiveRequest = true;
        QVWebRequestQueue.Setup();
        QVWebRequestQueue.Instance!.Add(new QVSimpleGetQueueItem { url = url, onResponse = CallCallbacks });
    }

    /// <summary>A caller that asks again from its callback waits for a new request.</summary>
    public void CallCallbacks(bool success, string? content)
    {
        hasActiveRequest = false;
        if (success)
        {
            Log.Info($"Server time: {content}");
            LastServerTime = Read(content);
        }
        else
        {
            LastServerTime = -1;
        }

        var answered = waitingCallbacks;
        waitingCallbacks = [];
        foreach (var callback in answered)
            callback(success, LastServerTime);
    }

    private float Read(string? content)
    {
        try
        {
            var time = QVBackendSDKHelper.ConvertFromServerTime(content?.Trim() ?? "");
            return (float)(time - DateTime.UnixEpoch).TotalSeconds;
        }
        catch (FormatException)
        {
            return LastServerTime;
        }
    }
}
