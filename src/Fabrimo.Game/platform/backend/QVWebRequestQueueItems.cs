/*
 * Defines the kinds of request that the web queue carries: form posts, raw uploads, plain gets and
 * file downloads. Each type supplies its HTTP message and what to do with either outcome, while
 * the base class starts it, polls it and reports to the queue. The message is built only when the
 * item's turn comes, so fields changed while it waits still take effect.
 */
using System.IO;
using System.Net.Http;

namespace Fabrimo.Game.Platform;

/// <summary>A module query: the fields as a multipart form, answered with the body as text and as bytes.</summary>
public sealed class QVPostQueueItem : QVWebRequestQueueItem
{
    public delegate void ResponseCallback(bool success, string? content, byte[]? bytes);

    public string url = "";
    public List<KeyValuePair<string, string>> formData = [];
    public ResponseCallback? onResponse;

    protected override HttpRequestMessage CreateRequest() => new(HttpMethod.Post, url) { Content = Form(formData) };

    /// <summary>
    /// On failure the content is the error text, not a response body: a network message, an HTTP
    /// status line, or null when the network was not there at the start.
    /// </summary>
    protected override void OnFailure(string? error) => onResponse?.Invoke(false, error, null);

    protected override void OnSuccess(QVWebRequest request) => onResponse?.Invoke(true, request.Text, request.Body);

    /// <summary>
    /// The fields keep their order, and a repeated name becomes a part of its own. The form belongs
    /// to the request message and is disposed with it when the transfer ends.
    /// </summary>
    internal static MultipartFormDataContent Form(IEnumerable<KeyValuePair<string, string>> fields)
    {
        var form = new MultipartFormDataContent();
        foreach (var (name, value) in fields)
            form.Add(new StringContent(value), name);
        return form;
    }
}

/// <summary>A batch of log messages as the raw body. Nobody hears how it went.</summary>
public sealed class QVPutQueueItem : QVWebRequestQueueItem
{
    public string url = "";
    public byte[] bodyData = [];

    protected override HttpRequestMessage CreateRequest() =>
        new(HttpMethod.Put, url) { Content = new ByteArrayContent(bodyData) };

    protected override void OnFailure(string? error) { }

    protected override void OnSuccess(QVWebRequest request) { }
}

public sealed class QVSimpleGetQueueItem : QVWebRequestQueueItem
{
    public delegate void ResponseCallback(bool success, string? content);

    public string url = "";
    public ResponseCallback? onResponse;

    protected override HttpRequestMessage CreateRequest() => new(HttpMethod.Get, url);

    /// <summary>
    /// The error text is dropped here, so a caller can't tell an offline device from an HTTP error.
    /// </summary>
    protected override void OnFailure(string? error) => onResponse?.Invoke(false, null);

    protected override void OnSuccess(QVWebRequest request) => onResponse?.Invoke(true, request.Text);
}

/// <summary>One text posted as the form field "data".</summary>
public sealed class QVPutGetQueueItem : QVWebRequestQueueItem
{
    public delegate void ResponseCallback(bool success, string? content);

    public string url = "";
    public string bodyData = "";
    public ResponseCallback? onResponse;

    /// <summary>
    /// This is sent as a POST with a multipart form, whatever the type's name suggests.
    /// </summary>
    protected override HttpRequestMessage CreateRequest() =>
        new(HttpMethod.Post, url) { Content = QVPostQueueItem.Form([new("data", bodyData)]) };

    protected override void OnFailure(string? error) => onResponse?.Invoke(false, null);

    protected override void OnSuccess(QVWebRequest request) => onResponse?.Invoke(true, request.Text);
}

/// <summary>Fetches a file into memory and writes it over whatever lies at the target.</summary>
public sealed class QVDataDownloadQueueItem : QVWebRequestQueueItem
{
    /// <summary>
    /// The switch is static, so it is put back when the engine stops and one run's choice does not
    /// reach the next.
    /// </summary>
    static QVDataDownloadQueueItem() => EngineLoop.Stopped += () => AllowCarrierDataNetworkUse = true;

    public static bool AllowCarrierDataNetworkUse { get; set; } = true;

    public string url = "";
    public string targetPath = "";

    protected override bool MayStart(QVNetworkReachability reachability) =>
        base.MayStart(reachability)
        && (AllowCarrierDataNetworkUse || reachability != QVNetworkReachability.ReachableViaCarrierDataNetwork);

    protected override HttpRequestMessage CreateRequest() => new(HttpMethod.Get, url);

    /// <summary>
    /// Runs before the queue hears that the item ended, so the file is on disk before the next item
    /// starts. A failed write, such as into a missing folder, is logged and the item still ends as
    /// a success.
    /// </summary>
    protected override void BeforeComplete(QVWebRequest request)
    {
        try
        {
            File.WriteAllBytes(targetPath, request.Body);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"A download could not be written: {exception.Message}");
        }
    }

    protected override void OnFailure(string? error) { }

    protected override void OnSuccess(QVWebRequest request) { }
}
