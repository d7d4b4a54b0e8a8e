using System.Threading.Tasks;
using Fabrimo.Dev;

namespace Fabrimo.Tests;

public sealed class TourTests
{
    // Tours are long, so the first test starts them all side by side, each in a process of its own. A tour played by
    // real input needs the display's focus to itself, so it takes its turn among the real window's tests instead.
    private static IEnumerable<string> WithoutWindow =>
        Named.NamesOf<Tour>().Where(name => !Named.Find<Tour>(name).PlaysByRealInput);

    private static readonly Lazy<Dictionary<string, Task>> runs = new(() =>
        WithoutWindow.ToDictionary(
            name => name,
            Task (name) => Task.Run(() => ChildCommand.Finish(ChildCommand.StartTools("tour", name)))
        )
    );

    public static TheoryData<string> Tours => [.. WithoutWindow];

    [Theory(SkipTestWithoutData = true), MemberData(nameof(Tours))]
    public Task Every_tour_passes_without_a_window(string name) => runs.Value[name];

    // The tours play at 1280 x 720; these screens are shown at the other sizes and shapes, in one process beside them.
    [Fact]
    public Task The_windows_play_screen_and_menus_pass_the_screen_check_at_every_size_and_shape() =>
        Task.Run(() => ChildCommand.Finish(Named.Find<ChildCommand>("screen-sizes").Start(), seconds: 1200));
}
