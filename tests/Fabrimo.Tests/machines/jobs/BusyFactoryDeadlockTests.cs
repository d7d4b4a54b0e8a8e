using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Machines.Jobs;

/// <summary>The deadlock check, prepared by what changed, against a preparation of everything, on the reference factory at work.</summary>
public sealed class BusyFactoryDeadlockTests : EngineTest
{
    [Fact]
    public void Between_passes_the_check_holds_every_receiver_in_order_with_its_latest_waits_and_shows_what_it_judged()
    {
        Booted.IntoFactory(Stage);
        Level.Get<TimeManager>().Mode = TimeManager.TimeMode.Fastest;
        var factory = ScriptedFactory.Reference(Stage);
        var machines = Level.Get<ActiveMachineManager>();
        var check = machines.DependencySystem;
        Stage.FrameSeconds = 1 / 20f;

        var (compared, copied, examined) = (0, 0, 0);
        for (var frame = 0; frame < 900; frame++)
        {
            factory.Tend();
            Stage.Step();
            copied += check.CopiedLastPass;
            examined += check.ExaminedLastPass;
            using var receivers = machines.GetAllJobReceivers();
            if (check.IsRunning)
                continue;
            Assert.Null(check.Disagreement(receivers, machines.ReceiversChanged));
            compared++;
        }

        // The comparison means something only if waits changed and passes ran between the frames compared.
        Assert.True(compared > 300, $"only {compared} frames fell between passes");
        Assert.True(copied > 0 && examined > 0, $"{copied} copies and {examined} receivers examined");
    }
}
