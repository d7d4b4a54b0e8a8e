using System.Diagnostics;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Fabrimo.Dev;

namespace Fabrimo.Tests;

public sealed class TourTests
{
    private static IEnumerable<string> WithoutWindow =>
        Named.NamesOf<Tour>().Where(name => !Named.Find<Tour>(name).PlaysByRealInput);

    // A tour that has not ended after this much of the clock is killed, though its game-time bound ends it much sooner
    // on any machine that runs it at all, however busy.
    private const int WallSeconds = 1800;

    // Tours are long, so the first test queues them all, each for a process of its own, and as many run side by side
    // as there are cores for them; the longest start first. A tour played by real input needs the display's focus to
    // itself, so it takes its turn among the real window's tests instead.
    private static readonly Lazy<Dictionary<string, Task<(string Said, TimeSpan Took)>>> runs = new(() =>
    {
        var gate = new SemaphoreSlim(Jobs);
        return Named
            .All<Tour>()
            .Where(tour => !tour.PlaysByRealInput)
            .OrderByDescending(tour => tour.GameMinutes)
            .ToDictionary(tour => tour.Name, tour => Play(tour.Name, gate));
    });

    public static TheoryData<string> Tours => [.. WithoutWindow];

    /// <summary>How many tours run at once: the cores, unless the suite gives a share of them.</summary>
    private static int Jobs =>
        int.TryParse(
            Environment.GetEnvironmentVariable("FABRIMO_TOUR_JOBS"),
            CultureInfo.InvariantCulture,
            out var jobs
        )
        && jobs > 0
            ? jobs
            : Environment.ProcessorCount;

    [Theory(SkipTestWithoutData = true), MemberData(nameof(Tours))]
    public async Task Every_tour_passes_without_a_window(string name)
    {
        var (said, took) = await runs.Value[name];
        TestContext.Current.TestOutputHelper?.WriteLine(
            string.Create(CultureInfo.InvariantCulture, $"{said.Trim()}\nThe tour took {took.TotalSeconds:0.0} s.")
        );
    }

    // The tours play at 1280 x 720; these screens are shown at the other sizes and shapes, in one process beside them.
    [Fact]
    public Task The_windows_play_screen_and_menus_pass_the_screen_check_at_every_size_and_shape() =>
        Task.Run(() => ChildCommand.Finish(Named.Find<ChildCommand>("screen-sizes").Start(), seconds: 1200));

    [Fact]
    public void A_run_stuck_in_a_wait_ends_at_its_game_time_bound_and_says_what_it_waited_for()
    {
        using var stage = new Stage { GameSecondsBound = 5 };
        stage.Run(4);

        var failure = Assert.Throws<RunFailedException>(() => stage.RunUntil(() => false, seconds: 600, "a truck"));
        Assert.Contains("used up its 5 s of game time while it waited for: a truck", failure.Message);
        Assert.InRange(stage.GameSeconds, 4.98, 5);
    }

    private static async Task<(string, TimeSpan)> Play(string name, SemaphoreSlim gate)
    {
        await gate.WaitAsync();
        try
        {
            return await Task.Run(() =>
            {
                var clock = Stopwatch.StartNew();
                var said = ChildCommand.Finish(ChildCommand.StartTools("tour", name), WallSeconds);
                return (said, clock.Elapsed);
            });
        }
        finally
        {
            gate.Release();
        }
    }
}
