using System.Threading.Tasks;
using Fabrimo.Dev;

namespace Fabrimo.Tests;

public sealed class TourTests
{
    // Tours are long, so the first test starts them all side by side, each in a process of its own.
    private static readonly Lazy<Dictionary<string, Task>> runs = new(() =>
        Named
            .NamesOf<Tour>()
            .ToDictionary(
                name => name,
                Task (name) => Task.Run(() => ChildCommand.Finish(ChildCommand.StartTools("tour", name)))
            )
    );

    public static TheoryData<string> Tours => [.. Named.NamesOf<Tour>()];

    [Theory(SkipTestWithoutData = true), MemberData(nameof(Tours))]
    public Task Every_tour_passes_without_a_window(string name) => runs.Value[name];
}
