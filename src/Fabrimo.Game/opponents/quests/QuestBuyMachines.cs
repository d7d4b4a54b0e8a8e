using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Opponents;

/// <summary>The simplest quest: buy a number of machines.</summary>
public sealed class QuestBuyMachines : Quest
{
    [Authored]
    private int machineCount = 3;

    public int MachineCount => machineCount;

    public override QuestData CreateQuestData() => new QuestBuyMachinesData(this);

    public sealed class QuestBuyMachinesData : QuestData
    {
        private QuestBuyMachines data;
        private int machinesBought;
        private ActiveMachineManager? subscribed;

        // A move builds the machine anew at its target, which registers before the move hands it the old one's place;
        // so a new machine is counted only a frame later, once it is known whether it took over a moved one.
        private readonly List<Machine> unsettled = [];

        public QuestBuyMachinesData(QuestBuyMachines data) => this.data = data;

        /// <summary>For the save registry only; a loaded quest is made by its asset, which binds it.</summary>
        public QuestBuyMachinesData()
            : this(new QuestBuyMachines()) { }

        public int MachinesBought => machinesBought;

        public override void StartQuest() => Subscribe();

        public override void DisposeQuestData()
        {
            if (subscribed is not null)
                subscribed.OnMachineRegistered -= MachineRegistered;
            subscribed = null;
        }

        public override bool IsCompleted()
        {
            Settle();
            return machinesBought >= data.MachineCount;
        }

        public override float GetProgress()
        {
            Settle();
            return data.MachineCount <= 0 ? 1 : Math.Min(1, machinesBought / (float)data.MachineCount);
        }

        public override string GetProgressText()
        {
            Settle();
            return $"{machinesBought} / {data.MachineCount}";
        }

        public override void Save(SaveData saved) => saved.Data.SetInt(Key.machinesBought, machinesBought);

        public override void Load(SaveData saved)
        {
            machinesBought = saved.Data.GetIntOrDefault(Key.machinesBought, 0);
            Subscribe();
        }

        private void Subscribe()
        {
            if (subscribed is not null || !Level.TryGet<ActiveMachineManager>(out var machines))
                return;
            subscribed = machines;
            machines.OnMachineRegistered += MachineRegistered;
        }

        // Machines made by the load itself are the factory's old ones, and one rebuilt by a move is no new purchase.
        private void MachineRegistered(Machine machine)
        {
            if (!SaveSystem.IsLoading)
                unsettled.Add(machine);
        }

        private void Settle()
        {
            if (unsettled.Count == 0 || subscribed is null)
                return;
            var machines = subscribed.GetMachines();
            foreach (var machine in unsettled)
            {
                var moved = false;
                for (var i = 0; i < machines.Count && !moved; i++)
                    moved = ReferenceEquals(machines[i].MigrationTarget, machine);
                if (!moved)
                    machinesBought++;
            }
            unsettled.Clear();
        }
    }
}
