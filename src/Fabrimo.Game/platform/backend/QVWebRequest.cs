using System.Net.Http;
using System.Threading;
using System.Threading.Tasks;

namespace Fabrimo.Game.Platform;

/// <summary>
/// One HTTP exchange on the shared client. The transfer runs in the background; the queue's items poll
/// <see cref="IsDone"/> once a frame and read the outcome on the main thread.
/// </summary>
public sealed class QVWebRequest
{
    public static readonly TimeSpan DefaultTimeLimit = TimeSpan.FromSeconds(20);

    // One client for the whole run, so that connections are reused and sockets are not left behind per request.
    private static readonly HttpClient Client = new() { Timeout = Timeout.InfiniteTimeSpan };

    private readonly Task transfer;

    static QVWebRequest() => EngineLoop.Stopped += () => TimeLimit = DefaultTimeLimit;

    private QVWebRequest(HttpRequestMessage message) => transfer = RunAsync(message);

    /// <summary>
    /// A request that takes longer ends as a network error, so that one server that never answers cannot hold every
    /// request behind it.
    /// </summary>
    public static TimeSpan TimeLimit { get; set; } = DefaultTimeLimit;

    public bool IsDone => transfer.IsCompleted;

    /// <summary>Once done: the network error or the HTTP error status, or null when the request succeeded.</summary>
    public string? Error { get; private set; }

    public int ResponseCode { get; private set; }

    public byte[] Body { get; private set; } = [];

    public string Text => System.Text.Encoding.UTF8.GetString(Body);

    public static QVWebRequest Send(HttpRequestMessage message) => new(message);

    private async Task RunAsync(HttpRequestMessage message)
    {
        using var limit = new CancellationTokenSource(TimeLimit);
        try
        {
            using var response = await Client.SendAsync(message, limit.Token).ConfigureAwait(false);
            ResponseCode = (int)response.StatusCode;
            Body = await response.Content.ReadAsByteArrayAsync(limit.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                Error = $"HTTP/{response.Version} {ResponseCode} {response.ReasonPhrase}";
        }
        catch (OperationCanceledException)
        {
            Error = "timed out";
        }
        catch (HttpRequestException exception)
        {
            Error = exception.Message;
        }
        catch (InvalidOperationException exception)
        {
            // An address that is not absolute, or not http.
            Error = exception.Message;
        }
        finally
        {
            message.Dispose();
        }
    }
}
