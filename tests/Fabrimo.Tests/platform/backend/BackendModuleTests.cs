/*
 * Sends the calls of the leaderboard, file, user, analytics and time modules to a test server and
 * compares both ends: the request as received and the result handed to the callback. A test starts
 * the client, makes its calls and uses Await until the requests or answers are there.
 * Server.Answer, Failure and Delay change how the server responds. The analytics tests also read
 * queuedEvents, where an event stays until an upload has carried it.
 */
using System.Text;
using System.Text.Json;
using Fabrimo.Dev;
using Fabrimo.Game.Platform;

namespace Fabrimo.Tests.Platform.Backend;

/// <summary>Every operation of the modules, as the server receives it, and what its caller gets back.</summary>
public sealed class BackendModuleTests : BackendTest
{
    /// <summary>
    /// The fields that end each posted operation, after its own.
    /// </summary>
    private static readonly string[] Build = ["__version", "__buildnumber", "__builddate"];

    /// <summary>
    /// Each row holds the name that Run understands, the path, the fields in order and their values
    /// as text; a null value is not compared. 9000000000 does not fit in 32 bits, so a file number
    /// cut to an int would show. AQID is the base64 form of the bytes 1, 2, 3. Where Run passes no
    /// user, 1001 is filled in by the module.
    /// </summary>
    public static TheoryData<string, string, string[], string[]> Operations =>
        new()
        {
            { "score", "scores/setleaderboard", ["file", "user", "score"], ["9000000000", "1001", "120"] },
            { "board", "scores/getleaderboard", ["file", "offset", "limit"], ["9000000000", "0", "10"] },
            { "rank", "scores/getleaderboard", ["file", "user"], ["5", "1001"] },
            { "rank of", "scores/getleaderboard", ["file", "user"], ["5", "33"] },
            { "upload", "files/upload", ["user", "data"], ["1001", "AQID"] },
            { "download", "files/download", ["file"], ["77"] },
            { "list", "files/getfilelist", ["type", "offset", "limit"], ["bestrated", "2", "5"] },
            { "odd list", "files/getfilelist", ["type", "offset", "limit"], ["9", "0", "1"] },
            { "rate", "files/rate", ["file", "value", "user"], ["77", "4", "1001"] },
            { "report", "files/report", ["file", "user"], ["77", "1001"] },
            { "rename", "users/renameuser", ["userid", "displayname"], ["1001", "Ada \"the\" Builder"] },
            { "register as", "users/newuser", ["uniqueId", "displayname", "platform"], ["abc", "Ada", null!] },
        };

    [Theory]
    [MemberData(nameof(Operations))]
    public void An_operation_posts_its_fields_in_order_and_then_the_build(
        string operation,
        string path,
        string[] fields,
        string?[] values
    )
    {
        StartClient();
        // Drops what the client sent while starting, so that Single below sees the operation's
        // request alone.
        Server.Forget();
        var answered = false;
        Run(operation, () => answered = true);
        // Waits for the request and not for the answer, because some operations have no callback.
        Await(() => Server.Received.Count > 0);

        var request = Server.Received.Single();
        Assert.Equal(path, request.Path);
        Assert.Equal([.. fields, .. Build], request.FieldNames);
        for (var i = 0; i < fields.Length; i++)
            if (values[i] is { } value)
                Assert.Equal(value, request.Field(fields[i]));
        Assert.Equal("1.0", request.Field("__version"));
        // Run hands these three no callback, so waiting for one would never end well.
        if (operation is not ("score" or "rate" or "report"))
            Await(() => answered);
    }

    [Fact]
    public void Answers_become_results_and_a_failure_gives_each_its_failed_result()
    {
        StartClient();
        var results = new List<string>();
        var modules = (QVBackendSDK.Leaderboards!, QVBackendSDK.FileSharing!, QVBackendSDK.UserManagement!);
        modules.Item1.GetLeaderboard(1, 0, 2, (ok, board) => results.Add($"{ok} {board!.result[1].displayname}"));
        modules.Item1.GetLeaderboardRank(5, (ok, rank) => results.Add($"{ok} {rank}"));
        modules.Item2.UploadFile([1, 2, 3], (ok, id) => results.Add($"{ok} {id}"));
        modules.Item2.DownloadFile(77, (ok, bytes) => results.Add($"{ok} {Convert.ToHexString(bytes!)}"));
        modules.Item2.GetFileList(QVBackendSDKFileListQueryType.Newest, 0, 1, (ok, list) =>
            results.Add($"{ok} {list!.result[0].ownername}")
        );
        // Called last but expected first in the list: a missing name is refused without waiting
        // for the server, while the other five answers arrive later in the order of their calls.
        modules.Item3.RenameUser(null, ok => results.Add($"{ok} nameless"));
        Await(() => results.Count == 6);
        Assert.Equal(["False nameless", "True Ben", "True 3", "True 77", "True 010203FA", "True Ada"], results);

        results.Clear();
        // From here each request fails. Each callback must still run, with false and a value that
        // marks the failure: null for a board or bytes, -1 for a rank, 0 for an upload and just
        // false for a rename.
        Server.Failure = ("", 500, "down");
        modules.Item1.GetLeaderboard(1, 0, 2, (ok, board) => results.Add($"{ok} {board is null}"));
        modules.Item1.GetLeaderboardRank(5, (ok, rank) => results.Add($"{ok} {rank}"));
        modules.Item2.UploadFile([1], (ok, id) => results.Add($"{ok} {id}"));
        modules.Item2.DownloadFile(77, (ok, bytes) => results.Add($"{ok} {bytes is null}"));
        modules.Item3.RenameUser("Ada", ok => results.Add($"{ok}"));
        Await(() => results.Count == 5);
        Assert.Equal(["False True", "False -1", "False 0", "False True", "False"], results);
    }

    [Fact]
    public void A_body_of_the_wrong_form_reads_as_zero_for_a_rank_and_as_a_failure_for_a_file_or_a_record()
    {
        StartClient();
        // Not valid JSON, though the request itself succeeds. The rank therefore comes back as
        // true with 0, unlike the false with -1 of a failed request; the upload and the list
        // report false.
        Server.Answer = ("", "{oops");
        var results = new List<string>();
        QVBackendSDK.Leaderboards!.GetLeaderboardRank(5, (ok, rank) => results.Add($"{ok} {rank}"));
        QVBackendSDK.FileSharing!.UploadFile([1], (ok, id) => results.Add($"{ok} {id}"));
        QVBackendSDK.FileSharing.GetFileList(QVBackendSDKFileListQueryType.Curated, 0, 1, (ok, list) =>
            results.Add($"{ok} {list is null}")
        );
        Await(() => results.Count == 3);
        Assert.Equal(["True 0", "False 0", "False True"], results);
    }

    [Fact]
    public void Analytics_go_up_escaped_and_valid_and_only_the_events_carried_leave_the_queue()
    {
        StartClient();
        var analytics = QVBackendSDK.Analytics!;
        // Quotes, a comma and braces would break the JSON if they were not escaped.
        analytics.TrackEvent(3, "f00d", new() { ["note"] = "say \"hi\", then {leave}" });
        // Keys that the module writes itself may not come from the caller; the clash is refused at
        // once and not at the upload.
        Assert.Throws<ArgumentException>(() => analytics.TrackEvent(3, null, new() { ["__user"] = 1 }));
        // Holds the answer back long enough for event 4 to be tracked while the upload is still
        // under way.
        Server.Delay = TimeSpan.FromMilliseconds(400);
        analytics.SendAnalytics();
        analytics.TrackEvent(4, null, []);
        Await(() => Server.To("stats/upload").Any());

        // The data field is base64 over the UTF-8 text of a JSON array with one object per event.
        var sent = Encoding.UTF8.GetString(Convert.FromBase64String(Server.To("stats/upload").Single().Field("data")!));
        using var parsed = JsonDocument.Parse(sent);
        var first = parsed.RootElement[0];
        Assert.Equal("say \"hi\", then {leave}", first.GetProperty("note").GetString());
        // The caller's own keys come first and the module's after them. The module's values are
        // read with GetString, which throws on a JSON number, so numbers must be sent as texts.
        Assert.Equal(
            ["note", "__fileid", "__filehash", "__time", "__user", "__version", "__buildnumber", "__builddate"],
            first.EnumerateObject().Select(property => property.Name)
        );
        Assert.Equal(
            ("3", "f00d", "1001"),
            (
                first.GetProperty("__fileid").GetString(),
                first.GetProperty("__filehash").GetString(),
                first.GetProperty("__user").GetString()
            )
        );
        // Accepts a present time in seconds, which has ten digits; milliseconds would have
        // thirteen and fall outside.
        Assert.InRange(
            long.Parse(first.GetProperty("__time").GetString()!, System.Globalization.CultureInfo.InvariantCulture),
            1_700_000_000,
            9_999_999_999
        );

        // Event 3 leaves the queue once its upload has succeeded. Event 4 was not in that upload,
        // so clearing the whole queue would lose it.
        Await(() => analytics.queuedEvents.Count == 1);
        Assert.Equal(4ul, analytics.queuedEvents[0].values["__fileid"]);
    }

    [Fact]
    public void Events_go_up_every_twenty_seconds_and_stay_queued_for_good_once_the_module_was_found_off()
    {
        StartClient();
        var analytics = QVBackendSDK.Analytics!;
        analytics.Init(analytics.moduleSetting);
        analytics.TrackEvent(1, null, []);
        // Nothing is sent after 19.9 seconds; the next 0.2 make 20.1 and pass the interval of
        // twenty.
        Stage.Run(19.9f);
        Assert.False(QVWebRequestQueue.Instance!.IsActive());
        Stage.Run(0.2f);
        Await(() => Server.To("stats/upload").Count() == 1 && analytics.queuedEvents.Count == 0);

        // The 21 seconds contain one due upload, which finds the module off and ends the schedule.
        // Switching it on again does not restart it: 41 further seconds would have room for two
        // uploads, yet the server still has one and events 2 and 3 stay queued.
        analytics.moduleSetting.isEnabled = false;
        Stage.Run(21);
        analytics.moduleSetting.isEnabled = true;
        analytics.TrackEvent(2, null, []);
        analytics.TrackEvent(3, null, []);
        Stage.Run(41);
        Settle();
        Assert.Single(Server.To("stats/upload"));
        Assert.Equal(2, analytics.queuedEvents.Count);
    }

    /// <summary>
    /// The first value lies above 2,147,483,647 and would overflow an int. The second is negative
    /// and shows the rounding: with the clock's 400 milliseconds the exact time is -315,619,199.6,
    /// which goes down to -315,619,200 and not towards zero.
    /// </summary>
    [Theory]
    [InlineData(2040, 2_208_988_800L)]
    [InlineData(1960, -315_619_200L)]
    public void An_event_is_timed_in_whole_seconds_since_1970_before_it_and_after_2038(int year, long seconds)
    {
        Time.Calendar = new FixedClock(new DateTime(year, 1, 1, 0, 0, 0, 400, DateTimeKind.Utc));
        StartClient();
        QVBackendSDK.Analytics!.TrackEvent(1, null, []);
        Assert.Equal(seconds, QVBackendSDK.Analytics.queuedEvents[0].values["__time"]);
    }

    /// <summary>
    /// Stands still at the given moment and uses UTC as local zone, so the machine's own clock and
    /// zone have no effect.
    /// </summary>
    private sealed class FixedClock(DateTime now) : TimeProvider
    {
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

        public override DateTimeOffset GetUtcNow() => new(now, TimeSpan.Zero);
    }

    [Fact]
    public void Two_asks_for_the_time_share_one_request_and_an_ask_from_the_answer_waits_for_a_new_one()
    {
        StartClient();
        var clock = QVBackendSDK.ServerTime!;
        var answers = new List<string>();
        clock.GetTime((ok, time) => answers.Add($"first {ok} {time > 1.7e9f}"));
        clock.GetTime(
            (ok, time) =>
            {
                answers.Add($"second {ok}");
                // Asked from within an answer, so the request just answered can no longer serve it
                // and a new one has to go out.
                clock.GetTime((again, _) => answers.Add($"third {again}"));
            }
        );
        Await(() => answers.Count == 3);
        Assert.Equal(["first True True", "second True", "third True"], answers);
        // Three answers from two requests: the first two asks share one, the third has its own.
        Assert.Equal(2, Server.To("server_time.php").Count());
        Assert.All(Server.To("server_time.php"), request => Assert.Equal("GET", request.Method));

        // A failed request still answers its caller, with false and -1 for the time.
        Server.Failure = ("server_time.php", 503, "");
        clock.GetTime((ok, time) => answers.Add($"{ok} {time}"));
        Await(() => answers.Count == 4);
        Assert.Equal("False -1", answers[3]);
    }

    /// <summary>
    /// Makes the call that belongs to a row's name, with arguments matching that row's values.
    /// Score, rate and report take no callback, so answered is not called for them; a new row needs
    /// its case here.
    /// </summary>
    private void Run(string operation, Action answered)
    {
        var (scores, files, users) = (
            QVBackendSDK.Leaderboards!,
            QVBackendSDK.FileSharing!,
            QVBackendSDK.UserManagement!
        );
        switch (operation)
        {
            case "score":
                scores.SetLeaderboardScore(9_000_000_000, 120);
                break;
            case "board":
                scores.GetLeaderboard(9_000_000_000, 0, 10, (_, _) => answered());
                break;
            case "rank":
                scores.GetLeaderboardRank(5, (_, _) => answered());
                break;
            case "rank of":
                // This overload takes the user first and the file second, whereas the request
                // carries the file first: file 5, user 33.
                scores.GetLeaderboardRank(33, 5, (_, _) => answered());
                break;
            case "upload":
                files.UploadFile([1, 2, 3], (_, _) => answered());
                break;
            case "download":
                files.DownloadFile(77, (_, _) => answered());
                break;
            case "list":
                files.GetFileList(QVBackendSDKFileListQueryType.BestRated, 2, 5, (_, _) => answered());
                break;
            case "odd list":
                // A value outside the named ones is sent as its number, "9", where BestRated is
                // sent as "bestrated".
                files.GetFileList((QVBackendSDKFileListQueryType)9, 0, 1, (_, _) => answered());
                break;
            case "rate":
                files.RateFile(77, 4);
                break;
            case "report":
                files.ReportFile(77);
                break;
            case "rename":
                users.RenameUser("Ada \"the\" Builder", _ => answered());
                break;
            case "register as":
                users.RegisterUser("abc", "Ada", (_, _) => answered());
                break;
        }
    }
}
