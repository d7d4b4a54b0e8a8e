/*
 * Tests the debugging aids: the on-screen log, the overlay with its frame rate, memory figure and
 * error panel, the profile records and the memory graph. xUnit builds a new instance for each
 * test, so the constructor loads the content anew before each one. The log and error-panel tests
 * write through the shared Log and then read what the aid has gathered. An error logged on purpose
 * is followed by Stage.ExpectError with part of its text. Overlay and Bytes hold the steps that
 * several tests share.
 */
using Fabrimo.DevKit;
using Fabrimo.Game.Save;

namespace Fabrimo.Tests.DevKit;

public sealed class DebugAidsTests : EngineTest
{
    public DebugAidsTests() => DevKitContent.Load();

    [Fact]
    public void The_log_on_the_screen_keeps_the_thirty_newest_lines_newest_first_and_shows_them_so()
    {
        QVDebugOnScreenLog.Setup();
        // The second call must find the first log and add no other, which Assert.Single proves.
        QVDebugOnScreenLog.Setup();
        Assert.Single(SceneObject.FindAll<QVDebugOnScreenLog>());
        var log = QVDebugOnScreenLog.Instance!;

        for (var i = 1; i <= 31; i++)
            Log.Info($"line {i}");
        Stage.Step();

        Assert.Equal(QVDebugOnScreenLog.MaxLogCount, log.logs.Count);
        Assert.EndsWith("] line 31", log.logs[0]);
        Assert.EndsWith("] line 2", log.logs[^1]);
        Assert.StartsWith("[Log][", log.logs[0]);
        Assert.Equal(log.logs, log.ShownLines);
    }

    [Fact]
    public void A_warning_is_one_line_and_an_error_or_exception_carries_its_stack_trace()
    {
        QVDebugOnScreenLog.Setup();
        var log = QVDebugOnScreenLog.Instance!;

        Log.Warning("Low on planks");
        // The number may be in exponent form, hence E and the minus sign. The closing anchor
        // proves that no stack trace follows the message.
        Assert.Matches(@"^\[Warning\]\[[0-9.E-]+\] Low on planks$", log.logs[0]);

        try
        {
            // An exception gets its stack trace only when thrown. One that was merely constructed
            // would have none, and the check for this method's name would fail.
            throw new InvalidOperationException("Saw jammed");
        }
        catch (InvalidOperationException thrown)
        {
            Log.Exception(thrown);
        }
        Stage.ExpectError("Saw jammed");
        Assert.StartsWith("[Exception][", log.logs[0]);
        Assert.Contains("Saw jammed\n", log.logs[0]);
        Assert.Contains(nameof(A_warning_is_one_line_and_an_error_or_exception_carries_its_stack_trace), log.logs[0]);

        Log.Error("Glue ran out");
        Stage.ExpectError("Glue ran out");
        Assert.StartsWith("[Error][", log.logs[0]);
        Assert.Contains("Glue ran out\n", log.logs[0]);
    }

    [Theory]
    [InlineData(29, "red")]
    [InlineData(30, "yellow")]
    [InlineData(49, "yellow")]
    [InlineData(50, "green")]
    public void The_frame_rate_shows_on_red_below_thirty_on_yellow_below_fifty_and_else_on_green(
        int frames,
        string colour
    )
    {
        var overlay = Overlay();
        // Frames of zero seconds raise the count but not the time, so the text stays at its
        // placeholder. The last frame brings a whole second: for 29, 28 calls of 0 and one of 1
        // make 29 frames in one second, shown on red.
        for (var i = 0; i < frames - 1; i++)
            overlay.Count(0);
        Assert.Equal("…", overlay.textFPS!.Text);
        overlay.Count(1);

        Assert.Equal(frames.ToString(System.Globalization.CultureInfo.InvariantCulture), overlay.textFPS.Text);
        var expected = colour switch
        {
            "red" => new Color(1, 0, 0, 0.3f),
            "yellow" => new Color(1, 1, 0, 0.3f),
            _ => new Color(0, 1, 0, 0.3f),
        };
        Assert.Equal(expected, overlay.imageFPS!.Color);
        Assert.Matches("^[0-9]+ MB$", overlay.textRAM!.Text);
        // Both counters start again from zero once a figure is shown, so the next one covers its
        // own frames only.
        Assert.Equal((0, 0f), (overlay.frames, overlay.time));
    }

    [Fact]
    public void An_error_opens_the_error_panel_until_it_is_closed_and_an_exception_does_not()
    {
        var overlay = Overlay();
        Assert.False(overlay.error!.ActiveSelf);

        // The exception comes first, while the panel is still closed. After the error the panel
        // would be open already and the check would prove nothing.
        Log.Exception(new InvalidOperationException("Belt slipped"));
        Stage.ExpectError("Belt slipped");
        Assert.False(overlay.error.ActiveSelf);

        Log.Error("Boiler pressure");
        Stage.ExpectError("Boiler pressure");
        Assert.True(overlay.error.ActiveSelf);
        Assert.StartsWith("Boiler pressure \n ", overlay.textError!.Text);

        Stage.Player.Click(overlay.error.GetComponentInChildren<Button>()!).Wait(0.2f);
        Assert.False(overlay.error.ActiveSelf);
    }

    [Fact]
    public void The_toggles_hide_a_figure_that_shows_and_show_one_that_is_hidden()
    {
        var overlay = Overlay();
        // The click hides the frame rate and the direct call below brings it back, so both
        // directions are covered. Memory must stay visible until its own toggle.
        Stage.Player.Click("FPS").Wait(0.2f);
        Assert.False(overlay.imageFPS!.SceneObject.ActiveInHierarchy);
        Assert.True(overlay.imageRAM!.SceneObject.ActiveInHierarchy);
        overlay.ToggleFPSDisplay();
        overlay.ToggleRAMDisplay();
        Assert.True(overlay.imageFPS.SceneObject.ActiveInHierarchy);
        Assert.False(overlay.imageRAM.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_profile_record_holds_its_count_its_samples_and_its_platform_and_nothing_else()
    {
        var empty = new QVProfileHistoryConfig { platform = Game.Core.QVTargetPlatform.Android };
        // Four bytes of sample count, here zero, then four of platform with the low byte first.
        Assert.Equal([0, 0, 0, 0, 7, 0, 0, 0], Bytes(empty));

        var record = new QVProfileHistoryConfig
        {
            history = [5, -1, long.MaxValue],
            name = "frame",
            show = true,
            platform = Game.Core.QVTargetPlatform.Linux,
        };
        var bytes = Bytes(record);
        // Count 4, three samples of 8 and platform 4 make 32 bytes; the name and the show flag add
        // none.
        Assert.Equal(4 + 3 * 8 + 4, bytes.Length);

        var read = new QVProfileHistoryConfig();
        read.Deserialize(new QVByteBufferReader(new QVStaticByteBuffer(bytes)));
        Assert.Equal(record.history, read.history);
        Assert.Equal(Game.Core.QVTargetPlatform.Linux, read.platform);
        Assert.Equal("", read.name);
    }

    /// <summary>
    /// An even count averages the middle pair: 1, 2, 3, 4 gives 1.5, 2.5 and 3.5. With an odd count
    /// the middle sample belongs to the upper half only: 1, 3, 5, 7, 9 splits into 1, 3 and 5, 7,
    /// 9, giving 2, 5 and 7. A single sample thus leaves the lower half empty and q1 at 0. A count
    /// beyond the end is cut to the samples present.
    /// </summary>
    [Theory]
    [InlineData(new long[] { }, 0, 10, 0f, 0f, 0f)]
    [InlineData(new long[] { 7 }, 0, 10, 0f, 7f, 7f)]
    [InlineData(new long[] { 4, 1, 3, 2 }, 0, 10, 1.5f, 2.5f, 3.5f)]
    [InlineData(new long[] { 9, 5, 1, 3, 7 }, 0, 10, 2f, 5f, 7f)]
    [InlineData(new long[] { 100, 9, 5, 1, 3, 7, 100 }, 1, 5, 2f, 5f, 7f)]
    public void The_box_plot_takes_medians_of_the_window_and_its_two_halves(
        long[] samples,
        int offset,
        int count,
        float q1,
        float q2,
        float q3
    )
    {
        var record = new QVProfileHistoryConfig { history = [.. samples] };
        record.CalcBoxPlot(offset, count);
        Assert.Equal((q1, q2, q3), (record.q1, record.q2, record.q3));
        Assert.True(record.sortedHistory.SequenceEqual(record.sortedHistory.Order()));
    }

    [Fact]
    public void Samples_far_apart_are_sorted_without_overflow()
    {
        // Comparing by subtraction would fail here: long.MinValue minus long.MaxValue wraps round
        // to 1 and would put the smallest last.
        var record = new QVProfileHistoryConfig { history = [long.MaxValue, long.MinValue, 0] };
        record.CalcBoxPlot(0, 3);
        Assert.Equal([long.MinValue, 0, long.MaxValue], record.sortedHistory);
    }

    [Fact]
    public void A_full_memory_graph_writes_its_newest_point_over_its_oldest_and_never_past_its_end()
    {
        var graph = QVDebugMemoryGraphManager.Create();
        Stage.Step();
        Assert.Equal((-90f, 90f), (graph.Height(0), graph.Height(graph.yMax)));
        // The L suffix matters, as the product is one more than an int can hold.
        Assert.Equal(2L * 1024 * 1024 * 1024, graph.yMax);

        var total = graph.lineRenderer!;
        var indices = new HashSet<int>();
        // Enough points to fill the curve and go round it; the write index is collected only once
        // the curve is full.
        for (var i = 0; i < 80_000; i++)
        {
            graph.AddPoint(1_000_000_000, 0);
            Assert.InRange(graph.lineIndx, 0, total.PositionCount);
            if (total.PositionCount >= QVDebugMemoryGraphManager.MaxPoints)
                indices.Add(graph.lineIndx);
        }
        Assert.InRange(
            total.PositionCount,
            QVDebugMemoryGraphManager.MaxPoints,
            QVDebugMemoryGraphManager.MaxPoints + 4
        );
        // Once full, the curve is written all round, from its start again.
        Assert.Contains(1, indices);
        Assert.Contains(QVDebugMemoryGraphManager.MaxPoints - 1, indices);

        // Clears what the loop left pending, so that the count below belongs to one added point.
        // That point may cost one or two rebuilds, however long the curve is.
        total.Rebuild();
        total.Rebuilds = 0;
        graph.AddPoint(1_500_000_000, 0);
        total.Rebuild();
        Assert.InRange(total.Rebuilds, 1, 2);
    }

    /// <summary>
    /// Returns a copy of just the bytes written, so its length can be checked as the record's size.
    /// </summary>
    private static byte[] Bytes(QVProfileHistoryConfig record)
    {
        var buffer = new QVDynamicByteBuffer();
        var writer = new QVByteBufferWriter(buffer);
        record.Serialize(writer);
        return buffer.AsArraySegment().ToArray();
    }

    /// <summary>
    /// Setup has to run before Instance is read, since the tests use the result without a null
    /// check.
    /// </summary>
    private static QVDebugOverlayUIManager Overlay()
    {
        Assets.Get<QVDebugConfig>().Setup();
        return QVDebugOverlayUIManager.Instance!;
    }
}
