using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Threading;
using System.Threading.Tasks;

namespace Fabrimo.Dev;

/// <summary>
/// A backend server on the loopback address, for tests and tours: it checks keys and signatures, hands out ids from
/// 1001, keeps a log of every request it received, and can be told to answer slowly, with an error or with nonsense.
/// </summary>
public sealed partial class BackendStandIn : IDisposable
{
    public const int FirstUserId = 1001;

    private readonly HttpListener listener;
    private readonly Task serving;
    private readonly Lock gate = new();
    private readonly List<BackendRequest> received = [];
    private readonly HashSet<string> validKeys;
    private readonly string secret;
    private int nextUserId = FirstUserId;

    /// <param name="keyInfoKey">The path of the key check.</param>
    /// <param name="validKeys">The keys that the check calls good; any other key is refused.</param>
    /// <param name="secret">The signing secret, which the server shares with the game but never receives.</param>
    public BackendStandIn(string keyInfoKey, IEnumerable<string> validKeys, string secret)
    {
        KeyInfoKey = keyInfoKey;
        this.validKeys = [.. validKeys];
        this.secret = secret;
        (listener, Port) = Listen();
        BaseAddress = $"http://127.0.0.1:{Port}/";
        serving = Task.Run(ServeAsync);
    }

    public int Port { get; }

    /// <summary>Ends with its separator, as the game's base address must.</summary>
    public string BaseAddress { get; }

    public string KeyInfoKey { get; }

    /// <summary>How long each answer waits.</summary>
    public TimeSpan Delay { get; set; }

    /// <summary>When set, only requests whose path ends with the text wait, and this long.</summary>
    public (string PathEnd, TimeSpan Delay)? Slow { get; set; }

    /// <summary>When set, every request whose path ends with the text is answered with the status and body.</summary>
    public (string PathEnd, int Status, string Body)? Failure { get; set; }

    /// <summary>When set, every request whose path ends with the text gets this body, with success.</summary>
    public (string PathEnd, string Body)? Answer { get; set; }

    public IReadOnlyList<BackendRequest> Received
    {
        get
        {
            lock (gate)
                return [.. received];
        }
    }

    public int UsersGiven => nextUserId - FirstUserId;

    public IEnumerable<BackendRequest> To(string pathEnd) =>
        Received.Where(request => request.Path.EndsWith(pathEnd, StringComparison.Ordinal));

    public void Forget()
    {
        lock (gate)
            received.Clear();
    }

    public void Dispose()
    {
        listener.Stop();
        listener.Close();
        try
        {
            serving.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException) { }
    }

    private static (HttpListener, int) Listen()
    {
        for (var attempt = 0; ; attempt++)
        {
            // The system names a free port; another program may take it before the listener does, so try again.
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            var port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            var listener = new HttpListener();
            listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                listener.Start();
                return (listener, port);
            }
            catch (HttpListenerException) when (attempt < 10)
            {
                listener.Close();
            }
        }
    }

    private async Task ServeAsync()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception exception) when (exception is HttpListenerException or ObjectDisposedException)
            {
                return;
            }
            _ = Task.Run(() => AnswerAsync(context));
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        try
        {
            using var body = new System.IO.MemoryStream();
            await context.Request.InputStream.CopyToAsync(body).ConfigureAwait(false);
            var request = Read(context.Request, body.ToArray());
            lock (gate)
                received.Add(request);
            var delay = Slow is { } slow
                ? request.Path.EndsWith(slow.PathEnd, StringComparison.Ordinal)
                    ? slow.Delay
                    : TimeSpan.Zero
                : Delay;
            if (delay > TimeSpan.Zero)
                await Task.Delay(delay).ConfigureAwait(false);
            var (status, text) = Respond(request);
            var bytes =
                request.Path.EndsWith("/download", StringComparison.Ordinal) && status == 200
                    ? DownloadBytes
                    : Encoding.UTF8.GetBytes(text);
            context.Response.StatusCode = status;
            context.Response.ContentLength64 = bytes.Length;
            await context.Response.OutputStream.WriteAsync(bytes).ConfigureAwait(false);
            context.Response.Close();
        }
        catch (Exception exception)
            when (exception is HttpListenerException or ObjectDisposedException or System.IO.IOException)
        {
            // The game gave up on the request, or the server is stopping.
        }
    }

    private (int Status, string Body) Respond(BackendRequest request)
    {
        if (request.SignatureValid == false)
            return (403, "bad signature");
        if (Failure is { } failure && request.Path.EndsWith(failure.PathEnd, StringComparison.Ordinal))
            return (failure.Status, failure.Body);
        if (Answer is { } answer && request.Path.EndsWith(answer.PathEnd, StringComparison.Ordinal))
            return (200, answer.Body);

        if (request.Method == "PUT")
            return (200, "");
        if (request.Path == "server_time.php")
            return (200, DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture));
        if (request.Path == KeyInfoKey)
            return (200, CheckKeys(request.Field("apikeys")));

        var slash = request.Path.IndexOf('/', StringComparison.Ordinal);
        var key = slash < 0 ? request.Path : request.Path[..slash];
        if (!validKeys.Contains(key))
            return (403, "unknown key");
        return request.Path[(slash + 1)..] switch
        {
            "newuser" => (200, Interlocked.Increment(ref nextUserId) - 1 + ""),
            "getleaderboard" when request.Field("offset") is null => (200, "3"),
            "getleaderboard" => (
                200,
                """{"result":[{"displayname":"Ada","value":120},{"displayname":"Ben","value":90}]}"""
            ),
            "getfilelist" => (
                200,
                """{"result":[{"id":77,"name":"Yard","userid":1001,"date":"2026-12-30","rating":4,"ownerid":1001,"ownername":"Ada"}]}"""
            ),
            "upload" when request.Field("user") is not null => (200, "77"),
            _ => (200, "ok"),
        };
    }

    public static readonly byte[] DownloadBytes = [1, 2, 3, 250];

    private string CheckKeys(string? json)
    {
        var results = new List<object>();
        if (json is not null)
        {
            using var document = JsonDocument.Parse(json);
            foreach (var setting in document.RootElement.GetProperty("settings").EnumerateArray())
            {
                var key = setting.GetProperty("apiKey").GetString() ?? "";
                var valid = validKeys.Contains(key);
                results.Add(
                    new
                    {
                        apikey = key,
                        valid,
                        code = valid ? 0 : 403,
                    }
                );
            }
        }
        return JsonSerializer.Serialize(new { result = results });
    }

    /// <summary>The digest that a signed form must end with, made with this server's own secret.</summary>
    public string Digest(string packed) =>
        Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(packed + secret)));
}
