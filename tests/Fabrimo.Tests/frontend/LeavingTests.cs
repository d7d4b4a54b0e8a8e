using Fabrimo.Dev;

namespace Fabrimo.Tests.Frontend;

public sealed class LeavingTests : EngineTest
{
    /// <summary>
    /// A factory left for the menu is let go whole: whatever held on to one (a sound effect watching its camera, a
    /// canvas remembering its panels) would keep some 20 MB of it for every return.
    /// </summary>
    [Fact]
    public void Thirty_returns_to_the_menu_leave_the_heap_as_the_fifth_left_it()
    {
        var heap = MenuCycles.Play(Stage, cycles: 30);

        var growth = heap[^1] - heap[4];
        Assert.True(growth <= 10, $"The heap grew {growth:0.0} MB from the fifth return to the thirtieth.");
    }
}
