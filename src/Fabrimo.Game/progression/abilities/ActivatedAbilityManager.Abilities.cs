using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using WorkerTypePosition = Fabrimo.Game.Workers.WorkerManager.WorkerTypePosition;

namespace Fabrimo.Game.Progression;

public sealed partial class ActivatedAbilityManager
{
    /// <summary>Sweeps the market: every current offer goes, and fresh ones fill the free places at once.</summary>
    public sealed class Ability_MarketManipulation : Ability
    {
        public override object[] TooltipParameters => [CooldownDuration];

        public override bool ValidQuestion() => true;

        public override bool OnActivate(GridPosition position, Machine? machine)
        {
            Level.Get<MarketManager>().ClearAllMarketOffers();
            return true;
        }
    }

    /// <summary>A crew of volunteers for the active time, if none is at work already; they all leave when it ends.</summary>
    public sealed class Ability_Volunteers : Ability
    {
        [Authored]
        public int workerAmount = 5;

        public override object[] TooltipParameters => [ActiveTime, CooldownDuration];

        public override bool OnActivate(GridPosition position, Machine? machine)
        {
            var workers = Level.Get<WorkerManager>();
            var role = workers.GetRole(WorkerTypePosition.Volunteer);
            if (workers.GetPerRoleData(role) is { EffectiveWorkerCount: 0 })
            {
                for (var i = 0; i < workerAmount; i++)
                    workers.HireWorkerAtRandomPosition(role, hireCost: true);
            }
            return true;
        }

        public override void OnDeactivate()
        {
            var workers = Level.Get<WorkerManager>();
            if (workers.GetPerRoleData(WorkerTypePosition.Volunteer) is not { } record)
                return;
            // Firing only marks each worker, so the list stays as it is while it is walked.
            foreach (var worker in record.Workers)
                worker.Fire();
        }
    }

    /// <summary>Every accepted contract's trucks come later by a number of days; it asks first when there is none.</summary>
    public sealed class Ability_DelayTransport : Ability
    {
        [Authored]
        public int days = 1;

        public override object[] TooltipParameters => [ActiveTime, CooldownDuration];

        public override bool ValidQuestion() => Level.Get<ContractManager>().AcceptedContracts.Count is 0;

        public override bool OnActivate(GridPosition position, Machine? machine)
        {
            var contracts = Level.Get<ContractManager>();
            foreach (var contract in contracts.AcceptedContracts)
                contract.Delay(days);
            return true;
        }
    }

    /// <summary>Every worker at top speed for the active time.</summary>
    public sealed class Ability_WorkerOverdrive : Ability
    {
        public override object[] TooltipParameters => [ActiveTime, CooldownDuration];

        public override bool OnActivate(GridPosition position, Machine? machine)
        {
            SetFlag(true);
            return true;
        }

        public override void OnDeactivate() => SetFlag(false);

        // The worker manager does not save the flag: an overdrive loaded in its active phase sets it again.
        protected override void OnLoaded()
        {
            if (State == AbilityState.Active)
                SetFlag(true);
        }

        private static void SetFlag(bool on)
        {
            var workers = Level.Get<WorkerManager>();
            workers.WorkerOverdrive = on;
        }
    }

    /// <summary>Every machine boosted for the active time.</summary>
    public sealed class Ability_MachineOverdrive : Ability
    {
        public override object[] TooltipParameters => [ActiveTime, CooldownDuration];

        public override bool OnActivate(GridPosition position, Machine? machine)
        {
            SetMode(true);
            return true;
        }

        public override void OnDeactivate() => SetMode(false);

        protected override void OnLoaded()
        {
            if (State == AbilityState.Active)
                SetMode(true);
        }

        private static void SetMode(bool on)
        {
            var machines = Level.Get<MachineManager>();
            machines.MachineOverdriveMode = on;
        }
    }

    /// <summary>The evil mode's overlord, placed on a cell that the player picks; he leaves by himself.</summary>
    public sealed class Ability_Overlord : Ability
    {
        [Authored]
        private Overlord? overlordPrefab;

        public override object[] TooltipParameters => [ActiveTime, CooldownDuration];

        public override bool IsGridTargeted => true;

        /// <summary>Without a template there is no one to place, and the activation costs nothing.</summary>
        public override bool OnActivate(GridPosition position, Machine? machine)
        {
            if (!overlordPrefab.IsAlive())
                return false;
            overlordPrefab.Instantiate().Setup(position);
            return true;
        }
    }

    /// <summary>One machine that the player picks works flat out for the active time, counting it down itself.</summary>
    public sealed class Ability_CrazyOverdrive : Ability
    {
        public override object[] TooltipParameters => [ActiveTime, CooldownDuration];

        public override bool IsMachineTargeted => true;

        public override bool OnActivate(GridPosition position, Machine? machine)
        {
            if (machine is null)
                return false;
            machine.CrazyOverdrive(ActiveTime.RealTimeSeconds);
            return true;
        }
    }
}
