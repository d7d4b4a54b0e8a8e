/*
 * Exercises ClipEventHandler, which ties an event name and an argument type to a typed method
 * call. Hears is declared once, then bell raises events by name and text, and once through the
 * handler itself. Ear counts what reaches it, so the totals asserted at the end depend on the
 * calls before them.
 */
namespace Fabrimo.Tests.Engine;

public sealed class ClipEventHandlerTests : EngineTest
{
    private static readonly ClipEventHandler<Ear, DayOfWeek> Hears = new("Hear", static (ear, day) => ear.Hear(day));

    [Fact]
    public void An_event_reads_its_text_once_and_then_costs_no_memory()
    {
        ClipEventHandlers.Declare(Hears);
        var friday = new ClipEvent("Hear", nameof(DayOfWeek.Friday), 0);
        var bell = new SceneObject("bell");
        var ear = bell.AddComponent<Ear>();
        bell.AddComponent<Deaf>();
        // The warm-up raises come before the memory reading, so the cost of reading "Friday" the
        // first time is not measured.
        for (var i = 0; i < 100; i++)
            Assert.True(bell.Raise(friday));

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            bell.Raise(friday);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Assert.Equal(200, ear.Heard);
        Assert.Equal(DayOfWeek.Friday, ear.Last);
        // Neither an unread argument nor an undeclared name may reach Ear: the count goes from 200
        // to just 201 with the raise after them.
        Assert.False(bell.Raise(friday with { Argument = null }));
        Assert.False(bell.Raise(friday with { Name = "Heard" }));
        Assert.True(bell.Raise(Hears, DayOfWeek.Monday));
        Assert.Equal((201, DayOfWeek.Monday), (ear.Heard, ear.Last));
    }

    [Theory]
    [InlineData("Friday", true)]
    [InlineData("Fryday", false)]
    [InlineData(null, false)]
    public void A_handler_takes_only_the_arguments_that_it_can_read(string? argument, bool readable) =>
        Assert.Equal(readable, Hears.CanRead(argument));

    private sealed class Ear : Component
    {
        public int Heard { get; private set; }

        public DayOfWeek Last { get; private set; }

        public void Hear(DayOfWeek day) => (Heard, Last) = (Heard + 1, day);
    }

    private sealed class Deaf : Component;
}
