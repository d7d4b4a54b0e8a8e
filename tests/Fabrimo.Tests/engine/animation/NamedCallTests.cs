/*
 * Checks CallComponents, which finds a component's method by name and converts text to its
 * parameter type. A hundred warm-up calls absorb the first conversion, and the hundred measured
 * after them must allocate nothing.
 */
namespace Fabrimo.Tests.Engine;

public sealed class NamedCallTests : EngineTest
{
    [Fact]
    public void A_call_by_name_converts_its_text_once_and_then_costs_no_memory()
    {
        var bell = new SceneObject("bell");
        var ear = bell.AddComponent<Ear>();
        bell.AddComponent<Deaf>();
        for (var i = 0; i < 100; i++)
            Assert.True(bell.CallComponents(nameof(Ear.Hear), nameof(DayOfWeek.Friday)));

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            bell.CallComponents(nameof(Ear.Hear), nameof(DayOfWeek.Friday));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Assert.Equal(200, ear.Heard);
        Assert.Equal(DayOfWeek.Friday, ear.Last);
        // Hear needs a day, so a call without an argument finds no taker and answers false.
        Assert.False(bell.CallComponents(nameof(Ear.Hear)));
    }

    private sealed class Ear : Component
    {
        public int Heard { get; private set; }

        public DayOfWeek Last { get; private set; }

        public void Hear(DayOfWeek day) => (Heard, Last) = (Heard + 1, day);
    }

    private sealed class Deaf : Component;
}
