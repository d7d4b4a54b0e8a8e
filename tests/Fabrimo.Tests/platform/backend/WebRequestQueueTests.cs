/*
 * Sends posts and downloads through the web request queue, and checks their order, their results
 * and how a stuck or refused item gives way to the next. Add starts an item at once when the queue
 * is idle and otherwise lets it wait. Each item made by Post writes its result as one line into
 * heard, which the tests wait for and compare. The tests call no Init; the constructor sets up the
 * queue alone.
 */
using Fabrimo.Game.Platform;

namespace Fabrimo.Tests.Platform.Backend;

/// <summary>The queue runs one request at a time, and none of them can hold it for ever.</summary>
public sealed class WebRequestQueueTests : BackendTest
{
    /// <summary>
    /// One line per answered post: name, success, content, and the bytes in hex or "-" for null.
    /// "next True ok 6F6B" is a success whose two bytes are the letters "ok".
    /// </summary>
    private readonly List<string> heard = [];

    public WebRequestQueueTests() => QVWebRequestQueue.Setup();

    private static QVWebRequestQueue Queue => QVWebRequestQueue.Instance!;

    [Fact]
    public void An_error_status_reaches_the_caller_as_its_text_and_not_its_body()
    {
        Server.Failure = ("broken", 503, "the body");
        Queue.Add(Post("broken"));
        Await(() => heard.Count == 1);
        // The content is the status line and the bytes are null, so a caller never sees "the body"
        // that the server sent along.
        Assert.Equal("broken False HTTP/1.1 503 Service Unavailable -", heard[0]);
    }

    [Fact]
    public void A_request_that_never_ends_times_out_and_the_next_one_runs()
    {
        // The limit is far below the three seconds the server takes, so the time-out ends the
        // request and not the answer.
        QVWebRequest.TimeLimit = TimeSpan.FromMilliseconds(300);
        Server.Slow = ("slow", TimeSpan.FromSeconds(3));
        Queue.Add(Post("slow"));
        Queue.Add(Post("next"));
        Await(() => heard.Count == 1);
        Assert.Equal("slow False timed out -", heard[0]);
        // The second post is already running when the first one's caller hears of the time-out.
        Assert.True(Queue.IsActive());

        Await(() => heard.Count == 2);
        Assert.Equal("next True ok 6F6B", heard[1]);
    }

    [Fact]
    public void The_second_item_starts_only_when_the_first_ends_and_before_the_first_answers_its_caller()
    {
        var order = new List<string>();
        var first = Post("first");
        // Replaces the handler made by Post, so the first item writes to order and not to heard;
        // heard[0] is therefore the second item.
        first.onResponse = (ok, _, _) => order.Add($"first answered, queue busy {Queue.IsActive()}");
        Queue.Add(first);
        Queue.Add(Post("second"));
        // The count covers waiting items only; the first one is running and no longer part of it.
        Assert.Equal(1, Queue.GetQueueCount());
        Await(() => heard.Count == 1);
        Assert.Equal(["first answered, queue busy True"], order);
        Assert.Equal("second True ok 6F6B", heard[0]);
    }

    [Fact]
    public void Without_a_network_a_post_fails_at_its_start_with_nothing_and_the_next_one_starts()
    {
        // The delay keeps the first post under way while the network is switched off. The network
        // is checked when an item starts, so the running one still succeeds and the waiting one
        // fails.
        Server.Delay = TimeSpan.FromMilliseconds(200);
        Queue.Add(Post("running"));
        Queue.Add(Post("waiting"));
        NetworkReachability.Override = QVNetworkReachability.NotReachable;
        Await(() => heard.Count == 2);
        // The queue hears of the end first, so the next item has failed before the first one's caller hears.
        Assert.Equal(["waiting False  -", "running True ok 6F6B"], heard);
        Assert.False(Queue.IsActive());
    }

    [Fact]
    public void A_download_is_kept_off_carrier_data_when_forbidden_and_otherwise_replaces_the_file()
    {
        var target = System.IO.Path.Join(Stage.DataFolder, "fetched.bin");
        // The old content must be gone afterwards: the file is compared whole, so a single byte
        // left over would fail the test.
        System.IO.File.WriteAllBytes(target, [9, 9, 9, 9, 9, 9]);
        QVDataDownloadQueueItem.AllowCarrierDataNetworkUse = false;
        NetworkReachability.Override = QVNetworkReachability.ReachableViaCarrierDataNetwork;
        Queue.Add(new QVDataDownloadQueueItem { url = Server.BaseAddress + "files/download", targetPath = target });
        // The refused download ends within Add: the queue is idle again at once and nothing was
        // sent.
        Assert.False(Queue.IsActive());
        Assert.Empty(Server.Received);

        NetworkReachability.Override = QVNetworkReachability.ReachableViaLocalAreaNetwork;
        Queue.Add(new QVDataDownloadQueueItem { url = Server.BaseAddress + "files/download", targetPath = target });
        Await(() => !Queue.IsActive());
        Assert.Equal(Dev.BackendStandIn.DownloadBytes, System.IO.File.ReadAllBytes(target));
    }

    private QVPostQueueItem Post(string name) =>
        new()
        {
            url = Server.BaseAddress + "files/" + name,
            formData = [new("name", name)],
            onResponse = (ok, content, bytes) =>
                heard.Add($"{name} {ok} {content} {(bytes is null ? "-" : Convert.ToHexString(bytes))}"),
        };
}
