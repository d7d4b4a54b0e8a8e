using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Progression;

public sealed partial class ActivatedAbilityManager
{
    /// <summary>
    /// What all abilities share: Ready, then Active for its active time when it has one, then Cooldown, then Ready again;
    /// the ways of starting it (at once, after a question, on a machine or on a cell) and its payment.
    /// Times are seconds of scaled frame time, so they stand still while the game is paused.
    /// </summary>
    public class Ability : Saveable
    {
        public enum AbilityState
        {
            Ready = 0,
            Active = 1,
            Cooldown = 2,
        }

        [Authored]
        public LevelLock levelLock = new();

        [Authored]
        public float activeTime;

        [Authored]
        private float cooldown;

        [Authored]
        public Money cost = Money.Zero;

        [Authored]
        private bool useConfirm;

        [Authored]
        private StringId? tooltipString;

        [Authored]
        private StringId? confirmString;

        [Authored]
        private StringId? placementContextTitle;

        [Authored]
        private StringId? placementContextDescription;

        private AbilityState state;
        private float timer;
        private IAbilityButton? button;

        public LevelLock Lock => levelLock;
        public AbilityState State => state;
        public Money Cost => cost;
        public StringId? TooltipString => tooltipString;
        public float Cooldown => cooldown;

        /// <summary>Seconds spent in the current phase.</summary>
        public float Timer => timer;

        public Duration CooldownDuration => Duration.FromRealtimeSeconds(cooldown);
        public Duration ActiveTime => Duration.FromRealtimeSeconds(activeTime);

        /// <summary>The numbers that the tooltip and the tech's effect text are filled with.</summary>
        public virtual object[] TooltipParameters => [];

        public virtual bool IsGridTargeted => false;

        public virtual bool IsMachineTargeted => false;

        public List<StringId?> PlacementStrings => [placementContextTitle, placementContextDescription];

        /// <summary>1 when ready; otherwise how far the current phase has gone. A phase of no length counts as done.</summary>
        public float Progress =>
            state switch
            {
                AbilityState.Active => activeTime > 0 ? timer / activeTime : 1,
                AbilityState.Cooldown => cooldown > 0 ? timer / cooldown : 1,
                _ => 1,
            };

        /// <summary>Whether the question may be asked now; only when the configuration asks for one as well.</summary>
        public virtual bool ValidQuestion() => false;

        /// <summary>Applies the effect; false refuses the activation, which then costs nothing.</summary>
        public virtual bool OnActivate(GridPosition position, Machine? machine) => false;

        public virtual void OnDeactivate() { }

        /// <summary>
        /// Starts an activation from a button: a target to pick, a question to answer, or at once. Neither the phase nor
        /// the price is tested here; the confirmed activation refuses any phase but Ready. Picking and asking go through
        /// the level's <see cref="IAbilityTargeting"/>; without one, an ability that needs either does not start.
        /// </summary>
        public void Activate(IAbilityButton? abilityButton, VantelAudioEvent? activateSound)
        {
            button = abilityButton;
            var strings = abilityButton?.StringData ?? PlacementStrings;
            var (title, description) = strings is [{ } first, var second, ..] ? (first, second) : (null, null);
            var targeting = Targeting;
            if (IsMachineTargeted)
            {
                var targets = new List<SceneObject>();
                var machines = Level.Get<ActiveMachineManager>();
                foreach (var machine in machines.GetMachines())
                    targets.Add(machine.SceneObject);
                targeting?.PickMachine(targets, title, description, machine =>
                    OnConfirmedActivation(activateSound, GridPosition.Zero, machine)
                );
            }
            else if (IsGridTargeted)
                targeting?.PickCell(title, description, cell => OnConfirmedActivation(activateSound, cell, null));
            else if (!useConfirm || confirmString is null || !ValidQuestion())
                OnConfirmedActivation(activateSound, GridPosition.Zero, null);
            else
                targeting?.Ask(confirmString, () => OnConfirmedActivation(activateSound, GridPosition.Zero, null));
        }

        /// <summary>Once the target is known: the effect, then the sound, the payment and the next phase.</summary>
        public void OnConfirmedActivation(VantelAudioEvent? activateSound, GridPosition position, Machine? machine)
        {
            if (state != AbilityState.Ready || !OnActivate(position, machine))
                return;
            activateSound.PlayIfNotNull();
            if (cost > Money.Zero)
                Level.Get<EconomyManager>().Remove(cost, EconomyCategory.Payment, triggerEffect: true);
            timer = 0;
            state = activeTime > 0 ? AbilityState.Active : AbilityState.Cooldown;
            if (button.IsAlive())
            {
                button.RefreshState();
                button.OnAbilityStarted();
            }
        }

        /// <summary>Advances the current phase by this frame's scaled time; what runs past its end is dropped.</summary>
        public void UpdateState() => Advance(Time.Delta);

        public void Advance(float seconds)
        {
            switch (state)
            {
                case AbilityState.Cooldown:
                    timer += seconds;
                    if (cooldown <= timer)
                        (timer, state) = (0, AbilityState.Ready);
                    break;
                case AbilityState.Active:
                    timer += seconds;
                    if (timer >= activeTime)
                        Deactivate();
                    break;
            }
        }

        public void Deactivate()
        {
            if (state != AbilityState.Active)
                return;
            OnDeactivate();
            (timer, state) = (0, AbilityState.Cooldown);
        }

        public void ResetCooldown() => (timer, state) = (0, AbilityState.Ready);

        public override void Save(SaveData data)
        {
            data.Data.SetEnum(QVSaveDataNameKey.state, state);
            data.Data.SetFloat(QVSaveDataNameKey.timer, timer);
        }

        public override void Load(SaveData data)
        {
            state = data.Data.GetEnum<AbilityState>(QVSaveDataNameKey.state);
            timer = data.Data.GetFloat(QVSaveDataNameKey.timer);
            OnLoaded();
        }

        /// <summary>After phase and timer are back: an effect that its holder does not save is applied again here.</summary>
        protected virtual void OnLoaded() { }

        private static IAbilityTargeting? Targeting =>
            Level.TryGet<ActivatedAbilityManager>(out var abilities) ? abilities.Targeting : null;
    }
}
