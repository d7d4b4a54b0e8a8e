using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Workers;

/// <summary>What the four kinds of machine work share: the game clock, their cooldowns and how a machine is saved.</summary>
internal static class MachineWork
{
    public const int NoMachinePriority = WorkItem.Constants.DefaultPriority;

    public static readonly Duration Cooldown = new(30);
    public static readonly Duration RepairCooldown = new(15);

    public static Timestamp Now => Level.Get<TimeManager>().CurrentTime;

    /// <summary>The time before which a failed item may not start again; a failure by chance waits for nothing.</summary>
    public static Timestamp RestartAfter(WorkItem item, Duration cooldown) =>
        item.IsRandomFailure ? Now : Now + cooldown;

    public static void SetMachine(this DataCollection data, QVSaveDataNameKey key, Machine? machine, bool allowNull) =>
        data.SetSaveableReference(key, (object?)machine as IReferenceableSaveable, allowNull);

    public static Machine? GetMachine(this DataCollection data, QVSaveDataNameKey key) =>
        data.GetSaveableReference<object>(key, allowNull: true) as Machine;
}
