using Fabrimo.Game.Economy;
using Fabrimo.Game.Presentation;

// The least of what the HUD's ability bar needs of the activated abilities, which are being written beside it.

namespace Fabrimo.Game.Progression;

// TODO(progression): the five activated abilities, their costs, locks, activation and cooldowns
public sealed partial class ActivatedAbilityManager
{
    private readonly Ability marketManipulation = new();
    private readonly Ability volunteers = new();
    private readonly Ability delayTransport = new();
    private readonly Ability workerOverdrive = new();
    private readonly Ability machineOverdrive = new();

    public Ability MarketManipulation => marketManipulation;
    public Ability Volunteers => volunteers;
    public Ability DelayTransport => delayTransport;
    public Ability WorkerOverdrive => workerOverdrive;
    public Ability MachineOverdrive => machineOverdrive;

    public sealed class Ability
    {
        public enum AbilityState
        {
            Ready = 0,
            Active = 1,
            Cooldown = 2,
        }

        public AbilityState State { get; set; }

        /// <summary>From 0 to 1 through the active time or the cooldown.</summary>
        public float Progress { get; set; }

        public Money Cost { get; set; }

        public LevelLock LevelLock { get; set; } = new();

        public Action? OnConfirmedActivation { get; set; }

        public void Activate(UI.AbilityButton button, VantelAudioEvent? sound) { }
    }
}
